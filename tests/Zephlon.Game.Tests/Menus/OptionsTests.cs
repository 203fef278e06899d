/*
 * Opens the settings card from the home screen and works its controls, then checks the effect
 * outside the card: in the browser service, the advertisement network and the saved settings. Both
 * tests go through OpenSettings, which needs the home menu in place before it can click the
 * settings icon, and find their controls by path with Control.
 */
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Menus;

/// <summary>The options of the settings panel: the version, the game's documents and the consent to personalised advertisements.</summary>
public class OptionsTests
{
    private static SettingsPanel OpenSettings(MainHarness game)
    {
        game.Game._panels_data.InitMenuHome();
        game.Frames();
        MainHarness.Click(game.Panels._icon_settings);
        game.Frames();
        return game.Scene.GetService<SettingsPanel>()!;
    }

    /// <summary>
    /// Throws with the path in the message, so a renamed row is reported by name and not as a null
    /// reference further on.
    /// </summary>
    private static GameObject Control(SettingsPanel panel, string path) =>
        panel.Root!.Transform.Find("Card/" + path)?.GameObject ?? throw new InvalidOperationException("no " + path);

    [Fact]
    public void TheDocumentButtons_OpenThePrivacyPolicyAndTheTerms_AndTheVersionIsShown()
    {
        MainHarness game = MainHarness.Open();
        SettingsPanel panel = OpenSettings(game);
        MainHarness.Click(Control(panel, "PRIVACY POLICY/Open"));
        MainHarness.Click(Control(panel, "TERMS OF SERVICE/Open"));
        // The browser used here only records what it is asked to open, so the list shows both the
        // pages and their order.
        Assert.Equal(["page:privacy", "page:terms"], ((UnopenedBrowser)PlatformServices.Of(game.Scene).Browser).Opened);
        Assert.Equal("v" + GameData.VersionText, MainHarness.TextOf(Control(panel, "VersionText")));

        // The card is closed first; otherwise IsOpen would still be true from before and prove
        // nothing about ClickedOptions.
        panel.Close();
        game.Game.ClickedOptions();
        Assert.True(panel.IsOpen, "the options did not open the settings card");
    }

    [Fact]
    public void TheConsentSwitch_IsOnByDefault_AndWithdrawingItReachesTheNetworkAtOnce_AndIsKept()
    {
        SettingsStore store = TestStores.Fresh();
        MainHarness game = MainHarness.Open(store: store);
        // The network has to be running before its consent can be read.
        Assert.True(game.Until(AppLovinMediation.IsInitialized, 100));
        var network = (HouseAdNetwork)PlatformServices.Of(game.Scene).AdNetwork;
        SettingsPanel panel = OpenSettings(game);
        Assert.True(network.Consent);
        Assert.Equal("ON", MainHarness.TextOf(Control(panel, "PERSONALISED ADS/Toggle")));

        MainHarness.Click(Control(panel, "PERSONALISED ADS/Toggle"));
        Assert.False(network.Consent);
        Assert.Equal("OFF", MainHarness.TextOf(Control(panel, "PERSONALISED ADS/Toggle")));
        // The default of 1 is what an unsaved key would give, so a 0 can only come from a write.
        Assert.Equal(0, store.GetInt(AppLovinMediation.ConsentKey, 1));
    }
}
