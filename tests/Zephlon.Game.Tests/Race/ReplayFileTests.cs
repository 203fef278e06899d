/*
 * Checks at byte level how replays are saved, loaded and refused. GoodFile builds a valid file in
 * memory, Spoil damages one thing in it, Write puts the bytes in the test's own folder, and
 * LoadAll drives the loading routine to its end and reports the result, the callbacks and the
 * yields. The saving tests go through ReplayRecorder and Save, then inspect the file or load it
 * again. Many byte offsets are written out here, so a change of the file layout has to be repeated
 * in them.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Numerics;
using Zephlon.Game.Race;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Race;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty folder of its own, and file names can repeat between tests.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs <see cref="ReplayData.Load"/> to its end as the scene would, one step a frame; the frames it gave back and what it called back.</summary>
    private static (ReplayData? Replay, int Calls, int Frames) LoadAll(string path, double sliceSeconds = ReplayData.LOAD_SLICE_SECONDS)
    {
        ReplayData? got = null;
        // Calls are counted, not just noted, because got keeps only the last result and would hide
        // a second callback.
        int calls = 0, frames = 0;
        IEnumerator routine = ReplayData.Load(path, r => { got = r; calls++; }, sliceSeconds);
        while (routine.MoveNext()) frames++;
        return (got, calls, frames);
    }

    /// <summary>A replay of <paramref name="count"/> frames at 20 a second moving right, as a file's bytes.</summary>
    private static byte[] GoodFile(int count = 3)
    {
        var bytes = new byte[ReplayFile.HEADER_SIZE + ReplayFile.RECORD_SIZE * count];
        // The header's start (1, 2) equals the first frame's position. Frame i stands at x = 1 +
        // i, so a skipped or misplaced record shows in the x values.
        ReplayFile.WriteHeader(bytes, new Vector2(1f, 2f), count, 20, 0f);
        for (int i = 0; i < count; i++)
            ReplayFile.WriteRecord(bytes.AsSpan(ReplayFile.HEADER_SIZE + i * ReplayFile.RECORD_SIZE), new ReplayFrame { _player_position_x = 1f + i, _player_position_y = 2f, _player_scale = 1f, _player_hook_index = -1 });
        return bytes;
    }

    private string Write(byte[] bytes, string name = "replay.bytes")
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Overwrites four bytes in place, little-endian as the file stores them. In the header the
    /// file kind is at 0, the version at 4, the count at 16 and the frame rate at 20.
    /// </summary>
    private static void Int(byte[] bytes, int offset, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);

    /// <summary>
    /// The same for floats: the header has the start's x at 8 and the replay time at 24, and a
    /// record has y at 4 and the rotation at 8.
    /// </summary>
    private static void Float(byte[] bytes, int offset, float value) => BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(offset), value);

    public static TheoryData<string, string?> Spoilt => new()
    {
        // case, the log line it is refused with (null: refused without a line)
        { "count 0", "Number Of Frame 0" },
        { "shorter than its count", "Replay Frame Count Wrong 3" },
        { "cut inside the header", "Replay File Read Error" },
        { "another kind of file", null },
        { "version 2", "Wrong Version Number" },
        { "negative count", "Replay Frame Count Wrong -1" },
        { "count far beyond the file", "Replay Frame Count Wrong 2147483647" },
        { "frame rate 0", "Replay Frame Rate Wrong 0" },
        { "negative frame rate", "Replay Frame Rate Wrong -20" },
        { "frame rate 1000", "Replay Frame Rate Wrong 1000" },
        { "start x not a number", "Replay Value Not Finite" },
        { "infinite replay time", "Replay Value Not Finite" },
        { "a frame's y infinite", "Replay Value Not Finite" },
        { "a frame's rotation not a number", "Replay Value Not Finite" },
    };

    private static byte[] Spoil(string what)
    {
        byte[] bytes = GoodFile();
        switch (what)
        {
            case "count 0": Int(bytes, 16, 0); break;
            // The header still promises 3 frames while the third record lacks its last byte; the
            // whole file is refused, not read as two frames.
            case "shorter than its count": return bytes[..^1];
            case "cut inside the header": return bytes[..30];
            case "another kind of file": Int(bytes, 0, 0x13371338); break;
            case "version 2": Int(bytes, 4, 2); break;
            case "negative count": Int(bytes, 16, -1); break;
            // This count times the record size overflows an int, so a length check done in 32 bits
            // could wrap and let it through.
            case "count far beyond the file": Int(bytes, 16, int.MaxValue); break;
            case "frame rate 0": Int(bytes, 20, 0); break;
            case "negative frame rate": Int(bytes, 20, -20); break;
            case "frame rate 1000": Int(bytes, 20, 1000); break;
            case "start x not a number": Float(bytes, 8, float.NaN); break;
            case "infinite replay time": Float(bytes, 24, float.PositiveInfinity); break;
            // This is the second frame's y, and the next case takes the third frame's rotation, so
            // the check has to reach beyond the first record.
            case "a frame's y infinite": Float(bytes, ReplayFile.HEADER_SIZE + ReplayFile.RECORD_SIZE + 4, float.NegativeInfinity); break;
            case "a frame's rotation not a number": Float(bytes, ReplayFile.HEADER_SIZE + 2 * ReplayFile.RECORD_SIZE + 8, float.NaN); break;
            // A misspelt case name stops here instead of passing an undamaged file on.
            default: throw new ArgumentException(what);
        }
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void Load_RefusesASpoiltFile_WithItsLine_AndCallsBackOnceWithNothing(string what, string? line)
    {
        string path = Write(Spoil(what));
        using var log = new LogCapture(thisThreadOnly: true);

        (ReplayData? replay, int calls, _) = LoadAll(path);

        Assert.Null(replay);
        Assert.Equal(1, calls);
        // The error lines are compared as a whole list: a null line expects none, and an extra
        // error beside the right one fails too.
        string[] errors = log.Lines.Where(l => l.Level == Engine.Diagnostics.LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Equal(line is null ? [] : [line], errors);
    }

    [Fact]
    public void Load_OfAMissingFile_SaysSo()
    {
        string path = Path.Combine(folder, "nothing.bytes");
        using var log = new LogCapture(thisThreadOnly: true);

        (ReplayData? replay, int calls, _) = LoadAll(path);

        Assert.Equal((null, 1), (replay, calls));
        Assert.Equal(1, log.CountContaining("File Doesn't Exist " + path));
    }

    [Fact]
    public void Load_IgnoresBytesAfterTheLastFrame_AndReadsFacingAndHookBytes()
    {
        byte[] bytes = [.. GoodFile(4), 9, 9, 9];
        // Facing bytes 1, 0, 2, 255 and hook bytes 0, 7, 254, 255.
        byte[] facing = [1, 0, 2, 255], hook = [0, 7, 254, 255];
        for (int i = 0; i < 4; i++)
        {
            bytes[ReplayFile.HEADER_SIZE + i * ReplayFile.RECORD_SIZE + 12] = facing[i];
            bytes[ReplayFile.HEADER_SIZE + i * ReplayFile.RECORD_SIZE + 13] = hook[i];
        }

        ReplayData replay = LoadAll(Write(bytes)).Replay!;

        Assert.Equal([1f, -1f, -1f, -1f], replay._replay_frames!.Select(f => f._player_scale));
        Assert.Equal([0, 7, 254, 255], replay._replay_frames!.Select(f => f._player_hook_index));
        // Hook byte 255 means no rope, while 254 is still an ordinary hook index.
        Assert.Equal([true, true, true, false], replay._replay_frames!.Select(f => f.OnRope));
        Assert.Equal((4, 20, new Vector2(1f, 2f)), (replay._number_of_frames, replay._frame_rate, replay._start_position));
    }

    [Fact]
    public void Load_GivesTheFrameBackBetweenSlices_AndStillReadsEveryFrame()
    {
        string path = Write(GoodFile(50));

        // A slice that is over before it starts: every record waits for a frame of its own.
        (ReplayData? replay, int calls, int frames) = LoadAll(path, sliceSeconds: -1);

        Assert.Equal(1, calls);
        // One yield for each of the 50 records: a slice with no time left still reads a record, so
        // the load always moves on.
        Assert.Equal(50, frames);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => 1f + i), replay!._replay_frames!.Select(f => f._player_position_x));
    }

    [Fact]
    public void ARecordedRace_WrittenAndReadBack_IsTheSameRace()
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        // Two seconds of 0.02 s steps: swinging on hook 3, then flying facing left.
        for (int step = 0; step < 100; step++)
        {
            bool onRope = step < 50;
            recorder.SaveFrame(0.02f, new Vector2(step * 0.1f, MathF.Sin(step * 0.1f)), onRope ? 1f : -1f, step * 0.05f, onRope ? 3 : -1);
        }
        string path = Path.Combine(folder, "deep", "down", "replay_2_3_0.bytes");

        recorder._replay_data.Save(path);
        ReplayData read = LoadAll(path).Replay!;

        // 100 steps of 0.02 s make 2 s, which at 20 frames a second gives 40 frames.
        Assert.Equal(40, recorder.FrameCount);
        Assert.Equal(ReplayFile.HEADER_SIZE + 40 * ReplayFile.RECORD_SIZE, new FileInfo(path).Length);
        Assert.Equal((40, 20, 0f, Vector2.Zero), (read._number_of_frames, read._frame_rate, read._replay_time, read._start_position));
        for (int i = 0; i < 40; i++)
        {
            ReplayFrame a = recorder._replay_data._replay_frames![i], b = read._replay_frames![i];
            Assert.Equal((a._player_position_x, a._player_position_y, a._player_rotation, a._player_scale), (b._player_position_x, b._player_position_y, b._player_rotation, b._player_scale));
            // The recorder holds -1 for no hook, but the file has a single byte for it, which
            // comes back as 255. Code that compares recorded with loaded frames must allow for
            // that.
            Assert.Equal(a._player_hook_index < 0 ? 255 : a._player_hook_index, b._player_hook_index);
        }
        Assert.Equal(read._replay_frames![0].Position, ReplayData.GetStartPosition(path));
    }

    [Fact]
    public void Save_ThatFails_KeepsTheOldFileWhole()
    {
        string path = Write(GoodFile(3), "replay_2_1_0.bytes");
        byte[] old = File.ReadAllBytes(path);
        // The temporary file's place is taken by a folder, so the new replay cannot be written.
        Directory.CreateDirectory(path + ".tmp");
        using var log = new LogCapture(thisThreadOnly: true);
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        recorder.SaveFrame(0.02f, new Vector2(9f, 9f), 1f, 0f, -1);

        // Save reports the failure in the log and does not throw, or the test would end here.
        recorder._replay_data.Save(path);

        // The new replay goes to the .tmp path first, so a failure there leaves the old file
        // untouched.
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(1, log.CountContaining("Error saving file"));
    }

    [Fact]
    public void Save_ReplacesTheOldFile_AndLeavesNoTemporaryFileBehind()
    {
        // The old file has 30 frames and the new one a single frame, so leftover old bytes would
        // show in the length.
        string path = Write(GoodFile(30), "replay_2_1_0.bytes");
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        recorder.SaveFrame(0.02f, new Vector2(9f, 9f), 1f, 0f, -1);

        recorder._replay_data.Save(path);

        Assert.Equal(ReplayFile.HEADER_SIZE + ReplayFile.RECORD_SIZE, new FileInfo(path).Length);
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    public static TheoryData<string, float, float> StartPositions => new()
    {
        { "a replay", 1f, 2f },
        { "another kind of file", 0f, 0f },
        { "version 2", 0f, 0f },
        { "cut inside the header", 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(StartPositions))]
    public void GetStartPosition_ReadsOnlyTheHeaderOfAReplay(string what, float x, float y)
    {
        // The cut file keeps 30 bytes and the start's two floats lie at 8 to 15, so it still gives
        // (1, 2) although Load refuses it. A wrong kind or version gives zero, as a missing file
        // does.
        string path = Write(what == "a replay" ? GoodFile() : Spoil(what));

        Assert.Equal(new Vector2(x, y), ReplayData.GetStartPosition(path));
        Assert.Equal(Vector2.Zero, ReplayData.GetStartPosition(Path.Combine(folder, "missing.bytes")));
    }
}
