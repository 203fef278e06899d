using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Textures;
using Zephlon.Game.Core;
using Zephlon.Game.Menus.Buttons;
using Zephlon.Game.Menus.Skins;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Content;

/// <summary>
/// The skins and ropes menu: on the menu canvas a card on the right with the two tabs and the
/// two scrolling lists, the back button at the top left; in its own world ("SkinsWorld", seen
/// by its own camera) the preview swinging in the left of the picture before a backdrop.
/// </summary>
public static class SkinsMenuBuilder
{
    internal const float TileWidth = 176f, TileHeight = 188f, Gap = 14f;

    /// <summary>Where the preview's hook hangs: far from every level, which is closed while the menu shows anyway.</summary>
    public static readonly Vector3 HookPosition = new(-1000f, 2.6f, 0f);

    /// <summary>The figure's scale: the shoulder offsets its arms are given (three times the ghosts') land on the picture's shoulders.</summary>
    private const float SpriteScale = GhostFigure.Scale / 3f;

    /// <summary>Over the rope (1000), which ends at the figure's centre, and between the two arms.</summary>
    private const int FigureOrder = 1001;

    public static void Build(GameData game)
    {
        GameObject world = BuildWorld(game);
        GameObject root = Ui.Node(game._menu!, "Skins", UiPlacement.Fill).GameObject;
        var script = new SkinsMenuScript { _world = world.Transform.Find("SkinsWorld")!.GameObject };

        Text title = UiKit.Title(root, "Title", "COLLECTION", 54f, UiPlacement.Stretch(new(0, 0), new(0.44f, 0), new(30, 24), new(-10, 104)));
        title.BestFit = true;
        title.MinFontSize = 24f;
        GameObject back = UiKit.RoundButton(root, "BackButton", UiPlacement.At(UiAnchor.TopLeft, new(70, -70), new(92, 92)), Icons.Glyph("Home"), null).GameObject;
        UiKit.PressAnimated(back, script.BackToMenu);

        UiKit.CardPanel(root, "Card", UiPlacement.Stretch(new(0.44f, 0), new(1, 1), new(0, 28), new(-28, -118))).RaycastTarget = false;
        RectTransform tabs = Ui.Node(root, "BGs", UiPlacement.Stretch(new(0.44f, 1), new(1, 1), new(18, -112), new(-46, -30)));
        Tab(tabs.GameObject, "Skins", "Characters", 0, script.SkinsMenuClickedSkins);
        Tab(tabs.GameObject, "Ropes", "Ropes", 1, script.SkinsMenuClickedRopes);

        List(root, "Skins", SavedProgress.SkinCount, true);
        List(root, "Ropes", SavedProgress.RopeCount, false);
        root.AddComponent(script);
        root.SetActive(false);
    }

    /// <summary>A tab: its background "…BG" (the button, bright when chosen, grey when not) and its label "…Text", drawn at a quarter of its font size so the scale rule sizes it.</summary>
    private static void Tab(GameObject row, string name, string label, int index, Action onClick)
    {
        RectTransform tab = Ui.Node(row, name, UiPlacement.Stretch(new(index / 2f, 0), new((index + 1) / 2f, 1), new(6, 0), new(-6, 0)));
        Image background = Ui.Panel(tab.GameObject, name + "BG", UiPlacement.Fill, Rgba.White, 26f);
        Button button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        UiKit.PressAnimated(background.GameObject, onClick);
        Text text = UiKit.Title(tab.GameObject, name + "Text", label, 160f, UiPlacement.Centre(new(1600, 280)));
        text.RaycastTarget = false;
        text.Transform.LocalScale = new Vector3(0.25f);
    }

    private static void List(GameObject root, string name, int count, bool skins)
    {
        GameObject holder = Ui.Node(root, name, UiPlacement.Stretch(new(0.44f, 0), new(1, 1), new(18, 46), new(-46, -128))).GameObject;
        int rows = (count + 2) / 3;
        ScrollRect scroll = Ui.ScrollView(holder, "ScrollView", UiPlacement.Fill, rows * (TileHeight + Gap), scrollbarWidth: 12f);
        scroll.MovementType = ScrollMovement.Clamped;
        for (int i = 0; i < count; i++) Item(scroll.Content!.GameObject, i, skins);
    }

