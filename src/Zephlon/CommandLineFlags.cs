/*
 * Declares the program's command-line flags, checks their values and turns a finished parse into a
 * CommandLine. Each flag is a static option, built directly or by a helper that attaches its own
 * parser or validator, and Root gathers them for TryParse and Run. A bad value becomes an error on
 * the parse result, not an exception, and both callers look at those errors before they call Read.
 * Flags that were not given come out as 0, false or null, which the rest of the program takes as
 * "not set". A new flag needs an option, a place in Root and a line in Read.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Zephlon.Game.Audio;
using Zephlon.Game.Core;
using Zephlon.Showcase;

namespace Zephlon;

public sealed partial class CommandLine
{
    /// <summary>The flags as the parser knows them: each with its help line; <see cref="Read"/> turns a parse into settings.</summary>
    private static class Flags
    {
        private static readonly Option<string> Screenshot = Text("--screenshot", "PATH",
            $"run N frames ({DefaultCaptureFrames} by default) at a fixed 1/60 s each, save the last one as PATH and quit");

        /// <summary>
        /// Left out, this reads as 0, and ToHostOptions then uses DefaultCaptureFrames for a
        /// capture and no limit of its own otherwise.
        /// </summary>
        private static readonly Option<int> Frames = WholeNumber("--frames", "quit after N frames");

        private static readonly Option<int> MeasureFrom = WholeNumber("--measure-from", "measure frame times and allocations from frame N on (10 by default)");

        private static readonly Option<string> DataDirectory = Text("--data-dir", "DIR", "keep saves, logs and screenshots in DIR");

        /// <summary>
        /// Read does not take this option's value or that of --fullscreen directly;
        /// LastOfWindowedAndFullscreen settles the pair by their order.
        /// </summary>
        private static readonly Option<bool> Windowed = new("--windowed") { Description = "start in a window" };

        private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "start in borderless fullscreen (of --windowed and --fullscreen the last one given wins)" };

        /// <summary>
        /// The value type is nullable so that a missing --size reads as null and not as a 0 by 0
        /// window.
        /// </summary>
        private static readonly Option<(int Width, int Height)?> Size = SizeOption();

        private static readonly Option<bool> Dev = new("--dev") { Description = "show frame time and renderer figures, and the development keys" };

        private static readonly Option<bool> AutoPlay = new("--autoplay") { Description = "press Play and play each level by its stored run (captures, demonstrations)" };

        private static readonly Option<int> Level = WholeNumber("--level", "go to level N first (saved progress moves there; for captures and testing)");

        /// <summary>
        /// The range in this help text is written by hand, while StartSlot checks against
        /// RaceStartSlots; a change to the number of slots has to be made here too.
        /// </summary>
        private static readonly Option<int> Record = StartSlot("--record",
            "record every race into the recording folder, the player starting from slot N (1 to 6); the recording is the opponent replay of that race level and slot");

        private static readonly Option<bool> Race = new("--race") { Description = "open a race instead of the current level (with --autoplay, played by the slot's stored run)" };

        private static readonly Option<bool> Demo = new("--demo") { Description = "run the engine's demo scene instead of the game" };

        private static readonly Option<bool> Gallery = new("--gallery") { Description = "show the nine characters cycling their clips beside every world object" };

        private static readonly Option<string> Showcase = ShowcaseOption();

        private static readonly Option<(string Test, int Group)?> ABGroup = ABGroupOption();

        private static readonly Option<bool> DoubleClaim = new("--double-claim") { Description = "with --autoplay, claim each result by the rewarded advertisement (Double Reward)" };

        private static readonly Option<string> Language = Text("--language", "CODE",
            "show the game in language CODE (\"de\", \"ar\", \"zh\", ...) instead of the system's or the saved one");

        private static readonly Option<string> Link = Text("--link", "URL",
            "start as if the install came through the zephlon:// link URL (its ad_network, campaign_id, site_id, advertising_id ... feed the attribution)");

        private static readonly Option<string> RenderAudio = Text("--render-audio", "DIR",
            $"write each sound as DIR/NAME.wav and {AudioRendering.DefaultSeconds} s of level 1 played by its stored run, music and effects mixed, as DIR/{AudioRendering.MixFileName}, and quit");

        /// <summary>
        /// Static fields are initialised in the order they are written, so Root has to stay below
        /// the options; placed above them it would collect nulls. The root command brings --help
        /// and --version itself, which is why they are not listed.
        /// </summary>
        public static readonly RootCommand Root = new("A side-view rope-swinging game.")
        {
            Screenshot, Frames, MeasureFrom, DataDirectory, Windowed, Fullscreen, Size, Dev, AutoPlay, Level, Record, Race, ABGroup, DoubleClaim, Demo, Gallery, Showcase, Language, Link, RenderAudio,
        };

        /// <summary>
        /// Call this only for a parse without errors, since reading a value that failed to parse
        /// throws. The language code is trimmed and put in lower case here, so " DE" arrives as
        /// "de".
        /// </summary>
        public static CommandLine Read(ParseResult parsed) => new()
        {
            ScreenshotPath = parsed.GetValue(Screenshot),
            Frames = parsed.GetValue(Frames),
            MeasureFrom = parsed.GetValue(MeasureFrom),
            DataDirectory = parsed.GetValue(DataDirectory),
            Fullscreen = LastOfWindowedAndFullscreen(parsed),
            Size = parsed.GetValue(Size),
            Dev = parsed.GetValue(Dev),
            AutoPlay = parsed.GetValue(AutoPlay),
            Level = parsed.GetValue(Level),
            ABGroup = parsed.GetValue(ABGroup),
            DoubleClaim = parsed.GetValue(DoubleClaim),
            Record = parsed.GetValue(Record),
            Race = parsed.GetValue(Race),
            Demo = parsed.GetValue(Demo),
            Gallery = parsed.GetValue(Gallery),
            Showcase = parsed.GetValue(Showcase),
            Language = parsed.GetValue(Language)?.Trim().ToLowerInvariant(),
            RenderAudioFolder = parsed.GetValue(RenderAudio),
            Link = parsed.GetValue(Link),
        };

        /// <summary>True for --fullscreen, false for --windowed, whichever came last; null when neither was given.</summary>
        private static bool? LastOfWindowedAndFullscreen(ParseResult parsed)
        {
            // The two options' values do not tell which was typed last, so the raw tokens are
            // searched from the end. The type test skips a value that merely looks like one of the
            // flags. Tokens hold the text as typed, so an alias added to either option would have
            // to be compared here as well.
            Token? last = parsed.Tokens.LastOrDefault(t => t.Type == TokenType.Option && (t.Value == Windowed.Name || t.Value == Fullscreen.Name));
            // With neither flag the answer is null and not false, so a caller can tell "no choice"
            // from --windowed.
            return last is null ? null : last.Value == Fullscreen.Name;
        }

        /// <summary>
        /// Like WholeNumber but with an upper limit, which is read from the level description when
        /// the flag is parsed.
        /// </summary>
        private static Option<int> StartSlot(string name, string description) => new(name)
        {
            HelpName = "N",
            Description = description,
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                int slots = Game.Levels.LevelDescription.RaceStartSlots;
                // NumberStyles.None accepts digits alone, so "+3", "-1" and " 3" are refused, as
                // is a number too large for an int. With six slots, "6" passes and "7" falls
                // through to the error.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= slots) return n;
                result.AddError($"{name} needs a start slot from 1 to {slots.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
                // The error already fails the parse, so this 0 only satisfies the return type and
                // does not reach the settings.
                return 0;
            },
        };

        /// <summary>
        /// Zero is refused because 0 is what an absent flag reads as: "--level 0" gives an error
        /// instead of silently meaning "leave the progress alone".
        /// </summary>
        private static Option<int> WholeNumber(string name, string description) => new(name)
        {
            HelpName = "N",
            Description = description,
            CustomParser = result =>
            {
                // A missing value becomes an empty text, which fails the number test below and
                // gets the same message as any other bad value.
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
                result.AddError($"{name} needs a whole number above 0, not '{text}'");
                return 0;
            },
        };

        /// <summary>
        /// A flag with a text value. The parser would take a following flag as the value
        /// (<c>--screenshot --dev</c> would save a picture named "--dev"); that is refused.
        /// </summary>
        private static Option<string> Text(string name, string helpName, string description)
        {
            var option = new Option<string>(name) { HelpName = helpName, Description = description };
            // The validator only adds a complaint and leaves the value as it is. The pattern needs
            // exactly one token, so a missing value is left to the parser's own check. Only a
            // leading "--" is refused: "-a.png" passes, and a file really named "--a.png" can be
            // given as "./--a.png".
            option.Validators.Add(result =>
            {
                if (result.Tokens is [{ Value: var value }] && value.StartsWith("--", StringComparison.Ordinal))
                    result.AddError($"{name} needs a value, not the flag '{value}'");
            });
            return option;
        }

        /// <summary>The window's size as WIDTHxHEIGHT, each from <see cref="SmallestSide"/> to 7680 pixels.</summary>
        private static Option<(int Width, int Height)?> SizeOption() => new("--size")
        {
            HelpName = "WxH",
            Description = "open the window at this size in pixels, e.g. 400x700 (captures at other sizes too)",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // The separator is a lower-case x, and exactly two parts are needed: "400x700"
                // gives 400 and 700, while "400X700" stays one part and "400x700x2" makes three,
                // so both are refused.
                string[] parts = text.Split('x');
                // Side returns null for a bad number, and "is int" fails on null, so one bad side
                // rejects the whole size.
                if (parts.Length == 2 && Side(parts[0]) is int w && Side(parts[1]) is int h) return (w, h);
                result.AddError($"--size needs WIDTHxHEIGHT in pixels, each {SmallestSide} to 7680, not '{text}'");
                return null;
            },
        };

        /// <summary>
        /// Both limits are included: "200" and "7680" pass, "199" and "7681" give null.
        /// </summary>
        private static int? Side(string text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= SmallestSide && n <= 7680 ? n : null;

        /// <summary>An A/B test's group as TEST=GROUP, e.g. LEVELS_V2=1; only tests the game sets up, and only their groups.</summary>
        private static Option<(string Test, int Group)?> ABGroupOption() => new("--ab")
        {
            HelpName = "TEST=GROUP",
            Description = "put this install in a group of an A/B test, e.g. LEVELS_V2=1 (the alternative levels 306-325); saved like the draw",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                string[] parts = text.Split('=');
                // The tests run from left to right: the name must be in the game's table before
                // its groups can be searched for the number. A leading sign is allowed here,
                // unlike in the other number flags, because membership in the groups decides what
                // is valid, not a lower limit.
                if (parts.Length == 2 && GameData.ABTests.TryGetValue(parts[0], out int[]? groups)
                    && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int group) && groups.Contains(group))
                    return (parts[0], group);
                // The choices come from the same table that the check uses, with a test's groups
                // joined by "|", so the message follows any change to the table.
                result.AddError($"--ab needs TEST=GROUP with one of: {string.Join(", ", GameData.ABTests.Select(t => t.Key + "=" + string.Join("|", t.Value)))}; not '{text}'");
                return null;
            },
        };

        /// <summary>
        /// Builds on Text, so the option has two validators: the one that refuses a flag as the
        /// value, and this one for the scene's name. The help line lists the names when the options
        /// are first initialised.
        /// </summary>
        private static Option<string> ShowcaseOption()
        {
            var option = Text("--showcase", "SCENE", "a moment of play staged in a level: " + string.Join(", ", ShowcaseScene.Names));
            option.Validators.Add(result =>
            {
                // A value starting with "--" is passed over because the validator from Text
                // already reports it; without this test one mistake would give two messages.
                if (result.Tokens is [{ Value: var scene }] && !scene.StartsWith("--", StringComparison.Ordinal) && !ShowcaseScene.Exists(scene))
                    result.AddError($"no showcase '{scene}'; there are: {string.Join(", ", ShowcaseScene.Names)}");
            });
            return option;
        }
    }
}
