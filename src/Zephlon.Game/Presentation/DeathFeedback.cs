using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Presentation;

/// <summary>
/// Shows the player why a try ended. A spike hit flashes the screen red and shakes the picture
/// while the "Die" clip plays; falling out of the level flashes white over the restart, so it
/// reads as a fall and not as a cut. It only draws: the shake moves the picture through the
/// camera's <see cref="Camera.PictureOffset"/>, never the camera the game steers and reads, and
/// it draws no random numbers, so a run plays the same with it or without it. The timings of
/// death and restart are the controller's and stay as they are.
/// </summary>
public sealed class DeathFeedback : Component, ISceneService
{
    public static readonly Rgba HitColour = new(1f, 0.16f, 0.12f, 1f);
    public static readonly Rgba FallColour = new(1f, 1f, 1f, 1f);

    /// <summary>The spike flash's opacity at its start; it fades out over <see cref="HitFlashSeconds"/>.</summary>
    public const float HitFlashAlpha = 0.45f;
    public const float HitFlashSeconds = 0.3f;

    public const float FallFlashAlpha = 0.7f;
    public const float FallFlashSeconds = 0.35f;

    /// <summary>The shake's reach in world units at its start, small beside the character (about 0.9 tall).</summary>
    public const float ShakeAmplitude = 0.14f;
    public const float ShakeSeconds = 0.4f;

    // Two unrelated frequencies (in radians a second) so the shake wanders instead of swinging on a line.
    private const float ShakeFrequencyX = 71f, ShakeFrequencyY = 53f;

    private float flashStart = -1f, flashSeconds, flashAlpha;
    private float shakeStart = -1f;

    /// <summary>The full-screen cover that flashes (wired by the builder).</summary>
    public Image? Flash { get; set; }

    /// <summary>The camera whose picture shakes; the scene's main camera when not set.</summary>
    public Camera? View { get; set; }

    /// <summary>The flash's opacity now.</summary>
    public float FlashAlpha => Flash is { } f && f.GameObject.ActiveSelf ? f.Color.A : 0f;

    /// <summary>The character ran into spikes: a red flash and a short shake.</summary>
    public void SpikeHit()
    {
        StartFlash(HitColour, HitFlashAlpha, HitFlashSeconds);
        shakeStart = Time.Time;
    }

    /// <summary>The character left the level and the level restarts at once: a quick white flash over the restart.</summary>
    public void FellOut() => StartFlash(FallColour, FallFlashAlpha, FallFlashSeconds);

    /// <summary>The shake's offset <paramref name="t"/> seconds in, along the camera's right and up: it dies away to nothing.</summary>
    public static Vector2 ShakeAt(float t)
    {
        if (t < 0f || t >= ShakeSeconds) return Vector2.Zero;
        float fade = 1f - t / ShakeSeconds;
        float reach = ShakeAmplitude * fade * fade;
        return new Vector2(MathF.Sin(t * ShakeFrequencyX) * reach, MathF.Sin(t * ShakeFrequencyY + 1.3f) * reach);
    }

    protected override void OnLateFrame()
    {
        UpdateFlash();
        UpdateShake();
    }

    protected override void OnDisable()
    {
        if (CameraOf() is { } camera) camera.PictureOffset = Vector3.Zero;
    }

    private void StartFlash(Rgba colour, float alpha, float seconds)
    {
        flashStart = Time.Time;
        (flashSeconds, flashAlpha) = (seconds, alpha);
        if (Flash is null) return;
        Flash.Color = colour.WithAlpha(alpha);
        Flash.GameObject.SetActive(true);
    }

    private void UpdateFlash()
    {
        if (Flash is null || flashStart < 0f) return;
        float share = (Time.Time - flashStart) / flashSeconds;
        if (share >= 1f)
        {
            flashStart = -1f;
            Flash.GameObject.SetActive(false);
            return;
        }
        Flash.Color = Flash.Color.WithAlpha(flashAlpha * (1f - share) * (1f - share));
    }

    private void UpdateShake()
    {
        if (shakeStart < 0f || CameraOf() is not { } camera) return;
        Vector2 offset = ShakeAt(Time.Time - shakeStart);
        if (offset == Vector2.Zero) shakeStart = -1f;
        Quaternion turn = camera.Transform.Rotation;
        camera.PictureOffset = Vector3.Transform(Vector3.UnitX, turn) * offset.X + Vector3.Transform(Vector3.UnitY, turn) * offset.Y;
    }

    private Camera? CameraOf() => View ?? Camera.Main(Scene);
}
