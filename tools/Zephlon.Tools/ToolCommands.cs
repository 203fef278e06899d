using System.CommandLine;
using Zephlon.Engine.Storage;
using Zephlon.Tools.Commands;

namespace Zephlon.Tools;

/// <summary>
/// The developer command line: one verb per tool, each declared by its own command class. To add
/// a verb, declare it there and list it in <see cref="Verbs"/>.
/// </summary>
public static class ToolCommands
{
    /// <summary>Verbs whose tables the game's own log lines (missing textures in a scene without art, and the like) would drown.</summary>
    private static readonly string[] QuietVerbs = ["generate", "mend", "order", "solve", "validate", "fuzz", "record-replays"];

    private static IEnumerable<Command> Verbs() =>
    [
        SettingsVerb(),
        GenerateCommand.Verb(),
        MendCommand.Verb(),
        OrderCommand.Verb(),
        SolveCommand.Verb(),
        ValidateCommand.Verb(),
        CaptureCommand.Verb(),
        RenderAudioCommand.Verb(),
        FuzzCommand.Verb(),
        SubsetFontsCommand.Verb(),
        EconomyCommand.Verb(),
        RecordReplaysCommand.Verb(),
    ];

    /// <summary>
    /// Runs a verb. A mistake in the command line is named, with a pointer to the help, and exits
    /// with 2; so does no verb at all, after the help. <c>help</c> (or <c>help VERB</c>) is --help.
    /// </summary>
    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        ParseResult parsed = Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var mistake in parsed.Errors) error.WriteLine("zephlon-tools: " + mistake.Message);
            string verb = parsed.CommandResult.Command is RootCommand ? "" : parsed.CommandResult.Command.Name + " ";
            error.WriteLine($"zephlon-tools: try 'zephlon-tools {verb}--help'");
            return 2;
        }
        if (QuietVerbs.Contains(parsed.CommandResult.Command.Name)) Zephlon.Engine.Diagnostics.Log.RemoveConsole();
        int exit = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        return args.Length == 0 ? 2 : exit;
    }

    /// <summary>Reads a command line against every verb, without running one.</summary>
    internal static ParseResult Parse(string[] args)
    {
        var root = new RootCommand("Zephlon's level tools: generate, solve, validate and capture levels; read a save file.");
        foreach (Command verb in Verbs()) root.Subcommands.Add(verb);
        return root.Parse(args is ["help", .. var rest] ? [.. rest, "--help"] : args.Length == 0 ? ["--help"] : args);
    }

    private static Command SettingsVerb()
    {
        var file = new Argument<string>("FILE") { Description = "the save file (default: the player's own)", Arity = ArgumentArity.ZeroOrOne };
        var verb = new Command("settings", "print a save file's keys and values; the file is read from a copy, so a damaged one stays as it is") { file };
        verb.SetAction(parsed => DumpSettings(parsed.GetValue(file) ?? new DataFolder().SettingsFile));
        return verb;
    }

    private static int DumpSettings(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine("no such file: " + path);
            return 1;
        }
        string scratch = Directory.CreateTempSubdirectory("zephlon-settings-").FullName;
        try
        {
            string copy = Path.Combine(scratch, "settings.json");
            File.Copy(path, copy);
            using var store = new SettingsStore(copy);
            foreach ((string key, string value) in store.Snapshot()) Console.WriteLine($"{key} = {value}");
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