    /// <summary>
    /// One item tile: the picture "Skin" (and the arms "Hand1", "Hand2" of a skin), the states
    /// "Selected" (green tick and frame), "Select" (blue tick: tap to use), "WatchAd" with the
    /// corner badge "WatchAd2" (an advertisement gets it) and "Locked" with its level. The
    /// store's ropes tab lists the same tiles.
    /// </summary>
    internal static GameObject Item(GameObject content, int index, bool skin)
    {
        int n = index + 1;
        float x = (index % 3 - 1) * (TileWidth + Gap);
        float y = -Gap / 2 - index / 3 * (TileHeight + Gap);
        string name = (skin ? "Skin" : "Rope") + n.ToString(CultureInfo.InvariantCulture);
        Image tile = Ui.Panel(content, name, UiPlacement.At(UiAnchor.Top, new(x, y), new(TileWidth, TileHeight)), UiKit.BlueLip, 26f);
        Image faceImage = Ui.Panel(tile.GameObject, "Face", UiPlacement.Inset(0, UiKit.Lip, 0, 0), UiKit.Blue, 26f);
        faceImage.RaycastTarget = false;

        // Under the picture: the chosen tile glows green round its item.
        Image selected = Ui.Panel(tile.GameObject, "Selected", UiPlacement.Fill, Rgba.Clear, 26f);
        selected.RaycastTarget = false;
        Ui.Panel(selected.GameObject, "Frame", UiPlacement.Inset(-6), UiKit.Green.WithAlpha(0.9f), 30f).RaycastTarget = false;
        Pill(selected.GameObject, "Ribbon", UiKit.Green, Icons.Glyph("Check"), null);
        if (skin)
        {
            Arm(tile.GameObject, "Hand1", UiAnchor.Top, new(-25, -95), new(56, 22), 246f);
            Arm(tile.GameObject, "Hand2", UiAnchor.Top, new(25, -95), new(56, 22), 294f);
        }
        Ui.Image(tile.GameObject, "Skin", null, UiPlacement.At(UiAnchor.Top, new(0, skin ? -10 : -14), new(124, 124)), preserveAspect: true).RaycastTarget = false;

        Pill(tile.GameObject, "Select", UiKit.BlueLip, Icons.Glyph("Check"), null, 0.6f);
        Pill(tile.GameObject, "WatchAd", UiKit.Red, Icons.Glyph("Video"), "GET");
        Image badge = Ui.Panel(tile.GameObject, "WatchAd2", UiPlacement.At(UiAnchor.TopRight, new(-8, -8), new(44, 44)), UiKit.Red, 22f);
        badge.RaycastTarget = false;
        Ui.Image(badge.GameObject, "Icon", Icons.Glyph("Video"), UiPlacement.Inset(8), Rgba.White, preserveAspect: true).RaycastTarget = false;

        Image locked = Ui.Panel(tile.GameObject, "Locked", UiPlacement.Fill, UiKit.Outline.WithAlpha(0.82f), 26f);
        locked.RaycastTarget = false;
        Ui.Image(locked.GameObject, "Lock", Icons.Glyph("Lock"), UiPlacement.At(UiAnchor.Top, new(0, -36), new(64, 64)), Rgba.White, preserveAspect: true)
            .RaycastTarget = false;
        UiKit.Title(locked.GameObject, "Text", "LEVEL 1", 32f, UiPlacement.Row(UiAnchor.Bottom, 44, 24));

        Button button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        // The drag that takes a press over turns the button off for its length; it must not grey out.
        button.Colors = ColorTint.Default with { Disabled = Rgba.White };
        tile.GameObject.AddComponent(new Animator { Controller = ButtonClips.Press(), UseUnscaledTime = true });
        tile.GameObject.AddComponent(new SkinButtonProperties { _is_skin = skin, _skin_number = n });
        tile.GameObject.AddComponent<SkinButtonScript>();
        return tile.GameObject;
    }

