using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Race;

namespace Zephlon.Game.Content;

/// <summary>
/// The race's start signal over the level: "3", "2", "1" and "GO!" each punch in and fade, on a
/// canvas of their own above the level canvas. Its "StartRace" moment, on "GO!", starts the race.
/// </summary>
public static class RaceStartAnimationBuilder
{
    /// <summary>Each number's beat.</summary>
    public const float BeatSeconds = 0.6f;

    /// <summary>From Play to the start: three beats, then "GO!".</summary>
    public const float GoAt = 3 * BeatSeconds;

    public const float Length = GoAt + 0.7f;

    private static readonly string[] Beats = ["Three", "Two", "One", "Go"];
    private static readonly string[] Words = ["3", "2", "1", "GO!"];

    public static GameObject Build(Scene scene, GameData game)
    {
        Canvas canvas = Ui.Canvas(scene, "RaceStartAnimation", LevelCanvasBuilder.SortOrder + 1);
        GameObject root = canvas.GameObject;
        for (int i = 0; i < Beats.Length; i++)
        {
            Text text = UiKit.Title(root, Beats[i], Words[i], i == 3 ? 190f : 230f, UiPlacement.Centre(new(700, 300), new(0, 60)));
            text.RaycastTarget = false;
            text.Transform.LocalScale = Vector3.Zero;
            if (i == 3) text.Color = UiKit.Green;
        }
        StartRaceAnimationScript script = root.AddComponent<StartRaceAnimationScript>();
        root.AddComponent(new Animator { Controller = Controller(script) });
        root.SetActive(false);
        game._race_start_animation = root;
        return root;
    }

    public static AnimatorController Controller(StartRaceAnimationScript script)
    {
        const CurveInterpolation Smooth = CurveInterpolation.Smooth;
        var idle = new AnimationClip("Idle", 0);
        var start = new AnimationClip("Start", Length);
        for (int i = 0; i < Beats.Length; i++)
        {
            float t = i * BeatSeconds, last = i == 3 ? Length : t + BeatSeconds;
            idle.AddScale(Beats[i], Smooth, (0, Vector3.Zero));
            // Each word waits hidden for its beat, punches in large, settles and fades as the next comes.
            var scale = new List<(float, Vector3)> { (0, Vector3.Zero) };
            var alpha = new List<(float, float)> { (0, 0f) };
            if (t > 0)
            {
                scale.Add((t, Vector3.Zero));
                alpha.Add((t, 0f));
            }
            scale.AddRange([(t + 0.001f, new Vector3(1.8f)), (t + 0.18f, Vector3.One), (last - 0.05f, new Vector3(0.9f)), (last, Vector3.Zero)]);
            alpha.AddRange([(t + 0.001f, 1f), (last - 0.2f, 1f), (last, 0f)]);
            start.AddScale(Beats[i], Smooth, [.. scale]).AddAlpha(Beats[i], Smooth, [.. alpha]);
        }
        start.AddEvent(0, _ => script.StartSound());
        for (int i = 0; i < 3; i++) start.AddEvent(i * BeatSeconds + 0.001f, _ => script.Beat());
        start.AddEvent(GoAt, _ => script.StartRace());
        start.AddEvent(Length, _ => script.AnimationFinish());

        var controller = new AnimatorController("RaceStartAnimation");
        controller.AddState("Idle", idle);
        controller.AddState("Start", start);
        controller.AddAnyStateTransition("Start", "Start");
        controller.AddExitTransition("Start", "Idle");
        return controller;
    }
}
