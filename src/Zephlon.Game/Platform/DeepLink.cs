using System.Text;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>
/// Reads a "zephlon://" link's query into the deep-link keys an attribution service delivers
/// ("zephlon://open?ad_network=facebook&amp;campaign_id=42"). Only those keys are kept, each
/// value percent-decoded, stripped of control characters and cut to <see cref="MaxValueLength"/>;
/// the first of a repeated key counts. Anything else about the link is ignored.
/// </summary>
public static class DeepLink
{
    public const string Scheme = "zephlon";

    public const int MaxValueLength = 256;

    /// <summary>The keys the game reads from deep-link data, in the order it reads them.</summary>
    public static readonly IReadOnlyList<string> Keys =
        ["clicked_tenjin_link", "is_first_session", "ad_network", "campaign_id", "advertising_id", "deferred_deeplink_url", "site_id"];

    /// <summary>The link's data; null, with one log line saying why, when it is not a readable "zephlon://" link.</summary>
    public static IReadOnlyDictionary<string, string>? Parse(string link)
    {
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out Uri? uri) || uri.Scheme != Scheme)
        {
            Log.Warning("Not a " + Scheme + ":// link, so no deep-link data: " + Printable(link, 80));
            return null;
        }
        var data = new Dictionary<string, string>();
        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = pair.IndexOf('=');
            string key = Decode(equals < 0 ? pair : pair[..equals]);
            if (!Keys.Contains(key) || data.ContainsKey(key)) continue;
            data[key] = Printable(equals < 0 ? "" : Decode(pair[(equals + 1)..]), MaxValueLength);
        }
        return data;
    }

    private static string Decode(string text)
    {
        try { return Uri.UnescapeDataString(text.Replace('+', ' ')); }
        catch (UriFormatException) { return text; }
    }

    /// <summary>The text without control characters, at most <paramref name="max"/> characters.</summary>
    private static string Printable(string text, int max)
    {
        var kept = new StringBuilder(Math.Min(text.Length, max));
        foreach (char c in text)
        {
            if (kept.Length == max) break;
            if (!char.IsControl(c)) kept.Append(c);
        }
        return kept.ToString();
    }
}
