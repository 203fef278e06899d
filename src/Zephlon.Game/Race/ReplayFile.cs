using System.Buffers.Binary;
using System.Numerics;

namespace Zephlon.Game.Race;

/// <summary>
/// The replay file: little-endian, no padding, a 44-byte header (magic, version, start x and y,
/// frame count, frame rate, replay time, four reserved words 1 2 3 4) and one 14-byte record per
/// frame (x, y, rotation in degrees, facing byte, hook byte).
/// </summary>
public static class ReplayFile
{
    public const int MAGIC = 0x13371337;
    public const int HEADER_SIZE = 44;
    public const int RECORD_SIZE = 14;
    public const int NoHookByte = 255;

    // A rate of a thousand or more frames a second is no recording the game could make, and
    // would let a tiny file claim a replay longer than any race.
    public const int MAX_FRAME_RATE = 1000;

    /// <summary>The file ending of a shipped replay or a recording.</summary>
    public const string Extension = ".bytes";

    /// <summary>
    /// The resource name of the ghost replay recorded from <paramref name="slot"/> of race level
    /// <paramref name="level"/> ("replay_3_1_0"); the file is this name and <see cref="Extension"/>.
    /// </summary>
    public static string OpponentReplayName(int level, int slot) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"replay_{level}_{slot}_0");

    /// <summary>What the first 44 bytes say; <see cref="Problem"/> is the log line when they cannot be a replay, null when they can.</summary>
    public readonly record struct Header(int Magic, int Version, Vector2 Start, int FrameCount, int FrameRate, float ReplayTime)
    {
        public bool IsReplay => Magic == MAGIC;

        /// <summary>
        /// Why a file with this header and <paramref name="recordBytes"/> bytes after it is no
        /// replay, as the line to log; null when it is one. A count the file cannot hold is
        /// refused here, before anything the size of the count is allocated.
        /// </summary>
        public string? Problem(long recordBytes)
        {
            if (Version != ReplayData.VERSION_NUMBER) return "Wrong Version Number";
            if (FrameCount == 0) return "Number Of Frame 0";
            if (FrameCount < 0 || FrameCount > recordBytes / RECORD_SIZE)
                return "Replay Frame Count Wrong " + FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (FrameRate <= 0 || FrameRate >= MAX_FRAME_RATE)
                return "Replay Frame Rate Wrong " + FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!float.IsFinite(Start.X) || !float.IsFinite(Start.Y) || !float.IsFinite(ReplayTime)) return "Replay Value Not Finite";
            return null;
        }
    }

    public static Header ReadHeader(ReadOnlySpan<byte> bytes) => new(
        BinaryPrimitives.ReadInt32LittleEndian(bytes),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]),
        new Vector2(BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[12..])),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[20..]),
        BinaryPrimitives.ReadSingleLittleEndian(bytes[24..]));

    public static void WriteHeader(Span<byte> bytes, Vector2 start, int frameCount, int frameRate, float replayTime)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes, MAGIC);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], ReplayData.VERSION_NUMBER);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[8..], start.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[12..], start.Y);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[16..], frameCount);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[20..], frameRate);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[24..], replayTime);
        for (int word = 0; word < 4; word++) BinaryPrimitives.WriteInt32LittleEndian(bytes[(28 + 4 * word)..], word + 1);
    }

    /// <summary>Reads one record into <paramref name="frame"/>; false when a float in it is no finite number.</summary>
    public static bool ReadRecord(ReadOnlySpan<byte> bytes, ReplayFrame frame)
    {
        frame._player_position_x = BinaryPrimitives.ReadSingleLittleEndian(bytes);
        frame._player_position_y = BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]);
        frame._player_rotation = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        frame._player_scale = bytes[12] == 1 ? 1f : -1f;
        frame._player_hook_index = bytes[13];
        return float.IsFinite(frame._player_position_x) && float.IsFinite(frame._player_position_y) && float.IsFinite(frame._player_rotation);
    }

    public static void WriteRecord(Span<byte> bytes, ReplayFrame frame)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes, frame._player_position_x);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[4..], frame._player_position_y);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[8..], frame._player_rotation);
        // The facing truncated to an integer, then its low byte: +1 is 1, -1 is 255.
        bytes[12] = unchecked((byte)(int)frame._player_scale);
        bytes[13] = unchecked((byte)frame._player_hook_index);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/> and
    /// renames it over the old file, so a crash mid-write leaves the old file whole.
    /// </summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
