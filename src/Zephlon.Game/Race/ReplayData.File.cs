using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Race;

public sealed partial class ReplayData
{
    /// <summary>How long <see cref="Load"/> reads in one frame before it gives the frame back; loads running side by side share it.</summary>
    public const double LOAD_SLICE_SECONDS = 0.01;

    // Loads running side by side share one slice a frame, not one each: the slice starts when the
    // first of them resumes in a frame (a load that resumes having yielded in the current round
    // opens the next one), and every load reads at least one record each time it resumes. Per
    // thread, as each thread runs a scene of its own.
    [ThreadStatic] private static int _loads_running;
    [ThreadStatic] private static int _slice_round;
    [ThreadStatic] private static long _slice_start;

    /// <summary>
    /// Writes the replay's frames to <paramref name="path"/>: the header starts at frame 0's
    /// position. Written whole beside it and renamed over it, so a failed write keeps the old file.
    /// </summary>
    public void Save(string path)
    {
        Log.Debug("Saving to path " + path);
        int count = System.Math.Clamp(_number_of_frames, 0, _replay_frames?.Length ?? 0);
        var bytes = new byte[ReplayFile.HEADER_SIZE + ReplayFile.RECORD_SIZE * count];
        Vector2 start = _replay_frames is { Length: > 0 } frames ? frames[0].Position : Vector2.Zero;
        ReplayFile.WriteHeader(bytes, start, count, _frame_rate, _replay_time);
        for (int i = 0; i < count; i++)
            ReplayFile.WriteRecord(bytes.AsSpan(ReplayFile.HEADER_SIZE + i * ReplayFile.RECORD_SIZE, ReplayFile.RECORD_SIZE), _replay_frames![i]);
        try
        {
            ReplayFile.WriteWhole(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Error saving file");
        }
    }

    /// <summary>The start position in the header of <paramref name="file_name"/>; zero for a missing or foreign file.</summary>
    public static Vector2 GetStartPosition(string file_name)
    {
        Span<byte> header = stackalloc byte[ReplayFile.HEADER_SIZE];
        try
        {
            if (!File.Exists(file_name)) return Vector2.Zero;
            using var stream = new FileStream(file_name, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Magic, version, x and y are the first 16 bytes; the rest of the header is not needed.
            if (stream.ReadAtLeast(header[..16], 16, throwOnEndOfStream: false) < 16) return Vector2.Zero;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Vector2.Zero;
        }
        ReplayFile.Header read = ReplayFile.ReadHeader(header);
        return read.IsReplay && read.Version == VERSION_NUMBER ? read.Start : Vector2.Zero;
    }

    /// <summary>
    /// A routine that reads <paramref name="file_name"/> and then calls
    /// <paramref name="replay_data_result"/> once, with the replay or with null when the file is
    /// missing or is no sound replay (logged). It reads for about 10 ms a frame and gives the frame
    /// back between slices; replays loading side by side share those 10 ms, so they never stall a frame.
    /// </summary>
    public static IEnumerator Load(string file_name, Action<ReplayData?> replay_data_result) =>
        Load(file_name, replay_data_result, LOAD_SLICE_SECONDS);

    internal static IEnumerator Load(string file_name, Action<ReplayData?> replay_data_result, double sliceSeconds)
    {
        if (!File.Exists(file_name))
        {
            Log.Error("File Doesn't Exist " + file_name);
            replay_data_result(null);
            yield break;
        }
        FileStream? stream = Open(file_name);
        if (stream is null)
        {
            replay_data_result(null);
            yield break;
        }
        ReplayData? result = null;
        if (_loads_running++ == 0) OpenSlice();
        try
        {
            ReplayData? replay = ReadHeader(stream);
            if (replay is null) yield break;
            var record = new byte[ReplayFile.RECORD_SIZE];
            ReplayFrame[] frames = replay._replay_frames!;
            for (int i = 0; i < frames.Length; i++)
            {
                if (Stopwatch.GetElapsedTime(_slice_start).TotalSeconds > sliceSeconds)
                {
                    int round = _slice_round;
                    yield return null;
                    if (round == _slice_round) OpenSlice();
                }
                if (!ReadRecord(stream, record))
                {
                    Log.Error("Replay File Read Error2");
                    yield break;
                }
                frames[i] = new ReplayFrame();
                if (!ReplayFile.ReadRecord(record, frames[i]))
                {
                    Log.Error("Replay Value Not Finite");
                    yield break;
                }
            }
            Log.Debug("Replay file read successfuly");
            result = replay;
        }
        finally
        {
            _loads_running--;
            stream.Dispose();
            replay_data_result(result);
        }
    }

    private static void OpenSlice()
    {
        _slice_round++;
        _slice_start = Stopwatch.GetTimestamp();
    }

    private static FileStream? Open(string file_name)
    {
        try
        {
            return new FileStream(file_name, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Replay File Read Error");
            return null;
        }
    }

    /// <summary>The header as a replay with its frame array allocated, or null (logged, except a foreign magic) when it is none.</summary>
    private static ReplayData? ReadHeader(FileStream stream)
    {
        Span<byte> header = stackalloc byte[ReplayFile.HEADER_SIZE];
        long length;
        try
        {
            length = stream.Length;
            int got = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            // Another kind of file is not ours to complain about; a replay cut short in its header is.
            if (got >= 4 && ReplayFile.ReadHeader(header) is { IsReplay: false }) return null;
            if (got < header.Length)
            {
                Log.Error("Replay File Read Error");
                return null;
            }
        }
        catch (IOException)
        {
            Log.Error("Replay File Read Error");
            return null;
        }
        ReplayFile.Header read = ReplayFile.ReadHeader(header);
        if (read.Problem(length - ReplayFile.HEADER_SIZE) is { } problem)
        {
            Log.Error(problem);
            return null;
        }
        return new ReplayData(0)
        {
            _start_position = read.Start,
            _number_of_frames = read.FrameCount,
            _frame_rate = read.FrameRate,
            _replay_time = read.ReplayTime,
            _replay_frames = new ReplayFrame[read.FrameCount],
        };
    }

    private static bool ReadRecord(FileStream stream, byte[] record)
    {
        try
        {
            return stream.ReadAtLeast(record, record.Length, throwOnEndOfStream: false) == record.Length;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
