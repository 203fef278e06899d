/*
 * Drives the skins and ropes menu through a running game and checks the screen and the saved
 * settings together. A test seeds a SettingsStore first, opens the game on it with OpenSkinsMenu
 * or MainHarness.Open, clicks named objects, then reads the store keys and the menu's state
 * letters. Item finds one tile by its number, and States turns a whole list into a string such as
 * "SALLLLLLL", so one comparison covers each tile. Item numbers start at 1 while string positions
 * start at 0, so item n is at position n - 1.
 */
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;
using Zephlon.Game.Menus.Skins;
using Zephlon.Game.Presentation;
using Zephlon.Game.Ropes;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The skins and ropes menu of the main menu: the items' states, taking them, the preview's swing, and the offer of a new one after a level.</summary>
public class SkinsMenuTests
{
    // One letter per item in list order: S selected, O owned, A for an advertisement, L locked.
    [Theory]
    [InlineData(1, "", "", 1, 1, "SLLLLLLLL", "SALLLLL")]
    [InlineData(6, "", "", 1, 1, "SALLLLLLL", "SALLLLL")]
    [InlineData(25, "3", "3", 1, 3, "SAOALLLLL", "OASALLL")]
    [InlineData(100, "2,9", "2,7", 9, 7, "OOAAAAAAS", "OOAAAAS")]
    // A skin owned through the character store before its level shows owned, not locked.
    [InlineData(2, "7", "", 1, 1, "SLLLLLOLL", "SALLLLL")]
    public void Items_ShowOwnershipAndAvailability_ForFreshAndAdvancedSaves(int level, string skins, string ropes, int skin, int rope,
        string skinStates, string ropeStates)
    {
        // The save is filled before the game opens on it, so that the menu is built from these
        // values and not from a fresh save's.
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", level);
        // "2,9" writes HasSkin2 and HasSkin9. An empty list must write nothing, and without
        // RemoveEmptyEntries it would split into one empty string and write a key named just
        // "HasSkin".
        foreach (string n in skins.Split(',', StringSplitOptions.RemoveEmptyEntries)) store.SetInt("HasSkin" + n, 1);
        foreach (string n in ropes.Split(',', StringSplitOptions.RemoveEmptyEntries)) store.SetInt("HasRope" + n, 1);
        store.SetInt("CurrentSkin", skin);
        store.SetInt("CurrentRope", rope);
        MainHarness game = OpenSkinsMenu(store);

        Assert.Equal(skinStates, States(game, "Skins"));
        Assert.Equal(ropeStates, States(game, "Ropes"));
        // A locked item says the level it waits for.
        int firstLocked = skinStates.IndexOf('L');
        // IndexOf gives -1 when no skin is locked, as in the level 100 row, and there is then no
        // text to check. In the first row the first L is at position 1, so item 2 must show
        // SkinsLevelRequired[2]; that table is indexed by item number.
        if (firstLocked >= 0)
            Assert.Equal("LEVEL " + SkinsLevelRequired[firstLocked + 1], MainHarness.TextOf(Item(game, "Skins", firstLocked + 1).Transform.Find("Locked/Text")!.GameObject));
    }

    /// <summary>
    /// Follows a choice from the tap to the store, the tiles, the preview and then real play, since
    /// each of these could keep an old skin or rope while the others change.
    /// </summary>
    [Fact]
    public void TappingAnOwnedSkinAndRope_SelectsThem_AndPlayWearsTheirTrailColourAndRope()
    {
        // Skin 4 and rope 5 are owned through their keys, while skin 9 is still locked at level
        // 30, which gives the test a tile that must refuse the tap.
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 30);
        store.SetInt("HasSkin4", 1);
        store.SetInt("HasRope5", 1);
        MainHarness game = OpenSkinsMenu(store);

