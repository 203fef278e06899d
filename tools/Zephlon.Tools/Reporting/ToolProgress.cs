using System.Diagnostics;
using System.Globalization;
using System.Text;
using Spectre.Console;

namespace Zephlon.Tools.Reporting;

/// <summary>
/// How far a long verb has got. On a terminal: a live bar with the levels done, the time left and
/// the failures so far, the verb's own lines printed above it. Elsewhere (a pipe, CI): the lines as
/// they come and, on the error stream beside them, a plain progress line at every tenth of the way.
/// Safe to call from parallel workers.
/// </summary>
public sealed class ToolProgress
{
    private readonly object gate = new();
    private readonly string title;
    private readonly ProgressContext? live;
    private readonly TextWriter lines;
    private readonly TextWriter plain;
    private readonly Stopwatch clock = new();
    private ProgressTask? bar;
    private string phase = "";
    private int total, done, failed;

    private ToolProgress(string title, ProgressContext? live, TextWriter lines, TextWriter plain)
    {
        this.title = title;
        this.live = live;
        this.lines = lines;
        this.plain = plain;
        Writer = new LineWriter(WriteLine);
    }

    /// <summary>The verb's lines, for code that writes to a <see cref="TextWriter"/>.</summary>
    public TextWriter Writer { get; }

    /// <summary>Runs <paramref name="work"/> with a live bar when the output is a terminal, with plain lines otherwise.</summary>
    public static T Run<T>(string title, Func<ToolProgress, T> work)
    {
        if (Console.IsOutputRedirected || !AnsiConsole.Profile.Capabilities.Interactive) return work(Plain(title, Console.Out, Console.Error));
        return AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context => work(new ToolProgress(title, context, Console.Out, Console.Error)));
    }

    /// <summary>The verb's lines into <paramref name="output"/>, its progress as plain lines into <paramref name="progress"/>.</summary>
    public static ToolProgress Plain(string title, TextWriter output, TextWriter progress) => new(title, null, output, progress);

    /// <summary>Starts a stage of <paramref name="count"/> levels (generating, proving again, a redraw round).</summary>
    public void Begin(string stage, int count)
    {
        lock (gate)
        {
            bar?.StopTask();
            (phase, total, done, failed) = (stage, count, 0, 0);
            clock.Restart();
            if (live is not null) bar = live.AddTask(Markup.Escape(Description()), maxValue: System.Math.Max(count, 1));
            else plain.WriteLine($"{title}: {stage}: {count} levels");
        }
    }

    /// <summary>One level of the stage is done; <paramref name="line"/>, when given, is printed first.</summary>
    public void Advance(bool fails, string? line = null)
    {
        lock (gate)
        {
            if (line is not null) WriteLine(line);
            done++;
            if (fails) failed++;
            if (bar is not null)
            {
                bar.Description = Markup.Escape(Description());
                bar.Increment(1);
            }
            else if (done == total || done * 10 / System.Math.Max(total, 1) != (done - 1) * 10 / System.Math.Max(total, 1))
            {
                plain.WriteLine($"{title}: {Description()}, {Left():mm\\:ss} left");
            }
        }
    }

    public void WriteLine(string line)
    {
        lock (gate)
        {
            if (live is not null) AnsiConsole.WriteLine(line);
            else lines.WriteLine(line);
        }
    }

    private string Description() => string.Create(CultureInfo.InvariantCulture, $"{phase} {done}/{total} levels, {failed} failed");

    private TimeSpan Left() => done == 0 ? TimeSpan.Zero : clock.Elapsed * ((double)(total - done) / done);

    /// <summary>A writer that hands each finished line on, so the lines of other writers land above the bar.</summary>
    private sealed class LineWriter(Action<string> line) : TextWriter
    {
        private readonly StringBuilder pending = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (pending)
            {
                if (value == '\n')
                {
                    line(pending.ToString().TrimEnd('\r'));
                    pending.Clear();
                }
                else
                {
                    pending.Append(value);
                }
            }
        }

        public override void WriteLine(string? value)
        {
            lock (pending)
            {
                pending.Append(value);
                line(pending.ToString());
                pending.Clear();
            }
        }
    }
}