    /// <summary>A skin's arm beside its picture: the arm's picture runs from the shoulder to the hand, turned to hang down and out.</summary>
    internal static void Arm(GameObject tile, string name, UiAnchor anchor, Vector2 at, Vector2 size, float degrees)
    {
        Image arm = Ui.Image(tile, name, null, UiPlacement.At(anchor, at, size));
        arm.RaycastTarget = false;
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    private static void Pill(GameObject parent, string name, Rgba colour, Texture icon, string? label, float iconAlpha = 1f)
    {
        Image pill = Ui.Panel(parent, name, UiPlacement.At(UiAnchor.Bottom, new(0, 16), new(132, 42)), UiKit.Outline, 21f);
        pill.RaycastTarget = false;
        Ui.Panel(pill.GameObject, "Face", UiPlacement.Inset(3), colour, 20f).RaycastTarget = false;
        if (label is null)
        {
            Ui.Image(pill.GameObject, "Icon", icon, UiPlacement.Centre(new(36, 36)), Rgba.White.WithAlpha(iconAlpha), preserveAspect: true).RaycastTarget = false;
            return;
        }
        Ui.Image(pill.GameObject, "Icon", icon, UiPlacement.At(UiAnchor.Left, new(8, 0), new(34, 34)), preserveAspect: true).RaycastTarget = false;
        Text text = UiKit.Title(pill.GameObject, "Text", label, 28f, UiPlacement.Inset(46, 0, 10, 0));
        text.BestFit = true;
        text.MinFontSize = 16f;
    }

    /// <summary>
    /// The preview's world under the controller's menu world: the hook, the rope strip, the
    /// figure ("Character/Rotate/Sprite") with its two arms, the backdrop and the camera, which
    /// frames the swing in the left of the picture beside the card.
    /// </summary>
    private static GameObject BuildWorld(GameData game)
    {
        Scene scene = game.Scene;
        GameObject menuWorld = game._menu_world ??= scene.CreateObject("MenuWorld");
        GameObject world = menuWorld.CreateChild("SkinsWorld");
        GameObject hook = world.CreateChild("RopeHook");
        hook.Transform.Position = HookPosition;
        hook.AddComponent(new MeshRenderer(MeshShapes.Sphere(0.12f, 12, 8, "PreviewHook"), Material.LitColor("PreviewHook", Rgba.FromBytes(200, 206, 222))));

        // The figure's flat pieces are drawn by their sorting orders: the arms take 57 (behind
        // the body) and 15050 (in front) by the side they hang on, the rope 1000, the body 1001.
        GameObject rope = world.CreateChild("Rope");
        GameObject thread = rope.CreateChild("RopeThread");
        thread.CreateChild("Sprite");
        thread.AddComponent<RopeThreadScript>();

        GameObject character = world.CreateChild("Character");
        character.Transform.Position = HookPosition - new Vector3(0, SkinsMenuScript.StartLength, 0);
        GameObject rotate = character.CreateChild("Rotate");
        // The game turns the figure's frame to the rope's angle less a quarter turn, which points
        // its y away from the hook; the figure stands the other way up in it, head to the hook.
        rotate.Transform.LocalEulerAngles = new Vector3(0, 0, 180f);
        GameObject sprite = rotate.CreateChild("Sprite");
        // The figure's centre is the rope's end, as a ghost's is.
        sprite.Transform.LocalScale = new Vector3(SpriteScale, SpriteScale, 1);
        Vector2 size = GhostFigure.PictureSize / SpriteScale;
        sprite.AddComponent(new MeshRenderer(MeshShapes.Quad(size.X, size.Y, "PreviewFigure"),
            new Material("PreviewFigure") { Lit = false, Transparent = true, DoubleSided = true }) { SortingOrder = FigureOrder });

        foreach (string hand in (ReadOnlySpan<string>)["DynamicHand1", "DynamicHand2"])
        {
            GameObject arm = world.CreateChild(hand);
            arm.AddComponent(new MeshRenderer(new Mesh(hand), new Material(hand) { Lit = false, Transparent = true, DoubleSided = true }));
            arm.AddComponent(new DynamicHand { COLLIDE_PLAYER = false, COLLIDE_WALLS = false });
        }

        Vector3 centre = HookPosition + new Vector3(2.4f, -1.75f, 0);
        GameObject backdrop = world.CreateChild("Backdrop");
        backdrop.Transform.Position = centre + new Vector3(0, 0, 4f);
        backdrop.AddComponent(new MeshRenderer(MeshShapes.Quad(40, 24, "PreviewBackdrop"), Material.Unlit("PreviewBackdrop", Rgba.FromBytes(92, 70, 190))));

        GameObject camera = world.CreateChild("SkinsCamera");
        camera.Transform.Position = centre + new Vector3(0, 0, -6.6f);
        camera.AddComponent(new Camera { FieldOfView = 40f, NearClip = 1f, FarClip = 30f });
        world.SetActive(false);
        return menuWorld;
    }
}
