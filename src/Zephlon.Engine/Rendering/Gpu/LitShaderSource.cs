namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// GLSL 330 for lit materials: texture × material colour × vertex colour, lit by one directional
/// key light with wrapped (half-Lambert) diffuse plus ambient, so the side turned away from the
/// light stays soft instead of going black: the bright, clean look of the game. Attribute and
/// uniform names are raylib's defaults, so raylib's locations find them.
/// <para>
/// Materials with no texture are drawn by the plain variants, which leave the texture out: a
/// software renderer samples a texture for every pixel, even raylib's white one, and fetches and
/// interpolates its coordinates. White multiplies by exactly one, so the pixels are the same.
/// </para>
/// </summary>
internal static class LitShaderSource
{
    public static readonly string Vertex = LitVertex(textured: true), Fragment = LitFragment(textured: true);

    public static readonly string PlainVertex = LitVertex(textured: false), PlainFragment = LitFragment(textured: false);

    /// <summary>Unlit and untextured: raylib's default shader without its texture (the sky, markers, glows).</summary>
    public const string UnlitPlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitPlainFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse * fragColor;
        }
        """;

    private static string LitVertex(bool textured) => $$"""
        #version 330
        in vec3 vertexPosition;
        {{(textured ? "in vec2 vertexTexCoord;" : "")}}
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        {{(textured ? "out vec2 fragTexCoord;" : "")}}
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            {{(textured ? "fragTexCoord = vertexTexCoord;" : "")}}
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static string LitFragment(bool textured) => $$"""
        #version 330
        {{(textured ? "in vec2 fragTexCoord;" : "")}}
        in vec4 fragColor;
        in vec3 fragNormal;
        {{(textured ? "uniform sampler2D texture0;" : "")}}
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = {{(textured ? "texture(texture0, fragTexCoord) * " : "")}}colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float wrapped = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + lightColor * (wrapped * wrapped);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;
}
