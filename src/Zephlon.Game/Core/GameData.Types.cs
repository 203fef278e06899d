using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    public enum GameState
    {
        RaceLoading = 0,
        PlayLevel = 1,
        FinishLevel = 2,
        Menu = 3,
        StartLevel = 4,
    }

    public enum CharacterState
    {
        Rolling = 0,
        Running = 1,
        Rope = 2,
        Dancing = 3,
        Straching = 4,
        Dead = 5,
    }

    public enum SpikeState
    {
        SkwerStart = 0,
        SkwerHit = 1,
        CutStart = 2,
        CutHit = 3,
    }

    public enum RewardType
    {
        SkipLevel = 0,
        UnlockSkin = 1,
        DoubleRace = 2,
        UnlockChallenge = 3,
        DoubleClaim = 4,
        ShopCoinsByAd = 5,
    }

    public enum SliceType
    {
        Skewer = 0,
        Cut = 1,
    }

    /// <summary>A cut or skewer of the character by a spike; part of the controller's vocabulary that no motion state plays.</summary>
    public record struct SliceData(float _distance, SliceType _type, Vector2 _direction, bool _straight_direction, Vector2 _velocity)
    {
        /// <summary>Same type: the deeper one (a on a tie); otherwise the cut.</summary>
        public static SliceData BetterSlice(SliceData a, SliceData b)
        {
            if (a._type == b._type) return b._distance > a._distance ? b : a;
            return a._type == SliceType.Cut ? a : b;
        }
    }
}
