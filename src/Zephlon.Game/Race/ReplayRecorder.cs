namespace Zephlon.Game.Race;

/// <summary>Samples the player's run in recording mode: it counts the samples asked for and stores none.</summary>
public sealed class ReplayRecorder
{
    public int _frame_rate;

    public int FramesRequested { get; private set; }

    public void Init() => FramesRequested = 0;

    public void SaveFrame() => FramesRequested++;
}
