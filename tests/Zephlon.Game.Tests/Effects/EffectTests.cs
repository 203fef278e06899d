/*
 * Runs the coin flight and the confetti burst in bare scenes on a headless host, without the game
 * around them. Flight builds a FlyingCoins with chosen durations, and the tests start it with
 * FlyCoins, advance frames until it ends and compare the callback times with the scene clock. The
 * confetti test follows particle 0 through a burst, then through a second activation. A frame
 * advances the clock by 0.02 s, which sets the tolerances.
 */
using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content;
using Zephlon.Game.Effects;

namespace Zephlon.Game.Tests.Effects;

/// <summary>The coin flight and the confetti burst.</summary>
public class EffectTests
{
    /// <summary>
    /// The first leg gets the same minimum and maximum, which leaves no spread in it, while
    /// totalFrom and totalTo bound the whole flight, first leg included. The seeded scene keeps
    /// runs repeatable.
    /// </summary>
    private static (Scene Scene, HeadlessHost Host, FlyingCoins Coins) Flight(int coins, float totalFrom, float totalTo, float firstLeg)
    {
        var scene = new Scene(7);
        FlyingCoins flight;
        using (scene.Loading())
        {
            Canvas canvas = Ui.Canvas(scene, "Overlay");
            RectTransform holder = Ui.Node(canvas.GameObject, "FlyingCoins", UiPlacement.Fill);
            flight = holder.GameObject.AddComponent(new FlyingCoins
            {
                _number_of_coins = coins,
                FLY_SECONDS_MIN_STEP1 = firstLeg, FLY_SECONDS_MAX_STEP1 = firstLeg,
                FLY_SECONDS_MIN_STEP2 = totalFrom, FLY_SECONDS_MAX_STEP2 = totalTo,
            });
            // The coin nodes are numbered from 1, and there must be as many of them as
            // _number_of_coins.
            for (int i = 1; i <= coins; i++) Ui.Node(holder.GameObject, "FlyingCoin" + i, UiPlacement.Centre(new(10, 10)));
        }
        var host = new HeadlessHost(scene);
        host.Frame();
        return (scene, host, flight);
    }

    /// <summary>
    /// The totals of 1 s and 2 s are the arrival times of the two coins. The middle callback comes
    /// with the first arrival at 1 s, not at the end of the 0.3 s first leg, and receives the
    /// spread; the end callback comes at 2.02 s, one frame after the last arrival.
    /// </summary>
    [Fact]
    public void TwoCoins_ArriveAtTheirTimes_TheFirstCallingBack_TheEndComingAFrameAfterTheLast()
    {
        (Scene scene, HeadlessHost host, FlyingCoins coins) = Flight(2, 1f, 2f, 0.3f);
        float? midAt = null, endAt = null, spread = null;
        float start = scene.Time.Time;
        coins.FlyCoins(Vector2.Zero, new Vector2(300, 300), new Vector2(1200, 700), t => { midAt = scene.Time.Time - start; spread = t; },
            () => endAt = scene.Time.Time - start, false);
        Assert.True(coins.Coins[0]._transform!.GameObject.ActiveSelf);
        host.RunUntil(() => endAt is not null, 200);

        Assert.Equal(1f, midAt!.Value, 2);
        Assert.Equal(coins.FlyingTimeSpread, spread!.Value);
        Assert.Equal(2f + 0.02f, endAt!.Value, 2);
        Assert.False(coins.IsFlying);
    }

    /// <summary>
    /// Here the first leg is the whole flight, so both the callback and the end come at about 0.4 s
    /// rather than at the totals of 1 to 2 s. The upper bound of 0.421 allows one frame of
    /// overshoot.
    /// </summary>
    [Fact]
    public void CoinsThatVanishAtTheMiddle_AreGoneAfterTheirFirstLeg_TheFirstCallingBack()
    {
        (Scene scene, HeadlessHost host, FlyingCoins coins) = Flight(3, 1f, 2f, 0.4f);
        float? midAt = null;
        float start = scene.Time.Time;
        coins.FlyCoins(Vector2.Zero, new Vector2(300, 300), new Vector2(1200, 700), _ => midAt ??= scene.Time.Time - start, null, disapearAfterMiddle: true);
        host.RunUntil(() => !coins.IsFlying, 200);
        Assert.InRange(midAt!.Value, 0.4f, 0.421f);
        Assert.True(scene.Time.Time - start < 0.5f);
    }

    /// <summary>
    /// The first leg of 0.5 s is longer than the totals of 0.2 to 0.3 s. It still runs to its end,
    /// so the flight takes 0.5 s and not 0.3, with nothing added for a second leg. Both callbacks
    /// may be null.
    /// </summary>
    [Fact]
    public void ACoinWhoseFirstLegOutlastsItsFlight_SkipsTheSecondLeg()
    {
        (Scene scene, HeadlessHost host, FlyingCoins coins) = Flight(2, 0.2f, 0.3f, 0.5f);
        float start = scene.Time.Time;
        coins.FlyCoins(Vector2.Zero, new Vector2(300, 300), new Vector2(1200, 700), null, null, false);
        host.RunUntil(() => !coins.IsFlying, 200);
        Assert.InRange(scene.Time.Time - start, 0.5f, 0.6f);
    }

    [Fact]
    public void Confetti_FallsAtOneScreenHeightPerSecondSquared_AndEachActivationStartsAFreshBurst()
    {
        var scene = new Scene(3);
        GameObject confetti;
        using (scene.Loading())
        {
            Canvas canvas = Ui.Canvas(scene, "Overlay");
            confetti = ConfettiBuilder.Build(canvas.GameObject, "Confetti", UiPlacement.Centre(new(10, 10)));
        }
        var host = new HeadlessHost(scene);
        host.Frame();
        ParticleEffect burst = confetti.GetComponent<ParticleEffect>()!;
        float height = confetti.GetComponent<RectTransform>()!.RootCanvas!.Size.Y;
        Vector2 v0 = burst.VelocityOf(0);
        Assert.True(v0.Y > 0);
        host.Frame();
        // One frame of 0.02 s at one canvas height per second squared takes 0.02 heights off the
        // upward speed: 20 units on a canvas 1000 high.
        Assert.Equal(v0.Y - 0.02f * height, burst.VelocityOf(0).Y, 2);

        host.Frames(100);
        Assert.True(burst.SwitchedDepth);
        Assert.NotEqual(Vector2.Zero, burst.PositionOf(0));
        // No frame runs between the reactivation and the checks, so switching the object on must
        // itself put the particles back at the origin and clear the depth switch.
        confetti.SetActive(false);
        confetti.SetActive(true);
        Assert.Equal(Vector2.Zero, burst.PositionOf(0));
        Assert.False(burst.SwitchedDepth);
    }
}
