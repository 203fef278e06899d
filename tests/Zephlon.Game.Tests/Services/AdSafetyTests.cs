/*
 * Checks what leaves the game for the ad network and the event names: the user id, the cleaned
 * network names and the consent choice. The first tests call the helpers directly and count log
 * lines through LogCapture, while the consent test starts a whole game.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class AdSafetyTests
{
    [Fact]
    public void TheUserId_IsTwelveRandomLettersAndDigits_SavedOnce_AndNeverLoggedInClear()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var ids = new HashSet<string>();
        for (int i = 0; i < 50; i++)
        {
            using SettingsStore store = TestStores.Fresh();
            string id = AppLovinMediation.UserIdOf(store);
            Assert.Matches("^[a-z0-9]{12}$", id);
            // The second call must return the saved id, not draw a new one.
            Assert.Equal(id, AppLovinMediation.UserIdOf(store));
            Assert.Equal(id, store.GetString(SavedProgress.UserId));
            Assert.Equal(0, log.CountContaining(id));
            ids.Add(id);
        }
        Assert.Equal(50, ids.Count);
    }

    /// <summary>
    /// "%%%" loses all its characters and becomes "Unknown", while a name that was empty from the
    /// start becomes "None". The 40 digits are cut to the first 32.
    /// </summary>
    [Theory]
    [InlineData("AppLovin", "AppLovin")]
    [InlineData("Google AdMob", "GoogleAdMob")]
    [InlineData("fb-audience/network!", "fbaudiencenetwork")]
    [InlineData("a_b_1", "a_b_1")]
    [InlineData("%%%", "Unknown")]
    [InlineData("", "None")]
    [InlineData("0123456789012345678901234567890123456789", "01234567890123456789012345678901")]
    public void NetworkNames_KeepOnlyLettersDigitsAndUnderscores_AtMost32(string name, string clean) =>
        Assert.Equal(clean, new AdNetworkNames().Sanitise(name));

    [Fact]
    public void ACleanedNetworkName_IsLoggedOnce_AndEndlessNewNamesStopBeingLogged()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var names = new AdNetworkNames();
        // The same name cleaned five times logs one line. The 500 different names that follow must
        // stop logging at some point, so 40 lines at most are allowed.
        for (int i = 0; i < 5; i++) names.Sanitise("bad name");
        for (int i = 0; i < 500; i++) names.Sanitise("net-" + i);
        Assert.Equal(1, log.CountContaining("badname"));
        Assert.InRange(log.CountContaining("cleaned for event names"), 2, 40);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheConsentGivenToTheNetwork_IsThePlayersChoice_GivenByDefault(int? saved, bool consent)
    {
        SettingsStore store = TestStores.Fresh();
        // Null leaves the key unsaved, which tests the default.
        if (saved is int value) store.SetInt(AppLovinMediation.ConsentKey, value);
        MainHarness game = QuickLevelGame.Open(store);
        // Consent is read only after the network has started.
        Assert.True(game.Until(AppLovinMediation.IsInitialized, 100));
        Assert.Equal(consent, ((HouseAdNetwork)PlatformServices.Of(game.Scene).AdNetwork).Consent);
    }
}
