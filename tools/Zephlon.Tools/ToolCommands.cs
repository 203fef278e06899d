using Zephlon.Engine.Storage;
using Zephlon.Tools.Commands;

namespace Zephlon.Tools;

/// <summary>The developer command line: one verb per tool.</summary>
public static class ToolCommands
{
    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is "help" or "--help" or "-h")
        {
            Console.WriteLine("""
                zephlon-tools VERB [ARGS]

                  settings [FILE]   print a save file's keys and values (default: the player's own);
                                    the file is read from a copy, so a damaged one stays as it is
                """ + "\n" + string.Join("\n", GenerateCommand.Usage, SolveCommand.Usage, ValidateCommand.Usage, CaptureCommand.Usage, RenderAudioCommand.Usage));
            return args.Length == 0 ? 2 : 0;
        }
        // The game's own log lines (missing textures in a scene without art, and the like) would drown the tables.
        if (args[0] is "generate" or "solve" or "validate") Zephlon.Engine.Diagnostics.Log.RemoveConsole();
        try
        {
            return args[0] switch
            {
                "settings" => DumpSettings(args.Length > 1 ? args[1] : new DataFolder().SettingsFile),
                "generate" => GenerateCommand.Run(new Options(args.Skip(1))),
                "solve" => SolveCommand.Run(new Options(args.Skip(1))),
                "validate" => ValidateCommand.Run(new Options(args.Skip(1)), "zephlon-tools " + string.Join(' ', args)),
                "capture" => CaptureCommand.Run(new Options(args.Skip(1))),
                "render-audio" => RenderAudioCommand.Run(new Options(args.Skip(1))),
                _ => Unknown(args[0]),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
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

    private static int Unknown(string verb)
    {
        Console.Error.WriteLine($"unknown verb '{verb}'; try 'help'");
        return 2;
    }
}
