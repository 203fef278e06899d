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
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float wrapped = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + lightColor * (wrapped * wrapped);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float wrapped = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + lightColor * (wrapped * wrapped);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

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
}
