using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Race;

/// <summary>Sits on the race start animation (3-2-1-GO) and hears its moments: at "GO" the race starts.</summary>
public sealed class StartRaceAnimationScript : Component
{
    public void StartSound() { }

    public void StartRace() => Scene.GetService<GameData>()?.StartRaceEndAnimation();

    public void AnimationFinish() { }
}
