using System.Collections;
using System.Numerics;
using Zephlon.Game.Race;

namespace Zephlon.Tools.Fuzzing;

/// <summary>
/// The replay reader on a spoilt replay file, loaded as a ghost loads it: it must call back once,
/// with nothing or with a replay whose frames are all there and all finite numbers, and a ghost
/// must be able to sample it anywhere.
/// </summary>
public sealed class ReplayFuzzTarget : IFuzzTarget, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-fuzz-replays-").FullName;
    private readonly ReplayFrame sample = new();

    public ReplayFuzzTarget() => Seeds = [Recorded(1), Recorded(12), Recorded(80)];

    public string Name => "replays";

    public IReadOnlyList<byte[]> Seeds { get; }

    private string ReplayPath => Path.Combine(folder, "Opponent0.dat");

    public FuzzOutcome Try(byte[] input)
    {
        File.WriteAllBytes(ReplayPath, input);
        ReplayData? read = null;
        int calls = 0;
        IEnumerator routine = ReplayData.Load(ReplayPath, replay => { read = replay; calls++; });
        while (routine.MoveNext()) { }
        if (calls != 1) throw new InvalidDataException($"the reader called back {calls} times");
        if (read is null) return FuzzOutcome.Refused;

        ReplayFrame[] frames = read._replay_frames ?? throw new InvalidDataException("a replay came back without frames");
        if (frames.Length != read._number_of_frames || frames.Length == 0) throw new InvalidDataException($"{frames.Length} frames for a count of {read._number_of_frames}");
        if ((long)frames.Length * ReplayFile.RECORD_SIZE + ReplayFile.HEADER_SIZE > input.Length) throw new InvalidDataException("more frames than the file holds");
        for (float time = -1f; time < frames.Length / (float)read._frame_rate + 2f; time += 0.37f)
        {
            read.GetFrame(sample, time);
            if (!float.IsFinite(sample._player_position_x) || !float.IsFinite(sample._player_position_y) || !float.IsFinite(sample._player_rotation))
                throw new InvalidDataException($"the sample at {time} s is no number");
        }
        return FuzzOutcome.Accepted;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A run of <paramref name="frames"/> frames recorded by the game's recorder, swinging and flying, as its file's bytes.</summary>
    private byte[] Recorded(int frames)
    {
        var recorder = new ReplayRecorder { _frame_rate = 20 };
        for (int step = 0; recorder.FrameCount < frames; step++)
            recorder.SaveFrame(0.02f, new Vector2(step * 0.2f, MathF.Sin(step * 0.05f) * 3f), step % 40 < 20 ? 1f : -1f, step * 0.1f, step % 30 < 15 ? step % 7 : -1);
        string path = Path.Combine(folder, "seed.bytes");
        recorder._replay_data.Save(path);
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
