using System.Text;

namespace Zephlon.Tools.Fuzzing;

/// <summary>
/// Spoils a file's bytes the ways files get spoilt: bits flipped, bytes changed, cut short,
/// pieces lost, repeated or moved, and, since most of what a reader checks sits in its numbers
/// and texts, numbers swapped for extreme ones and values for other kinds of value.
/// </summary>
public static class Mutator
{
    private static readonly byte[] Interesting = [0x00, 0xFF, 0x7F, 0x80, 0xC3, 0xE2, 0xEF, 0xBB, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'0', (byte)'9', (byte)'e', (byte)'.', (byte)' '];

    private static readonly string[] Values =
    [
        "null", "true", "false", "0", "-0", "1", "-1", "2147483647", "2147483648", "-2147483649", "1e39", "-1e39", "1e309", "1e-46",
        "99999.9", "100001", "3.4028235e38", "\"\"", "\"NaN\"", "\"Infinity\"", "\"\\ud800\"", "\"\\u0000\"", "[]", "{}", "[[]]", "[1]", "[1,2,3]",
        "[0,0]", "[100000,-100000]", "\"box\"", "\"polygon\"", "\"circle\"", "{\"position\":[1,1]}", "[[0,0],[1,0],[0,1]]", "[[0,0],[0,0],[0,0]]",
    ];

    /// <summary>Numbers only, so a spoilt file is still JSON of the same shape more often than not and reaches past the syntax.</summary>
    private static readonly string[] Numbers = [.. Values.Where(IsNumber), "0.5", "2", "-3", "7.25", "12", "33", "-40", "250", "1000"];

    /// <summary>
    /// One to four spoilings of <paramref name="good"/>, drawn from <paramref name="random"/>.
    /// Half the time they only swap numbers for numbers, which keeps the file's shape, so the
    /// checks of ranges and what is built from a file that passes them get tried as often as the syntax.
    /// </summary>
    public static byte[] Mutate(byte[] good, Random random)
    {
        List<byte> bytes = [.. good];
        int count = 1 + random.Next(4);
        bool keepShape = random.Next(2) == 0;
        for (int i = 0; i < count; i++)
        {
            if (keepShape) ReplaceValue(bytes, random.Next(System.Math.Max(1, bytes.Count)), random, Numbers);
            else MutateOnce(bytes, random);
        }
        return [.. bytes];
    }

    private static void MutateOnce(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
        {
            bytes.AddRange(Encoding.UTF8.GetBytes(Values[random.Next(Values.Length)]));
            return;
        }
        int at = random.Next(bytes.Count);
        switch (random.Next(10))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = Interesting[random.Next(Interesting.Length)];
                break;
            case 2:
                bytes.Insert(at, Interesting[random.Next(Interesting.Length)]);
                break;
            case 3:
                bytes.RemoveRange(at, System.Math.Min(bytes.Count - at, 1 + random.Next(16)));
                break;
            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 5:
            {
                int length = System.Math.Min(bytes.Count - at, 1 + random.Next(64));
                bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            }
            case 6 or 7 or 8:
                ReplaceValue(bytes, at, random, Values);
                break;
            default:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Values[random.Next(Values.Length)]));
                break;
        }
    }

    /// <summary>Swaps the number, text or literal nearest after <paramref name="from"/> for another value.</summary>
    private static void ReplaceValue(List<byte> bytes, int from, Random random, string[] values)
    {
        bool numbersOnly = values.All(IsNumber);
        int start = from;
        while (start < bytes.Count && !(numbersOnly ? StartsNumber(bytes[start], start > 0 ? bytes[start - 1] : (byte)' ') : StartsValue(bytes[start]))) start++;
        if (start >= bytes.Count) return;
        int end = start + 1;
        if (bytes[start] == '"')
        {
            while (end < bytes.Count && bytes[end] != '"') end += bytes[end] == '\\' ? 2 : 1;
            end = System.Math.Min(end + 1, bytes.Count);
        }
        else
        {
            while (end < bytes.Count && (char.IsAsciiLetterOrDigit((char)bytes[end]) || bytes[end] is (byte)'.' or (byte)'-' or (byte)'+')) end++;
        }
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(values[random.Next(values.Length)]));
    }

    private static bool IsNumber(string value) => value.Length > 0 && (char.IsAsciiDigit(value[0]) || value[0] == '-');

    /// <summary>The first character of a number: a digit or minus after a separator, not inside a word or another number.</summary>
    private static bool StartsNumber(byte b, byte before) =>
        (b == '-' || (b >= '0' && b <= '9')) && before is (byte)' ' or (byte)'[' or (byte)',' or (byte)':' or (byte)'\n';

    private static bool StartsValue(byte b) => b is (byte)'"' or (byte)'-' or (byte)'t' or (byte)'f' or (byte)'n' || (b >= '0' && b <= '9');
}
