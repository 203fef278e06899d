/*
 * Moves a burst of coins through one array of FlyingCoin records, where a coin's place depends
 * only on the time since the flight began. OnStart makes the records, looks up their pictures and
 * hides them. FlyCoins gives every record two fresh legs, then UpdateCoins places the coins, at
 * once and again from OnFrame while _flying is set. The mid-flight callback runs when the first
 * coin finishes, the end callback once no coin is left in the air.
 */
using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.World;

namespace Zephlon.Game.Effects;

/// <summary>
/// The argument is the spread of the times drawn in OnStart, not a countdown measured on the
/// running flight.
/// </summary>
public delegate void MidFlyFunction(float timeInSecondsToEnd);

public delegate void EndFlyFunction();

/// <summary>
/// A burst of coin pictures that spray out from a point, gather round a middle point and fly one
/// after another into the coin counter, calling back when the first one arrives. Positions are
/// canvas units of the overlay the coins live on; the coin pictures are the children
/// "FlyingCoin1" … "FlyingCoin" + n, anchored at the canvas's bottom left.
/// </summary>
public sealed class FlyingCoins : Component
{
    /// <summary>
    /// Read only when OnStart makes the records, so a later change does not resize a flight.
    /// </summary>
    public int _number_of_coins = 12;
    public float COINS_VELOCITY_POWER = 900f;
    public float COINS_SCALE_POWER = 3f;
    public float FLY_SECONDS_MIN_STEP1 = 0.3f;
    public float FLY_SECONDS_MAX_STEP1 = 0.5f;
    public float FLY_SECONDS_MIN_STEP2 = 1.0f;
    public float FLY_SECONDS_MAX_STEP2 = 1.6f;
    public float MIDDLE_RADIUS = 70f;
    public float COINS_START_SCALE = 0.75f;
    public float COINS_END_SCALE = 0.75f;

    private EndFlyFunction? _end_fly_function;
    private MidFlyFunction? _mid_fly_function;
    private float _coins_min_flying_time;
    private float _coins_max_flying_time;
    private FlyingCoin[] _flying_coins = [];
    private float _fly_start_time;
    private bool _flying;
    private bool _ending;
    private bool _disapearAfterMiddle;

    public bool IsFlying => _flying;

    public IReadOnlyList<FlyingCoin> Coins => _flying_coins;

    /// <summary>The spread of the coins' start-up flight times, handed to the mid-flight callback.</summary>
    public float FlyingTimeSpread => _coins_max_flying_time - _coins_min_flying_time;

