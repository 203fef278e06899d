/*
 * Turns the panel controller's object into the level's canvas and fills it with every panel, icon
 * and popup. Build runs the part builders in a fixed order, which is also the drawing order, and
 * then hides what they left visible. PanelsData is the link between building and playing: the
 * builders read the progress bar lengths from it, write the created objects into its fields and
 * attach its methods to the buttons. Those lengths must therefore be set before Build runs, and
 * the controller can use the fields only afterwards.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Menus;

namespace Zephlon.Game.Content;

/// <summary>
/// The canvas over a level, laid out for a 1280×720 screen and scaled to any other: the corner
/// icons, the start, gameplay, pause and result panels, the home screen's menu bar, the
/// coming-soon panel, the character store, the shop, the store popup and the loading screen, each named as the panel
/// controller finds it. The panels start hidden; the controller shows them.
/// </summary>
public static partial class LevelCanvasBuilder
{
    public const int SortOrder = 10;

    /// <summary>The top row's width: the level title between the coin counter and the corner icon, with margins.</summary>
    private const float TopRowWidth = 420 + 2 * (28 + 230 + 12);

    /// <summary>The home screen's menu bar along the bottom edge, in canvas units.</summary>
    private const float MenuBarHeight = 112f;

    /// <summary>Turns <paramref name="panels"/> (the object carrying the panel controller) into the level canvas and fills it.</summary>
    public static void Build(GameObject panels, PanelsData data)
    {
        // Nothing here checks for an earlier run, so Build must be called only once for an object.
        panels.AddComponent<RectTransform>();
        Canvas canvas = panels.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        // Later children draw over earlier ones. The icons come after the result panel, so the
        // coin counter stays visible above it; the pause dimmer comes after the icons and the menu
        // bar and covers both; the popup follows the store and the shop because it opens over
        // them. A new panel has to be put in at the right depth.
        BuildStartPanel(panels, data);
        BuildGameplayPanel(panels, data);
        BuildResultPanel(panels, data);
        BuildIcons(panels, data);
        BuildMenuBar(panels, data);
        BuildPausePanel(panels, data);
        BuildComingSoon(panels, data);
        BuildStore(panels, data);
        BuildShop(panels, data);
        BuildPopup(panels, data);
        data._pr_confetti = ConfettiBuilder.Build(panels, "Confetti", UiPlacement.At(UiAnchor.Bottom, new(0, 40), new(10, 10)));
        data._pr_confetti.SetActive(false);
        // The loading screen comes last so that it covers everything else on this canvas. It takes
        // the length of its bar from data and hands back its root and its fill.
        LoadingScreenBuilder.Build(panels, out data._ls, out data._ls_bar_fill, data._ls_LEVEL_PROGRESS_BAR_LENGTH);
        data._ls!.SetActive(false);

        // These are the roots whose builders leave them active. The store, the shop and the SKIP
        // button hide themselves while being built, and the confetti and loading screen are hidden
        // above. A new panel must either join this list or do the same, or it shows as soon as the
        // level opens.
        foreach (GameObject? panel in (ReadOnlySpan<GameObject?>)[data._ps, data._pg, data._pp, data._pr, data._icon_coins, data._icon_home,
                     data._icon_settings, data._icon_main_menu, data._icon_level_number, data._menu_buttons, data._menu_coming_soon, data._menu_store_popup_message])
            panel?.SetActive(false);
    }

    /// <summary>
    /// PLAY stands 132 units above the bottom edge, 20 above the 112 of the menu bar; raise it if
    /// the bar grows.
    /// </summary>
    private static void BuildStartPanel(GameObject root, PanelsData data)
    {
        CanvasGroup start = Ui.Group(root, "StartPanel", UiPlacement.Fill);
        data._ps = start.GameObject;
        // Above the home screen's menu bar, below the waiting character's feet.
        data._ps_PlayButton = UiKit.ChunkyButton(start.GameObject, "PlayButton", UiPlacement.At(UiAnchor.Bottom, new(0, 132), new(380, 112)),
            "PLAY", UiKit.Green, UiKit.GreenLip, data.ClickedPlayGame, 62f, Icons.Glyph("Play")).GameObject;
        Text hint = UiKit.Title(start.GameObject, "Hint", "Hold to swing, let go to fly", 30f, UiPlacement.At(UiAnchor.Top, new(0, -132), new(700, 40)));
        hint.Color = Rgba.White.WithAlpha(0.9f);
        // The hint follows the level title down. Normally the title ends at 26 + 96 = 122 and the
        // hint starts at 132. On a canvas narrower than 420 + 2 * 270 = 960 units the title ends
        // at 112 + 96 = 208, so the hint moves to 222.
        hint.GameObject.AddComponent(new NarrowCanvasPlacement { NarrowBelow = TopRowWidth, Narrow = new Vector2(0, -222) });
    }

    private static void BuildGameplayPanel(GameObject root, PanelsData data)
    {
        CanvasGroup gameplay = Ui.Group(root, "GameplayPanel", UiPlacement.Fill);
        GameObject pg = gameplay.GameObject;
        data._pg = pg;

        // The length comes from the controller's data, so the bar drawn here and the code that
        // fills it use one number. The track is 12 longer because the inner node is inset by 6 at
        // both ends, which leaves exactly this length inside.
        float length = data._LEVEL_PROGRESS_BAR_LENGTH;
        Image track = Ui.Panel(pg, "ProgressBar", UiPlacement.At(UiAnchor.Top, new(0, -44), new(length + 12, 34)), UiKit.Outline.WithAlpha(0.55f), 17f);
        RectTransform inner = Ui.Node(track.GameObject, "Track", UiPlacement.Inset(6, 6, 6, 6));
        Ui.Panel(inner.GameObject, "Empty", UiPlacement.Fill, Rgba.White.WithAlpha(0.35f), 11f);
        // Both horizontal anchors lie on the left edge, so the fill starts with no width. The
        // pivot in the middle of that edge makes it grow to the right only.
        Image fill = Ui.Panel(inner.GameObject, "Fill", UiPlacement.Stretch(new(0, 0), new(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f)),
            Rgba.FromBytes(255, 214, 40), 11f);
        data._pg_progressbar_fill = fill.GameObject;
        data._pg_progressbar_current_level = LevelBadge(track.GameObject, "CurrentLevel", UiAnchor.Left, Rgba.FromBytes(255, 190, 20));
        data._pg_progressbar_next_level = LevelBadge(track.GameObject, "NextLevel", UiAnchor.Right, Rgba.FromBytes(150, 150, 190));

        // Takes the same corner, offset and size as the home and settings icons, so they must not
        // be shown together with it.
        UiKit.RoundButton(pg, "PauseButton", UiPlacement.At(UiAnchor.TopLeft, new(28, -24), new(84, 84)), Icons.Glyph("Pause"), data.ClickedPause);
        data._pg_skip = UiKit.ChunkyButton(pg, "SkipLevel", UiPlacement.At(UiAnchor.TopRight, new(-28, -28), new(250, 86)),
            "SKIP", UiKit.Orange, UiKit.OrangeLip, data.ClickedSkipLevel, 40f, Icons.Glyph("Video")).GameObject;
        // Hidden on its own, so showing the gameplay panel does not bring it up; it has to be
        // activated separately.
        data._pg_skip.SetActive(false);
    }

    /// <summary>
    /// Makes a round level badge at one end of the bar and returns its ring. The digit is reached
    /// through the child named "Number".
    /// </summary>
    private static GameObject LevelBadge(GameObject bar, string name, UiAnchor side, Rgba colour)
    {
        // Pushes the badge outwards past its end of the bar. Any side other than Left gets the
        // right-hand offset, so only Left and Right make sense here.
        float x = side == UiAnchor.Left ? -30 : 30;
        // Half of 66 makes the ring a circle, and the disc inset by 5 is 56 wide with a radius of
        // 28.
        Image ring = Ui.Panel(bar, name, UiPlacement.At(side, new(x, 0), new(66, 66)), UiKit.Outline, 33f);
        Ui.Panel(ring.GameObject, "Disc", UiPlacement.Inset(5), colour, 28f);
        UiKit.Title(ring.GameObject, "Number", "1", 34f);
        return ring.GameObject;
    }

    private static void BuildIcons(GameObject root, PanelsData data)
    {
        // Home and settings occupy the same corner, and settings is built later, so it would cover
        // home if both were active.
        data._icon_home = UiKit.RoundButton(root, "HomeIcon", UiPlacement.At(UiAnchor.TopLeft, new(28, -24), new(84, 84)),
            Icons.Glyph("Home"), data.ClickedHome).GameObject;
        // The coin counter and the level title get a CanvasGroup from Ui.Group. The round buttons
        // need one added, so that all five icons carry the component.
        data._icon_home.AddComponent<CanvasGroup>();
        // The settings panel is looked up at the click, not now, so it may be registered after the
        // canvas is built. Without one the click does nothing.
        data._icon_settings = UiKit.RoundButton(root, "SettingsIcon", UiPlacement.At(UiAnchor.TopLeft, new(28, -24), new(84, 84)),
            Icons.Glyph("Settings"), () => root.Scene.GetService<SettingsPanel>()?.Open()).GameObject;
        data._icon_settings.AddComponent<CanvasGroup>();
        // Stands beside the corner icon: 28 + 84 + a gap of 12 = 124. The game is also read at the
        // click, and a null one is ignored.
        data._icon_main_menu = UiKit.RoundButton(root, "MainMenuIcon", UiPlacement.At(UiAnchor.TopLeft, new(124, -24), new(84, 84)),
            Icons.Glyph("Menu"), () => data.Game?.FadeToMenu()).GameObject;
        data._icon_main_menu.AddComponent<CanvasGroup>();

        // The width of 230 and the margin of 28 are also written into TopRowWidth, which decides
        // when the title steps down; change them together.
        CanvasGroup coins = Ui.Group(root, "CoinsIcon", UiPlacement.At(UiAnchor.TopRight, new(-28, -30), new(230, 70)));
        data._icon_coins = coins.GameObject;
        // Starts 18 in from the left, so the coin drawn next overlaps the pill's end.
        Ui.Panel(coins.GameObject, "Pill", UiPlacement.Inset(18, 0, 0, 0), UiKit.Outline.WithAlpha(0.55f), 35f);
        data._coinsEnerge = Ui.Image(coins.GameObject, "Coin", Icons.Coin, UiPlacement.At(UiAnchor.Left, new(0, 0), new(76, 76))).GameObject;
        // The left inset of 84 keeps the number 8 clear of the 76-wide coin.
        Text count = UiKit.Title(coins.GameObject, "Count", "0", 42f, UiPlacement.Inset(84, 0, 18, 0), UiAnchor.Centre);
        data._icon_coins_text = count.GameObject;

        CanvasGroup level = Ui.Group(root, "LevelNumberIcon", UiPlacement.At(UiAnchor.Top, new(0, -26), new(420, 96)));
        data._icon_level_number = level.GameObject;
        // The title, the coin counter and the corner icon share the top row only where it is wide
        // enough; in a narrower window the title steps down below the counter.
        level.GameObject.AddComponent(new NarrowCanvasPlacement { NarrowBelow = TopRowWidth, Narrow = new Vector2(0, -112) });
        Image ribbon = Ui.Panel(level.GameObject, "Title", UiPlacement.Fill, UiKit.Outline.WithAlpha(0.5f), 48f);
        UiKit.Title(ribbon.GameObject, "Text_Title", "LEVEL 1", 60f);
    }

    private static void BuildMenuBar(GameObject root, PanelsData data)
    {
        Image bar = Ui.Panel(root, "MenuButtons", UiPlacement.Row(UiAnchor.Bottom, MenuBarHeight), UiKit.Outline.WithAlpha(0.7f));
        data._menu_buttons = bar.GameObject;
        // The five tabs as one row that shrinks to fit a window narrower than the row.
        RectTransform row = Ui.Node(bar.GameObject, "Tabs", UiPlacement.Centre(new(5 * 190f, 100)));
        // The row's full width is 5 * 190 = 950 units.
        row.GameObject.AddComponent<FitCanvasWidth>();
        (string Name, string Label, Engine.Rendering.Texture Icon)[] tabs =
        [
            ("Btn_Lottery", "SPIN", Icons.Wheel), ("Btn_Tournament", "RACE", Icons.Trophy), ("Btn_Home", "HOME", Icons.Glyph("Home")),
            ("Btn_Store", "STORE", Icons.Glyph("Shirt")), ("Btn_Shop", "SHOP", Icons.Glyph("Bag")),
        ];
        for (int i = 0; i < tabs.Length; i++)
        {
            (string name, string label, Engine.Rendering.Texture icon) = tabs[i];
            // Centres the five tabs on the middle one: the indexes 0 to 4 give -380, -190, 0, 190
            // and 380. At 176 wide, neighbours are 14 apart. Another tab needs a new middle index
            // and a wider row.
            float x = (i - 2) * 190f;
            // 100 tall, so the selected tab's grow (1.1) stays inside the 112 bar and the window.
            Image tab = Ui.Panel(row.GameObject, name, UiPlacement.At(UiAnchor.Centre, new(x, 0), new(176, 100)), Rgba.Clear, 22f);
            // Created before the icon and the label, so it lies behind them. It takes no clicks,
            // which leaves them to the tab itself.
            Image flag = Ui.Panel(tab.GameObject, "ActiveFlag", UiPlacement.Inset(4), Rgba.FromBytes(255, 206, 48).WithAlpha(0.95f), 22f);
            flag.RaycastTarget = false;
            flag.GameObject.SetActive(false);
            Ui.Image(tab.GameObject, "Icon", icon, UiPlacement.At(UiAnchor.Top, new(0, -8), new(58, 58)), preserveAspect: true).RaycastTarget = false;
            UiKit.Title(tab.GameObject, "Text", label, 26f, UiPlacement.Row(UiAnchor.Bottom, 34, 6));
            Button button = tab.GameObject.AddComponent<Button>();
            // The tab's own panel is clear, yet it is what receives the click over the whole 176
            // by 100 area.
            button.TargetGraphic = tab;
            // Unscaled time keeps the tab moving even when the game's time is slowed or stopped.
            // Each tab gets a controller of its own.
            tab.GameObject.AddComponent(new Animator { Controller = TabAnimator(), UseUnscaledTime = true });
            AssignTab(data, name, tab.GameObject, flag.GameObject, button);
        }
    }

    /// <summary>
    /// Stores a tab and its flag in the controller's fields and attaches its click handler, chosen
    /// by the object's name. The names must match the table in BuildMenuBar exactly.
    /// </summary>
    private static void AssignTab(PanelsData data, string name, GameObject tab, GameObject flag, Button button)
    {
        switch (name)
        {
            case "Btn_Home":
                (data._Btn_Home, data._Btn_Home_ActiveFlag) = (tab, flag);
                button.OnClick.Add(data.ClickedHomeTab);
                break;
            case "Btn_Lottery":
                (data._Btn_Lottery, data._Btn_Lottery_ActiveFlag) = (tab, flag);
                // The handler needs to know which tab was pressed, so the lambda passes along this
                // tab and its flag.
                button.OnClick.Add(() => data.ClickedComingSoonTab(tab, flag));
                break;
            case "Btn_Tournament":
                (data._Btn_Tournament, data._Btn_Tournament_ActiveFlag) = (tab, flag);
                // The race tab starts a race, as the main menu's race button does.
                button.OnClick.Add(() => data.Scene.GetService<Core.GameData>()?.PlayRaceClicked());
                break;
            case "Btn_Store":
                (data._Btn_Store, data._Btn_Store_ActiveFlag) = (tab, flag);
                button.OnClick.Add(data.ClickedStoreMenuTab);
                break;
            // Stands for "Btn_Shop", but catches any unknown name too: a tab added to the table
            // without a case here would overwrite the shop's fields and open the shop.
            default:
                (data._Btn_Shop, data._Btn_Shop_ActiveFlag) = (tab, flag);
                button.OnClick.Add(data.ClickedShopMenuTab);
                break;
        }
    }

    /// <summary>A selected tab grows a little, an unselected one shrinks back.</summary>
    private static AnimatorController TabAnimator()
    {
        var controller = new AnimatorController("MenuTab");
        // Each clip starts from a fixed scale, the one at which the other ends, so 1.1 must stay
        // the same in both. It is also bounded by the bar: 100 * 1.1 = 110, just under 112.
        controller.AddState("Unselected", new AnimationClip("Unselected", 0.15f).AddScale("", CurveInterpolation.Smooth, (0f, new Vector3(1.1f)), (0.15f, Vector3.One)));
        controller.AddState("Selected", new AnimationClip("Selected", 0.15f).AddScale("", CurveInterpolation.Smooth, (0f, Vector3.One), (0.15f, new Vector3(1.1f))));
        // The transitions start from any state, so a tab can turn back before its 0.15 seconds are
        // over.
        controller.AddAnyStateTransition("Selected", "Selected");
        controller.AddAnyStateTransition("Unselected", "Unselected");
        return controller;
    }
}
