/*
 * Builds the page in one pass over the lines, holding at most one open block and one open list at
 * a time. ToHtml's local functions share that state: Close writes the gathered block through
 * Inline, and EndList closes the block before the list round it. Text is gathered raw and
 * converted only when its block closes, so bold, code or a link may run across source lines.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Zephlon.Game.Platform;

/// <summary>
/// Turns the game's own short documents (the privacy policy, the terms) into a page a browser
/// shows: headings, paragraphs, bullet lists with their continued lines, bold, code and links.
/// Everything is escaped first, so nothing in a document can become markup of its own.
/// </summary>
public static partial class MarkdownPage
{
    public static string ToHtml(string title, string markdown)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>").Append(WebUtility.HtmlEncode(title)).Append("</title>")
            .Append("<style>body{font-family:sans-serif;max-width:44em;margin:2em auto;padding:0 1em;line-height:1.5;color:#2c2c48}code{background:#eef;padding:0 .2em}</style>")
            .Append("</head><body>\n");
        var block = new StringBuilder();
        string? open = null;
        string? list = null;

        // Does nothing when no block is open, so callers need not check first.
        void Close()
        {
            if (open is null) return;
            html.Append('<').Append(open).Append('>').Append(Inline(block.ToString().Trim())).Append("</").Append(open).Append(">\n");
            block.Clear();
            open = null;
        }

        void EndList()
        {
            Close();
            if (list is null) return;
            html.Append("</").Append(list).Append(">\n");
            list = null;
        }

        foreach (string raw in markdown.Replace("\r\n", "\n").Split('\n'))
        {
            string line = raw.TrimEnd();
            if (line.Length == 0)
            {
                EndList();
                continue;
            }
            int hashes = line.TakeWhile(c => c == '#').Count();
            // "## Terms" gives 2 hashes, so an h2 with the text from index 3; "#tag" or seven
            // hashes fall through to the paragraph case.
            if (hashes is > 0 and <= 6 && line.Length > hashes && line[hashes] == ' ')
            {
                EndList();
                open = "h" + (char)('0' + hashes);
                block.Append(line[(hashes + 1)..]);
                Close();
                continue;
            }
            string? item = ListItem(line, out string kind);
            if (item is not null)
            {
                // The previous item ends even when the list goes on; only a change of kind ends
                // the list as well.
                Close();
                if (list != kind) EndList();
                if (list is null) html.Append('<').Append(kind).Append(">\n");
                list = kind;
                open = "li";
                block.Append(item);
                continue;
            }
            if (open is null)
            {
                EndList();
                open = "p";
            }
            // With a block open, the line continues that paragraph or item. The space keeps joined
            // words apart, and Close trims the one at the front.
            block.Append(' ').Append(line.Trim());
        }
        // Writes the last block and list when the text does not end in a blank line.
        EndList();
        return html.Append("</body></html>\n").ToString();
    }

    /// <summary>The text of a bullet ("- ", "* ": kind "ul") or numbered ("1. ": kind "ol") item, or null for another line.</summary>
    private static string? ListItem(string line, out string kind)
    {
        kind = "ul";
        if (line.StartsWith("- ", StringComparison.Ordinal) || line.StartsWith("* ", StringComparison.Ordinal)) return line[2..];
        kind = "ol";
        int digits = line.TakeWhile(char.IsAsciiDigit).Count();
        // For "12. Text" digits is 2, and the item starts at index 4. The length check comes
        // first, so both index reads stay inside the line.
        return digits > 0 && line.Length > digits + 1 && line[digits] == '.' && line[digits + 1] == ' ' ? line[(digits + 2)..] : null;
    }

    private static string Inline(string text)
    {
        // Must come before the replacements, or their tags would be escaped too. It also turns
        // quotes into entities, so an address cannot end the href attribute early.
        string escaped = WebUtility.HtmlEncode(text);
        escaped = Code().Replace(escaped, "<code>$1</code>");
        escaped = Bold().Replace(escaped, "<b>$1</b>");
        // Only web addresses become links; anything else keeps its text.
        return Link().Replace(escaped, m => m.Groups[2].Value.StartsWith("https://", StringComparison.Ordinal) || m.Groups[2].Value.StartsWith("http://", StringComparison.Ordinal)
            ? "<a href=\"" + m.Groups[2].Value + "\">" + m.Groups[1].Value + "</a>"
            : m.Groups[1].Value);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Code();

    /// <summary>
    /// The lazy match keeps two bold stretches in one block separate.
    /// </summary>
    [GeneratedRegex(@"\*\*(.+?)\*\*")]
    private static partial Regex Bold();

    [GeneratedRegex(@"\[([^\]]+)\]\(([^)\s]+)\)")]
    private static partial Regex Link();
}
