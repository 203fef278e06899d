using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Demo;

/// <summary>
/// A small scene that shows every part of the world renderer at once: the sky, lit and unlit
/// meshes of each primitive shape, a transparent one, a sprite, a trail, a world label and a
/// stack of sprites and a mesh drawn by their sorting orders.
/// The pure red unlit cube at x = +3 is the window tests' marker: it must appear right of centre.
/// The UI layer has a title card pinned to the top-left corner and a button that counts clicks.
/// </summary>
public static class EngineDemoScene
{
    public static readonly Vector3 MarkerPosition = new(3, -1.4f, -0.5f);

    /// <summary>The title card's place on the 1280×720 reference canvas: top-left corner, inset by 24.</summary>
    public static readonly UiPlacement TitleCardPlacement = UiPlacement.At(UiAnchor.TopLeft, new Vector2(24, -24), new Vector2(330, 84));

    /// <summary>The card's text colour, a yellow nothing else in the demo uses.</summary>
    public static readonly Rgba TitleTextColour = new(1f, 0.84f, 0f);

    public static Scene Build()
    {
        var scene = new Scene();
        using (scene.Loading())
        {
            GameObject camera = scene.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 1.2f, -10);
            camera.Transform.EulerAngles = new Vector3(5, 0, 0);
            camera.AddComponent(new Camera { FieldOfView = 60 });

            scene.CreateObject("Sky").AddComponent<Background>();

            GameObject sun = scene.CreateObject("Key Light");
            sun.AddComponent<DirectionalLight>().Direction = new Vector3(0.35f, -0.8f, 0.5f);

            AddMesh(scene, "Ground", MeshShapes.Box(new Vector3(15, 0.6f, 5)), Material.LitColor("Ground", new Rgba(0.93f, 0.94f, 0.97f)), new Vector3(0, -2.3f, 1));

            GameObject box = AddMesh(scene, "Box", MeshShapes.Cube(2), Material.LitColor("Box", new Rgba(1f, 0.78f, 0.22f)), new Vector3(0, -0.6f, 0.5f));
            box.Transform.EulerAngles = new Vector3(-15, 30, 0);
            box.AddComponent(new Spin { DegreesPerSecond = 25 });

            AddMesh(scene, "Marker", MeshShapes.Cube(0.8f), Material.Unlit("Marker", new Rgba(1, 0, 0)), MarkerPosition);

            AddHook(scene, new Vector3(5.5f, 2.2f, 0));

            Material glass = Material.LitColor("Glass", new Rgba(0.35f, 0.55f, 1f));
            glass.Transparent = true;
            glass.Opacity = 0.55f;
            AddMesh(scene, "Bubble", MeshShapes.Sphere(0.85f, 32, 20), glass, new Vector3(-4.4f, -1.1f, 0));

            GameObject sprite = scene.CreateObject("Star");
            sprite.Transform.Position = new Vector3(-4.6f, 1.9f, 0);
            sprite.AddComponent(new SpriteRenderer { Texture = SoftDisc(64), Size = new Vector2(1.6f, 1.6f), Color = new Rgba(1f, 0.95f, 0.45f) });

            GameObject comet = AddMesh(scene, "Comet", MeshShapes.Sphere(0.25f), Material.LitColor("Comet", Rgba.White), Vector3.Zero);
            comet.AddComponent(new Orbit { Centre = new Vector3(0, -0.3f, -1.8f), Radii = new Vector2(3.4f, 1.9f), TurnsPerSecond = 0.3f, Phase = 0.1f });
            comet.AddComponent(new TrailRenderer
            {
                Time = 0.9f,
                StartWidth = 0.4f,
                EndWidth = 0,
                StartColor = new Rgba(1f, 0.3f, 0.8f),
                EndColor = new Rgba(1f, 1f, 1f, 0f),
                MinVertexDistance = 0.05f,
            });

            AddSortedStack(scene);

            GameObject label = scene.CreateObject("Title");
            label.Transform.Position = new Vector3(0, 2.5f, 0);
            label.AddComponent(new WorldText { Text = "Zephlon", Size = 1.3f, Color = Rgba.White });

            AddUi(scene);
        }
        return scene;
    }

    /// <summary>Where the stack drawn by sorting order stands: an orange sprite, a green mesh ordered above it, a blue sprite above both.</summary>
    public static readonly Vector3 SortedStackPosition = new(-7.5f, 2.6f, 0);

    public static readonly Rgba SortedBack = new(1f, 0.5f, 0f), SortedMesh = new(0f, 0.8f, 0.2f), SortedFront = new(0.2f, 0.2f, 1f);

    /// <summary>
    /// A mesh with a sorting order draws among the sprites by it: here between two sprites, though
    /// the back one is nearer the camera. The back sprite is the widest and the front one the smallest.
    /// </summary>
    private static void AddSortedStack(Scene scene)
    {
        GameObject back = scene.CreateObject("SortedBack");
        back.Transform.Position = SortedStackPosition + new Vector3(0, 0, -0.3f);
        back.AddComponent(new SpriteRenderer { Size = new Vector2(1.2f, 1.2f), Color = SortedBack, SortingOrder = 40 });
        GameObject mesh = AddMesh(scene, "SortedMesh", MeshShapes.Quad(0.8f, 0.8f), Material.Unlit("SortedMesh", SortedMesh), SortedStackPosition);
        mesh.GetComponent<MeshRenderer>()!.SortingOrder = 41;
        mesh.GetComponent<MeshRenderer>()!.Material!.DoubleSided = true;
        GameObject front = scene.CreateObject("SortedFront");
        front.Transform.Position = SortedStackPosition + new Vector3(0, 0, 0.3f);
        front.AddComponent(new SpriteRenderer { Size = new Vector2(0.4f, 0.4f), Color = SortedFront, SortingOrder = 42 });
    }

    private static void AddUi(Scene scene)
    {
        Canvas canvas = Ui.Canvas(scene, "DemoUi");
        Image card = Ui.Panel(canvas.GameObject, "TitleCard", TitleCardPlacement, new Rgba(0.1f, 0.12f, 0.25f, 0.85f), 18f);
        Ui.Text(card.GameObject, "TitleText", "Engine demo", 44, colour: TitleTextColour);

        int clicks = 0;
        Button button = Ui.Button(canvas.GameObject, "ClickButton", UiPlacement.At(UiAnchor.Bottom, new Vector2(0, 36), new Vector2(300, 84)),
            "Click me", colour: new Rgba(1f, 0.45f, 0.3f), cornerRadius: 42f);
        Text label = button.GameObject.GetComponentInChildren<Text>()!;
        label.Color = Rgba.White;
        button.OnClick.Add(() => label.Value = ++clicks == 1 ? "Clicked once" : "Clicked " + clicks + " times");
    }

    private static GameObject AddMesh(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        GameObject obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }

    /// <summary>A metal post with a ring facing the camera, the shape the game's hooks have.</summary>
    private static void AddHook(Scene scene, Vector3 position)
    {
        GameObject hook = scene.CreateObject("Hook");
        hook.Transform.Position = position;
        AddMesh(scene, "Post", MeshShapes.Cylinder(0.12f, 1.4f), Material.LitColor("Metal", new Rgba(0.7f, 0.74f, 0.8f)), new Vector3(0, 0.7f, 0), hook.Transform);
        GameObject ring = AddMesh(scene, "Ring", MeshShapes.Torus(0.45f, 0.1f), Material.Unlit("Glow", new Rgba(0.3f, 1f, 0.6f)), Vector3.Zero, hook.Transform);
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>A white disc with a soft edge, for tinted sprites.</summary>
    private static Texture SoftDisc(int size)
    {
        byte[] rgba = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                float alpha = Math.Clamp((1f - d) * 6f, 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(alpha * 255);
            }
        }
        return new Texture("SoftDisc", size, size, rgba);
    }
}
