namespace Zephlon.Game.Race;

/// <summary>Samples the player's run in recording mode. Until the replay format is built it counts the samples asked for.</summary>
public sealed class ReplayRecorder
{
    public int _frame_rate;

    public int FramesRequested { get; private set; }

    public void Init() => FramesRequested = 0;

    public void SaveFrame() => FramesRequested++;
}
