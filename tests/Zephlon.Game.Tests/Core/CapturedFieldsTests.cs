using System.Reflection;
using System.Text.RegularExpressions;
using Zephlon.Game.Core;

namespace Zephlon.Game.Tests.Core;

/// <summary>
/// A value the fixed step changes but a capture misses makes the solver's restored states drift
/// from the played ones without a sound. The controller keeps its simulation values in one
/// <see cref="ControllerSnapshot"/>, which a capture copies whole; every other field must say here
/// why a capture may leave it out.
/// </summary>
public partial class CapturedFieldsTests
{
    // Tuning values (upper-case names) and references (scene objects, caches, buffers, set when
    // the scene or a level is built) need no entry.
    private static readonly HashSet<string> NotCaptured =
    [
        // The level a state belongs to: a state is restored into the level it was captured in.
        "_game_type", "_start_point", "_end_point", "_bound_point",
        // Read from the scene at creation: gravity, layer masks, the look's colours, the poses' rest place.
        "_gravity", "_blocks_mask", "_spikes_mask", "_walls_mask", "_top_color", "_bottom_color", "_character_root_rest",
        // Set by the executable's flags.
        "_is_recording", "DevelopmentKeys", "StartsInRace", "RecordingInputGuard",
        // The hook-choice index's dirty flag: a moved hook marks it, the next choice builds it again.
        "_hooks_moved",
        // Where a restore put the controller's clocks; it is worked out from the captured readings.
        "clockShift", "realClockShift",
        // The menus, the back key and the banner service's target, outside a level's play.
        "_start_camera_zoom", "_clicked_back", "_first_game", "_banner_ratio", "_new_skin_answered", "_received_award_is_collection_item",
        // The race flow, the advertisement rewards, the rating prompt and the trail's skin colour.
        "_race_start_index", "_race_place", "_player_race_place", "_received_trophies_award", "_race_bar_start_x", "_race_bar_end_x",
        "_trophies_added", "_race_serial", "_recording_finished_at", "_race_ghosts",
        "_interstitial_ad_loading", "_interstitial_ad_loaded", "_received_skin_award_number", "_received_skin_award_is_skin",
        "_received_daily_challenge_award", "_last_time_interstitial_ad_shown", "_last_level_interstitial_ad_shown",
        "_last_race_level_interstitial_ad_shown", "_last_challenge_level_interstitial_ad_shown", "_rated_stars", "_rating_game", "_trail_start_colour",
    ];

    [GeneratedRegex("^_?[A-Z][A-Z0-9_]*$")]
    private static partial Regex TuningName();

    [Fact]
    public void EveryMutableValueOfTheController_IsInTheCapturedValue_OrSaysWhyNot()
    {
        FieldInfo[] fields = typeof(GameData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        Assert.Contains(fields, f => f.FieldType == typeof(ControllerSnapshot));

        string[] uncaptured = [.. fields
            .Where(f => !f.IsInitOnly && f.FieldType.IsValueType && f.FieldType != typeof(ControllerSnapshot))
            .Where(f => !TuningName().IsMatch(f.Name) && !NotCaptured.Contains(f.Name))
            .Select(f => f.Name + " : " + f.FieldType.Name)];

        Assert.True(uncaptured.Length == 0, "captured by no state and not on the list: " + string.Join(", ", uncaptured));
    }
}
