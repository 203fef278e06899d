using Zephlon.Engine.Scene;
using Zephlon.Game.Audio;
using Zephlon.Game.Core;

namespace Zephlon.Game.Race;

/// <summary>Sits on the race start animation (3-2-1-GO) and hears its moments: a beep on each number, and at "GO" the start sound and the race.</summary>
public sealed class StartRaceAnimationScript : Component
{
    public void StartSound() { }

    /// <summary>"3", "2" and "1" each beep as they punch in.</summary>
    public void Beat() => Scene.GetService<GameAudio>()?.Play(GameSound.CountdownBeep);

    public void StartRace()
    {
        Scene.GetService<GameAudio>()?.Play(GameSound.RaceStart);
        Scene.GetService<GameData>()?.StartRaceEndAnimation();
    }

    public void AnimationFinish() { }
}
