/*
 * Opens the whole game through MainHarness and checks what start-up alone leaves behind, in the
 * recent analytics events and in the settings store.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Services;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class StartUpAnalyticsTests
{
    [Fact]
    public void TheGamesStart_SendsNoCountryEvent_WhileTheCountryIsUnknown()
    {
        MainHarness game = MainHarness.Open();
        Assert.Equal("", TenjinAttribution._country_code);
        // Matching only the prefix makes the test fail on an event for any country, even one with
        // an empty code.
        Assert.DoesNotContain(game.Scene.GetService<Pelmor>()!.RecentEvents, e => e.StartsWith("CountryCode_", StringComparison.Ordinal));
        Assert.Contains("StartLevel:1", game.Scene.GetService<Pelmor>()!.RecentEvents);
    }

    [Fact]
    public void AnInMemoryRun_IsAFreshTesterInGroupZero_SoItPlaysTheMainLevels()
    {
        MainHarness game = MainHarness.Open();
        Assert.Equal(1, game.Store.GetInt(Pelmor.ABTestPrefix + GameData.LevelsTest + Pelmor.TesterSuffix));
        Assert.Equal(0, Pelmor.ABTestValue(GameData.LevelsTest));
    }
}