        MainHarness.Click(Item(game, "Skins", 4).GameObject);
        MainHarness.Click(Menu(game).Transform.Find("BGs/Ropes/RopesBG")!.GameObject);
        MainHarness.Click(Item(game, "Ropes", 5).GameObject);
        // Locked and already selected items change nothing.
        MainHarness.Click(Item(game, "Skins", 9).GameObject);
        // A second tap on the rope in use must leave it selected, not toggle it off.
        MainHarness.Click(Item(game, "Ropes", 5).GameObject);

        // The fallback 0 is no item's number, so a key that was not written cannot pass for a
        // choice.
        Assert.Equal(4, store.GetInt("CurrentSkin", 0));
        Assert.Equal(5, store.GetInt("CurrentRope", 0));
        Assert.Equal("OAASLLLLL", States(game, "Skins"));
        Assert.Equal("OAAASLL", States(game, "Ropes"));
        SkinsMenuScript menu = Menu(game);
        // Assert.Same compares references, so the preview has to hold the very texture object that
        // the registry returns for this name. An equal copy would fail.
        Assert.Same(Load(game, "Characters/character4_1"), menu._world!.Transform.Find("Character/Rotate/Sprite")!.GameObject.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        Assert.Same(Load(game, "Ropes/Rope5"), menu._world!.Transform.Find("Rope/RopeThread")!.GameObject.GetComponent<RopeThreadScript>()!.Texture);

        game.Game.PlayClicked();
        // Both conditions are needed: the state can already be StartLevel while the fade still
        // runs, and the checks below are meant for a level that has fully opened.
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel && !GameFade._game_fade!._is_fading, 300), "Play opened no level");
        Assert.Equal(SkinTrail[4], game.Game.TrailStartColour);
        Assert.Equal("Ropes/Rope5Segment", game.Game._game.Transform.Find("LongRope/SubRope1/RopePart-2")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
    }

    /// <summary>
    /// Ropes and skins share the reward type UnlockSkin and the same numbering, so this test makes
    /// sure that a reward for rope 3 does not end up as skin 3.
    /// </summary>
    [Fact]
    public void ARopeUnlockedByAnAdvertisement_IsOwnedAndUsed_SelectsNoCharacter_AndStaysOwnedAfterARestart()
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 12);
        MainHarness game = OpenSkinsMenu(store);
        // Position 2 is rope 3, which must be on offer for an advertisement at level 12 or the tap
        // below would start nothing.
        Assert.Equal('A', States(game, "Ropes")[2]);

        MainHarness.Click(Menu(game).Transform.Find("BGs/Ropes/RopesBG")!.GameObject);
        MainHarness.Click(Item(game, "Ropes", 3).GameObject);
        // The reward is handed over directly, without waiting for an advertisement to play. The
        // call carries only the reward type, so the tap has to come first to tell the game which
        // item is meant.
        game.Game.HandleUserEarnedReward((int)RewardType.UnlockSkin);

        Assert.Equal(1, store.GetInt("HasRope3", 0));
        Assert.Equal(3, store.GetInt("CurrentRope", 0));
        Assert.Equal(0, store.GetInt("ActiveSkin", 0));
        // HasKey is stricter than reading a 0: the skin's key must not have been written at all.
        Assert.False(store.HasKey("HasSkin3"));
        Assert.Equal("OASLLLL", States(game, "Ropes"));

        // The second game reads the same path through a new SettingsStore, so the values must be
        // on disk by then. Only what was saved can reach it, not the state of the first game.
        store.Flush();
        MainHarness again = OpenSkinsMenu(new SettingsStore(store.FilePath));
        Assert.Equal("OASLLLL", States(again, "Ropes"));
        Assert.Equal("SALLLLLLL", States(again, "Skins"));
    }

    /// <summary>
    /// Takes a skin near the start of the list and the last one, at a level where neither is
    /// locked, to show that wearing a skin and choosing a character are kept under separate keys,
    /// CurrentSkin and ActiveSkin.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void ASkinUnlockedByAnAdvertisement_IsOwnedAndUsed_AndChoosesNoCharacter(int skin)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", 100);
        MainHarness game = OpenSkinsMenu(store);

        MainHarness.Click(Item(game, "Skins", skin).GameObject);
        game.Game.HandleUserEarnedReward((int)RewardType.UnlockSkin);

        Assert.Equal(1, store.GetInt("HasSkin" + skin, 0));
        Assert.Equal(skin, store.GetInt("CurrentSkin", 0));
        Assert.Equal('S', States(game, "Skins")[skin - 1]);
        // The character played stays the one chosen in the store.
        Assert.Equal(0, store.GetInt("ActiveSkin", 0));
        Assert.Equal(CharacterNames[0], game.Game.GetActiveCharacter().Name);
    }

    [Fact]
    public void ThePreview_SwingsWithoutDamping_OnItsRope_WithBothArmsHanging()
    {
        MainHarness game = OpenSkinsMenu(TestStores.Fresh());
        SkinsMenuScript menu = Menu(game);
        // Starting each bound at the opposite extreme makes the first frame's angle replace both.
        float low = float.MaxValue, high = float.MinValue;
        // Twenty seconds, several whole swings.
        for (int i = 0; i < 1000; i++)
        {
            game.Frames();
            low = MathF.Min(low, menu.RopeRotation);
            high = MathF.Max(high, menu.RopeRotation);
        }
        // From 245° to its mirror at 295° and back, as high on the last swing as on the first.
        Assert.Equal(SkinsMenuScript.StartRotation, low, 2);
        // Angles are in radians and the swing is symmetric about straight down, 270° or 3π/2. The
        // mirror of an angle a is therefore 3π - a, here 540° - 245° = 295°.
        Assert.Equal(3 * MathF.PI - SkinsMenuScript.StartRotation, high, 2);

        Transform world = menu._world!.Transform;
        System.Numerics.Vector3 character = world.Find("Character")!.Position, hook = world.Find("RopeHook")!.Position;
        // Only x and y are measured, so a difference in depth between the character and the hook
        // does not count as rope length.
        Assert.Equal(SkinsMenuScript.StartLength, System.Numerics.Vector2.Distance(new(character.X, character.Y), new(hook.X, hook.Y)), 3);
        Assert.True(world.Find("Rope/RopeThread")!.GameObject.GetComponent<RopeThreadScript>()!.IsShown);
        foreach (string hand in (ReadOnlySpan<string>)["DynamicHand1", "DynamicHand2"])
        {
            DynamicHand arm = world.Find(hand)!.GameObject.GetComponent<DynamicHand>()!;
            Assert.True(arm._hand_initialized);
            // The arm hangs from the body's shoulder, not where it was first laid out.
            System.Numerics.Vector3 body = world.Find("Character/Rotate/Sprite")!.Position;
            // The lower bound expects the shoulder to lie off the body's centre, and the upper one
            // catches an arm left behind while the body swings.
            Assert.InRange(System.Numerics.Vector2.Distance(arm._rope_points[0]._position, new(body.X, body.Y)), 0.05f, 0.5f);
        }
    }

    /// <summary>
    /// Walks one game through opening, both tabs, the focus order and both ways back. The steps
    /// depend on each other, since each starts from the screen that the one before left.
    /// </summary>
    [Fact]
    public void TheCollectionButton_OpensTheMenuThroughAFade_TheTabsSwitchLists_AndBackReturns()
    {
        MainHarness game = MainHarness.Open(store: TestStores.Fresh());
        game.Game.InitMenu();
        MainHarness.Click(game.Game._menu!.Transform.Find("MainMenu/SkinsButton")!.GameObject);
        // Menu finds the script while it is still inactive, so the wait can ask for its visibility
        // from the first frame on. The click only starts the fade, and the menu shows some frames
        // later.
        Assert.True(game.Until(() => Menu(game).GameObject.ActiveInHierarchy, 120), "the collection button opened no skins menu");
        Assert.False(game.Game._menu.Transform.Find("MainMenu")!.GameObject.ActiveSelf);
        Assert.True(Menu(game)._world!.Transform.Find("SkinsCamera")!.GameObject.GetComponent<Camera>()!.IsActiveAndEnabled);
        // The menu's world has its own camera, so the game's camera must be off while the menu is
        // open and on again after leaving it.
        Assert.False(game.Game._camera!.GetComponent<Camera>()!.Enabled);
        Transform menu = Menu(game).Transform;

        MainHarness.Click(menu.Find("BGs/Ropes/RopesBG")!.GameObject);
        // The frames give the tab change time to finish before the text scales are compared
        // exactly.
        game.Frames(15);
        Assert.False(menu.Find("Skins")!.GameObject.ActiveSelf);
        Assert.True(menu.Find("Ropes")!.GameObject.ActiveSelf);
        Assert.Equal(0.25f, menu.Find("BGs/Ropes/RopesText")!.LocalScale.X);
        Assert.Equal(0.2f, menu.Find("BGs/Skins/SkinsText")!.LocalScale.X);
        // The chosen tab takes sibling index 1, and the same is expected of the other tab after
        // switching back, so the order has to change with each choice.
        Assert.Equal(1, menu.Find("BGs/Ropes")!.SiblingIndex);

        MainHarness.Click(menu.Find("BGs/Skins/SkinsBG")!.GameObject);
        game.Frames(15);
        Assert.True(menu.Find("Skins")!.GameObject.ActiveSelf);
        Assert.Equal(1, menu.Find("BGs/Skins")!.SiblingIndex);

        // The keyboard reaches the items, the tabs and the back button.
        string[] offered = [.. game.Scene.GetService<MenuNavigator>()!.FocusOrder().Select(b => b.GameObject.Name)];
        Assert.Contains("Skin1", offered);
        Assert.Contains("RopesBG", offered);
        Assert.Contains("BackButton", offered);

        MainHarness.Click(menu.Find("BackButton")!.GameObject);
        Assert.True(game.Until(() => game.Game._menu.Transform.Find("MainMenu")!.GameObject.ActiveSelf, 120), "back did not return to the main menu");
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(GameState.Menu, game.Game._game_state);
        Assert.True(game.Game._camera.GetComponent<Camera>()!.Enabled);

        // The back key leaves it too, once the fade has uncovered the screen.
        Assert.True(game.Until(() => !GameFade._game_fade!._is_fading, 120));
        // Opened by a direct call this time, because the button's path is already covered and only
        // the key is tested here.
        game.Game.InitSkinsMenu();
        game.PressKey(Engine.Input.Key.Escape);
        Assert.True(game.Until(() => game.Game._menu.Transform.Find("MainMenu")!.GameObject.ActiveSelf, 120), "the back key did not return to the main menu");
        Assert.False(menu.GameObject.ActiveSelf);
    }

    // The level reached after a normal level, and what the offer shows (nothing, a skin or a rope).
    [Theory]
    [InlineData(5, "", "")]
    [InlineData(6, "", "NEW SKIN")]
    [InlineData(6, "2", "")]
    [InlineData(10, "", "NEW ROPE")]
    [InlineData(25, "", "NEW SKIN")] // skin 4 and rope 4 both: the skin first
    public void AReachedSkinOrRope_IsOfferedBeforeTheNextLevel_AndEitherButtonGoesOn(int reached, string owned, string offer)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt("Level", reached);
        foreach (string n in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) store.SetInt("HasSkin" + n, 1);
        MainHarness game = MainHarness.Open(store: store);

        // Ends a level on a save that already holds the level reached. Whether an offer appears
        // then depends on that level and on the items owned: level 6 offers a skin, but with
        // HasSkin2 set it offers nothing.
        game.Game.LevelEnd();
        GameObject ui = game.Game._unlock_skin_ui!;
        Assert.Equal(offer.Length > 0, ui.ActiveSelf);
        if (offer.Length == 0)
        {
            // With nothing to offer, the game must go on by itself, and a running fade is the
            // first sign of that.
            Assert.True(GameFade._game_fade!._is_fading, "no offer and no next level");
            return;
        }
        Transform card = ui.Transform.Find("NewSkinButton")!;
        Assert.Equal(offer, MainHarness.TextOf(card.Find("NewText")!.GameObject));
        bool skin = offer == "NEW SKIN";
        Assert.Equal(skin, card.Find("Skin")!.GameObject.ActiveSelf);
        Assert.Equal(!skin, card.Find("Rope")!.GameObject.ActiveSelf);
        Assert.NotNull((skin ? card.Find("Skin") : card.Find("Rope"))!.GameObject.GetComponent<Image>()!.Texture);
        // This flag has to agree with the picture shown, as it is what the game remembers about
        // the kind of item offered.
        Assert.Equal(skin, game.Game._received_skin_award_is_skin);

        MainHarness.Click(ui.Transform.Find("Card/CloseButton")!.GameObject);
        // The second click imitates an impatient double tap, which must neither block the way to
        // the next level nor, as the last check shows, move the saved level on.
        MainHarness.Click(ui.Transform.Find("Card/CloseButton")!.GameObject);
        Assert.True(game.Until(() => !ui.ActiveSelf && game.Game._game_state == GameState.StartLevel && !GameFade._game_fade!._is_fading, 300),
            "the offer did not go on to the next level");
        Assert.Equal(reached, store.GetInt("Level", 0));
    }

    /// <summary>
    /// Brings up the main menu before the skins menu and then runs the game once, so that callers
    /// read a menu that has had a chance to update.
    /// </summary>
    internal static MainHarness OpenSkinsMenu(SettingsStore store)
    {
        MainHarness game = MainHarness.Open(store: store);
        game.Game.InitMenu();
        game.Game.InitSkinsMenu();
        game.Frames();
        return game;
    }

    /// <summary>
    /// Includes inactive objects, since tests also ask for the menu while it is closed. Single
    /// throws if there is none or more than one.
    /// </summary>
    private static SkinsMenuScript Menu(MainHarness game) => game.Scene.FindAll<SkinsMenuScript>(includeInactive: true).Single();

    private static Texture? Load(MainHarness game, string name) => game.Scene.GetService<Engine.Resources.ResourceRegistry>()!.Load<Texture>(name);

    private static SkinButtonProperties Item(MainHarness game, string list, int n) =>
        Buttons(game, list).Single(b => b._skin_number == n);

    /// <summary>
    /// Yields the tiles in child order, which gives the letters of States their positions. The
    /// tiles are looked up anew on each call, so no result is kept from before a tap.
    /// </summary>
    private static IEnumerable<SkinButtonProperties> Buttons(MainHarness game, string list)
    {
        Transform content = Menu(game).Transform.Find(list + "/ScrollView/Viewport/Content")!;
        for (int i = 0; i < content.ChildCount; i++) yield return content.GetChild(i).GameObject.GetComponent<SkinButtonProperties>()!;
    }

    private static string States(MainHarness game, string list) => string.Concat(Buttons(game, list).Select(StateOf));

    /// <summary>
    /// Reads the state from the visible children and not from a property, so it tests what the
    /// player sees. Exactly one of the four may be active, and WatchAd2 must be active together
    /// with WatchAd and hidden otherwise. Other mixtures give '?', which no expected string
    /// contains, so the comparison fails.
    /// </summary>
    private static char StateOf(SkinButtonProperties item)
    {
        string[] shown = [.. new[] { "Selected", "Select", "WatchAd", "Locked" }.Where(c => item.Transform.Find(c)!.GameObject.ActiveSelf)];
        bool ad2 = item.Transform.Find("WatchAd2")!.GameObject.ActiveSelf;
        return shown switch
        {
            ["Selected"] when !ad2 => 'S',
            ["Select"] when !ad2 => 'O',
            ["WatchAd"] when ad2 => 'A',
            ["Locked"] when !ad2 => 'L',
            _ => '?',
        };
    }
}
