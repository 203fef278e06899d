/*
 * Effects whose numeric values index the handle array of GameAudio, which is sized by their count,
 * so they must stay contiguous from zero.
 */
namespace Zephlon.Game.Audio;

/// <summary>The game's effects; docs/audio.md says what plays each.</summary>
public enum GameSound
{
    RopeShoot,
    HookCatch,
    Release,
    Land,
    Step,
    Bounce,
    AimedBounce,
    SpikeDeath,
    FallOut,
    AppearPop,
    CubeKnock,
    WallBurst,
    Multiplier,
    CoinFly,
    CoinCount,
    Confetti,
    Button,
    Popup,
    CountdownBeep,
    RaceStart,
    PlaceGained,
    Reward,
}
