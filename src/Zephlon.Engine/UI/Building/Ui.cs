using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Short-hand for building UI from code: each call creates one named object (with the named
/// children a control needs) under a parent and returns its main component, e.g.
/// <code>
/// Canvas menu = Ui.Canvas(scene, "MainMenu");
/// Button play = Ui.Button(menu.GameObject, "PlayButton", UiPlacement.Centre(new(360, 120)), onClick: Start);
/// Ui.Text(play.GameObject, "LevelText", "Level 1", 48);
/// </code>
/// </summary>
public static class Ui
{
    public static readonly Rgba DarkText = new(0.16f, 0.16f, 0.2f);

    /// <summary>A root canvas scaled from the reference resolution (1280×720 unless given).</summary>
    public static Canvas Canvas(Scene.Scene scene, string name, int sortOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        GameObject obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = referenceResolution ?? UI.Canvas.DefaultReferenceResolution;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>An empty UI object: a rectangle to place and group others in.</summary>
    public static RectTransform Node(GameObject parent, string name, UiPlacement place)
    {
        GameObject obj = parent.CreateChild(name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        place.ApplyTo(rect);
        return rect;
    }

    /// <summary>A plain-colour rectangle, rounded when given a radius.</summary>
    public static Image Panel(GameObject parent, string name, UiPlacement place, Rgba colour, float cornerRadius = 0f)
    {
        Image image = Node(parent, name, place).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Image(GameObject parent, string name, Texture? texture, UiPlacement place, Rgba? colour = null, bool preserveAspect = false)
    {
        Image image = Node(parent, name, place).GameObject.AddComponent<Image>();
        image.Texture = texture;
        image.Color = colour ?? Rgba.White;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A text filling its parent unless placed; centred, not taking the pointer.</summary>
    public static Text Text(GameObject parent, string name, string value, float size, UiPlacement? place = null,
        UiAnchor alignment = UiAnchor.Centre, Rgba? colour = null, FontAsset? font = null)
    {
        Text text = Node(parent, name, place ?? UiPlacement.Fill).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = colour ?? DarkText;
        text.Font = font;
        return text;
    }

    /// <summary>A rounded button with an optional centred label in a child named "Text".</summary>
    public static Button Button(GameObject parent, string name, UiPlacement place, string? label = null, Action? onClick = null,
        Rgba? colour = null, float cornerRadius = 16f, float labelSize = 40f)
    {
        Image background = Panel(parent, name, place, colour ?? Rgba.White, cornerRadius);
        Button button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        if (label is not null) Text(background.GameObject, "Text", label, labelSize);
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A bar: a background panel and a horizontally filled child "Fill"; set the returned image's fill amount.</summary>
    public static Image ProgressBar(GameObject parent, string name, UiPlacement place, Rgba background, Rgba fill, float cornerRadius = 0f)
    {
        Image back = Panel(parent, name, place, background, cornerRadius);
        Image bar = Panel(back.GameObject, "Fill", UiPlacement.Fill, fill, cornerRadius);
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>An empty object with a canvas group, to fade or switch off a branch as a whole.</summary>
    public static CanvasGroup Group(GameObject parent, string name, UiPlacement place) =>
        Node(parent, name, place).GameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// A scroll view: the object itself (taking the pointer), a masked "Viewport" filling it and a
    /// "Content" inside pinned to the top (vertical) or the left (horizontal) and
    /// <paramref name="contentSize"/> long; with a scroll bar "Scrollbar" / "Sliding Area" / "Handle"
    /// on the right or at the bottom when asked.
    /// </summary>
    public static ScrollRect ScrollView(GameObject parent, string name, UiPlacement place, float contentSize,
        bool vertical = true, bool scrollbar = true, float scrollbarWidth = 16f, Rgba? background = null)
    {
        Image back = Panel(parent, name, place, background ?? Rgba.Clear);
        ScrollRect scroll = back.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;

        float bar = scrollbar ? scrollbarWidth : 0f;
        RectTransform viewport = Node(back.GameObject, "Viewport",
            vertical ? UiPlacement.Inset(0, 0, bar, 0) : UiPlacement.Inset(0, bar, 0, 0));
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = Node(viewport.GameObject, "Content", vertical
            ? new UiPlacement(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentSize))
            : new UiPlacement(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(contentSize, 0)));
        scroll.Viewport = viewport;
        scroll.Content = content;

        if (scrollbar)
        {
            Image track = Panel(back.GameObject, "Scrollbar",
                vertical ? UiPlacement.Column(UiAnchor.Right, bar) : UiPlacement.Row(UiAnchor.Bottom, bar),
                new Rgba(0, 0, 0, 0.15f), bar * 0.5f);
            Scrollbar sb = track.GameObject.AddComponent<Scrollbar>();
            sb.Direction = vertical ? ScrollbarDirection.BottomToTop : ScrollbarDirection.LeftToRight;
            RectTransform area = Node(track.GameObject, "Sliding Area", UiPlacement.Fill);
            Image handle = Panel(area.GameObject, "Handle", UiPlacement.Fill, new Rgba(0, 0, 0, 0.4f), bar * 0.5f);
            sb.TargetGraphic = handle;
            sb.HandleRect = handle.RectTransform;
            if (vertical)
            {
                sb.Value = 1f;
                scroll.VerticalScrollbar = sb;
            }
            else scroll.HorizontalScrollbar = sb;
        }
        return scroll;
    }

    /// <summary>
    /// A single-line text field: a rounded background, a masked "Text Area" with the "Text" and a
    /// greyed "Placeholder", left aligned.
    /// </summary>
    public static InputField InputField(GameObject parent, string name, UiPlacement place, string placeholder, float size = 32f,
        Rgba? background = null, float padding = 12f)
    {
        Image back = Panel(parent, name, place, background ?? Rgba.White, 12f);
        InputField field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        RectTransform area = Node(back.GameObject, "Text Area", UiPlacement.Inset(padding, 0, padding, 0));
        area.GameObject.AddComponent<RectMask>();
        Text hint = Text(area.GameObject, "Placeholder", placeholder, size, alignment: UiAnchor.Left, colour: DarkText.WithAlpha(0.45f));
        hint.Wrap = false;
        Text text = Text(area.GameObject, "Text", "", size, alignment: UiAnchor.Left);
        text.Wrap = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
