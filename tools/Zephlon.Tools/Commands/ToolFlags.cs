using System.CommandLine;
using System.Globalization;

namespace Zephlon.Tools.Commands;

/// <summary>
/// The pieces a verb is declared from. A verb is its name, a line of help, what runs it and its
/// options and words; the options that several verbs share are made here, each verb getting its own.
/// </summary>
public static class ToolFlags
{
    /// <summary>A verb that runs <paramref name="run"/> with its options. A mistake in them that only running finds (an <see cref="ArgumentException"/>) is printed and exits with 2; a file it cannot read, with 1.</summary>
    public static Command Verb(string name, string description, Func<Options, int> run, params Symbol[] symbols)
    {
        var verb = new Command(name, description);
        foreach (Symbol symbol in symbols)
        {
            if (symbol is Option option) verb.Options.Add(option);
            else verb.Arguments.Add((Argument)symbol);
        }
        verb.SetAction(parsed =>
        {
            try
            {
                return run(new Options(parsed));
            }
            catch (ArgumentException e)
            {
                parsed.InvocationConfiguration.Error.WriteLine(e.Message);
                return 2;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // A broken or unreadable level file: its path and field, not a stack trace.
                parsed.InvocationConfiguration.Error.WriteLine(e.Message);
                return 1;
            }
        });
        return verb;
    }

    public static Option<string> Root() => Text("--root", "DIR", "the repository to work in (default: the one around the working folder)");

    public static Option<int> Jobs() => WholeNumber("--jobs", "levels worked on side by side (default: one per core)");

    /// <summary>The slots a verb works on; the text is checked while parsing, so a wrong one is a parse error.</summary>
    public static Option<string> Levels(string description)
    {
        Option<string> option = Text("--levels", "SLOTS", description);
        option.Validators.Add(result =>
        {
            if (result.Tokens is not [{ Value: var text }]) return;
            try
            {
                Options.ParseSlots(text);
            }
            catch (ArgumentException e)
            {
                result.AddError("--levels: " + e.Message);
            }
        });
        return option;
    }

    public static Option<bool> Switch(string name, string description) => new(name) { Description = description };

    /// <summary>An option with a text value; a flag standing where the value should be is refused, not taken as the value.</summary>
    public static Option<string> Text(string name, string helpName, string description)
    {
        var option = new Option<string>(name) { HelpName = helpName, Description = description };
        option.Validators.Add(result =>
        {
            if (result.Tokens is [{ Value: var value }] && value.StartsWith("--", StringComparison.Ordinal))
                result.AddError($"{name} needs a value, not the flag '{value}'");
        });
        return option;
    }

    /// <summary>An option with a whole number above 0.</summary>
    public static Option<int> WholeNumber(string name, string description) => Number(name, description, n => n >= 1, "a whole number above 0");

    /// <summary>An option with any whole number, negative ones included.</summary>
    public static Option<int> Integer(string name, string description) => Number(name, description, _ => true, "a whole number");

    public static Argument<string[]> Words(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.ZeroOrMore };

    private static Option<int> Number(string name, string description, Func<int, bool> valid, string what) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && valid(n)) return n;
            result.AddError($"{name} needs {what}, not '{text}'");
            return 0;
        },
    };
}
