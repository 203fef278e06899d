using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;

namespace Zephlon.Bench.Look;

/// <summary>
/// A level's dressed scene in the window host, the character running along the floor at x = 0
/// under the play camera, and then the clock stopped, so every frame after draws the same
/// picture. Needs a display: run it under xvfb-run, where the renderer is Mesa's software one.
/// </summary>
internal sealed class FrozenPlayFrame : IDisposable
{
    public const int FramesPerInvoke = 20;

    public WindowHost Host { get; }

    public Scene Scene { get; }

    public CoreScene Built { get; }

    /// <summary>Opens the window, builds the scene and plays into the frozen frame; <paramref name="switchOff"/> then hides what a case leaves out.</summary>
    public FrozenPlayFrame(LevelDescription level, bool msaa, Action<CoreScene> switchOff)
    {
        Host = new WindowHost(new WindowHostOptions
        {
            VSync = false,
            TargetFps = 0,
            Msaa = msaa ? MsaaChoice.On : MsaaChoice.Off,
            FixedFrameSeconds = 1.0 / 60,
            Frames = FramesPerInvoke,
        });
        Host.Open();
        string folder = Path.Combine(Path.GetTempPath(), "zephlon-bench");
        Directory.CreateDirectory(folder);
        Scene = new Scene(seed: 5);
        LevelPlay play = LevelPlay.InScene(Scene, new SettingsStore(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json")), level);
        Built = play.Built;
        GameObject camera = Scene.FindIncludingInactive("Main Camera")!;
        (Vector3 position, Vector3 angles) = PlayCameraPose.For(0, camera.GetComponent<Camera>()!.FieldOfView, 16f / 9f);
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = angles;

        // Into play, running along the floor, then the clock stops.
        Host.Options.Frames = 2;
        Host.Run(Scene);
        play.PressPlayAndAppear();
        play.Set(s => s with
        {
            CharacterState = GameData.CharacterState.Running,
            Position = new Vector2(0, -2.59f),
            RunningNormal = Vector2.UnitY,
            RunningVelocity = -6,
            Radius = Built.Game.CHARACTER_RUNNING_RADIUS,
        });
        Host.Run(Scene);
        Scene.Time.TimeScale = 0;
        switchOff(Built);
        Host.Options.Frames = FramesPerInvoke;
        Host.Run(Scene);
    }

    /// <summary>The level's parts, children of its object.</summary>
    public static IEnumerable<Transform> Parts(CoreScene built) =>
        built.Levels.Transform.Find("Level1")!.GameObject.Transform.ChildrenByName();

    /// <summary>What the last frame drew, for the benchmark's log.</summary>
    public string Summary(string name)
    {
        RenderStats s = Host.Renderer.Stats;
        return string.Create(CultureInfo.InvariantCulture,
            $"// {name}: {s.DrawCalls} draw calls, {s.Vertices} vertices, {s.Triangles} triangles, {s.Meshes} meshes drawn, {s.Culled} culled; {Host.RunSummary}");
    }

    /// <summary>One invoke: <see cref="FramesPerInvoke"/> frames, each the loop's tick (no fixed step while time stands still) and the drawing.</summary>
    public void Run() => Host.Run(Scene);

    public void Dispose() => Host.Dispose();
}