    protected override void OnStart()
    {
        _flying = false;
        // At least two records, because FlyCoins divides by n - 1 to space the arrivals.
        _flying_coins = new FlyingCoin[System.Math.Max(2, _number_of_coins)];
        // Both start outside the drawn range of 0.7 to 1.3, so the first coin replaces them; times
        // from 0.8 to 1.25 would give a spread of 0.45.
        _coins_min_flying_time = 10f;
        _coins_max_flying_time = 0f;
        for (int i = 0; i < _flying_coins.Length; i++)
        {
            float seconds = Random.Range(0.7f, 1.3f);
            // A picture that is not found stays null: its coin still flies and counts as landed,
            // only unseen.
            _flying_coins[i] = new FlyingCoin
            {
                _flying = false,
                _fly_seconds = seconds,
                _transform = Transform.Find("FlyingCoin" + (i + 1).ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<RectTransform>(),
            };
            _coins_min_flying_time = MathF.Min(_coins_min_flying_time, seconds);
            _coins_max_flying_time = MathF.Max(_coins_max_flying_time, seconds);
            _flying_coins[i]._transform?.GameObject.SetActive(false);
        }
    }

    /// <summary>Flights started since the scene began (the sound counts them).</summary>
    public int Flights { get; private set; }

    /// <summary>Coins that have reached their end since the scene began.</summary>
    public int CoinsLanded { get; private set; }

    /// <summary>
    /// A call during a flight sends every coin back to the new source and replaces both callbacks,
    /// so the earlier ones are not called any more.
    /// </summary>
    public void FlyCoins(Vector2 source, Vector2 middle, Vector2 destination, MidFlyFunction? mid_fly_function,
        EndFlyFunction? end_fly_function, bool disapearAfterMiddle)
    {
        // A flight may be asked for before OnStart has run; the records must exist by then.
        if (_flying_coins.Length == 0) OnStart();
        _mid_fly_function = mid_fly_function;
        _end_fly_function = end_fly_function;
        _disapearAfterMiddle = disapearAfterMiddle;
        _flying = true;
        _ending = false;
        _fly_start_time = Time.Time;
        Flights++;
        int n = _flying_coins.Length;
        for (int i = 0; i < n; i++)
        {
            ref FlyingCoin coin = ref _flying_coins[i];
            float s1 = Random.Range(FLY_SECONDS_MIN_STEP1, FLY_SECONDS_MAX_STEP1);
            // Arrivals are evenly spaced by index: with 12 coins and the default times the first
            // lands after 1.0 s, the sixth after about 1.27 s and the last after 1.6 s. The first
            // leg has to be shorter than this, as the second gets the remaining time.
            float total = FLY_SECONDS_MIN_STEP2 + (FLY_SECONDS_MAX_STEP2 - FLY_SECONDS_MIN_STEP2) * i / (n - 1);
            Vector2 direction = new(Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            float length = direction.Length();
            // A draw too close to zero has no usable direction, so that coin starts with no speed
            // rather than dividing by almost nothing.
            direction = length > 0.00001f ? direction / length : Vector2.Zero;
            float speed = Random.Range(0.4f * COINS_VELOCITY_POWER, COINS_VELOCITY_POWER);
            Vector2 offset;
            // Draws from the square until a point falls inside the circle, which spreads the
            // gathering points evenly over the disc. The radius must not be negative, or no point
            // would ever pass.
            do offset = new Vector2(Random.Range(-MIDDLE_RADIUS, MIDDLE_RADIUS), Random.Range(-MIDDLE_RADIUS, MIDDLE_RADIUS));
            while (offset.Length() > MIDDLE_RADIUS);
            coin._start_scale_velocity = Random.Range(0.4f * COINS_SCALE_POWER, COINS_SCALE_POWER);
            coin._fly_seconds_step1 = s1;
            coin._fly_seconds = total;
            coin._lerp_3d_step1 = new PolynomialLerp3D(source, middle + offset, direction * speed, Vector2.Zero, 0, 0, s1);
            coin._scale_lerp_step1 = new PolynomialLerp(coin._start_scale_velocity, 0, COINS_START_SCALE, COINS_END_SCALE, s1);
            // Begins at the point where the first leg ends, with zero velocity on both sides, so
            // the legs join without a jump.
            coin._lerp_3d_step2 = new PolynomialLerp3D(middle + offset, destination, Vector2.Zero, Vector2.Zero, 0, 0, total - s1);
            coin._flying = true;
        }
        // Shows the coins in this very call instead of a frame later.
        UpdateCoins();
    }

    protected override void OnFrame()
    {
        if (_flying) UpdateCoins();
    }

    private void UpdateCoins()
    {
        float t = Time.Time - _fly_start_time;
        bool anyFlying = false;
        for (int i = 0; i < _flying_coins.Length; i++)
        {
            ref FlyingCoin coin = ref _flying_coins[i];
            RectTransform? picture = coin._transform;
            if (!coin._flying)
            {
                picture?.GameObject.SetActive(false);
                continue;
            }
            // Also set for a coin that finishes further down, so the end callback waits for the
            // pass after the last arrival.
            anyFlying = true;
            picture?.GameObject.SetActive(true);
            if (t < coin._fly_seconds_step1)
            {
                Place(picture, coin._lerp_3d_step1!.Position(t), coin._scale_lerp_step1!.Position(t));
            }
            else if (t < coin._fly_seconds && !_disapearAfterMiddle)
            {
                Place(picture, coin._lerp_3d_step2!.Position(t - coin._fly_seconds_step1), COINS_END_SCALE);
            }
            else
            {
                // Reached when the second leg is over, or as soon as the first is when
                // _disapearAfterMiddle is set.
                coin._flying = false;
                CoinsLanded++;
                picture?.GameObject.SetActive(false);
                // Lets only the first finisher of a flight make the mid-flight call, even if
                // several coins finish in one pass.
                if (!_ending)
                {
                    _ending = true;
                    _mid_fly_function?.Invoke(_coins_max_flying_time - _coins_min_flying_time);
                }
            }
        }
        if (anyFlying) return;
        _end_fly_function?.Invoke();
        _flying = false;
        _ending = false;
    }

    private static void Place(RectTransform? picture, Vector2 position, float scale)
    {
        if (picture is null) return;
        picture.AnchoredPosition = position;
        Vector3 s = picture.Transform.LocalScale;
        picture.Transform.LocalScale = new Vector3(scale, scale, s.Z);
    }
}
