using System.Numerics;
using Zephlon.Game.Core;
using Zephlon.Tools.Simulation;

namespace Zephlon.Tools.Solving;

/// <summary>
/// What a level's runs show of its content: how many steps of play the finishing runs took, in
/// how many of them the camera's picture lost the character or its hook (off the band or under
/// the HUD), and how many landings left no way on.
/// </summary>
public readonly record struct ContentFindings(int Frames, int BandBreaks, int DeadEnds, float FirstProblemX)
{
    public static readonly ContentFindings None = new(0, 0, 0, float.PositiveInfinity);

    public bool Clean => BandBreaks == 0 && DeadEnds == 0;

    public double BandShare => Frames == 0 ? 0 : (double)BandBreaks / Frames;

    public ContentFindings Add(ContentFindings other) =>
        new(Frames + other.Frames, BandBreaks + other.BandBreaks, DeadEnds + other.DeadEnds, MathF.Min(FirstProblemX, other.FirstProblemX));
}

/// <summary>
/// Plays runs from the start and checks them step by step: in runs that finish, the character
/// and the hook it holds (or, off the rope, the one the next press would catch) stay in the
/// camera's picture (<see cref="ScreenBand"/>); in every run, after each landing on a floor the
/// way on is in reach. Without a hook in reach a press does nothing, so from a landing the
/// character's path is the one it takes with the finger lifted, until a hook ahead of the landing
/// comes within the rope's reach; reaching the finish on that path is a way on too. When that path
/// dies or stalls, as a roll backwards after a slipped release does, the hooks it passes are the
/// way on: a landing is a dead end only when no press and release on that path brings a hook
/// ahead within reach (or the finish) either.
/// </summary>
public sealed class ContentWatch(PlanRunner runner, ScreenBand band)
{
    private readonly List<(SimulationState State, int Step, float X)> landings = [];

    public ContentFindings Findings { get; private set; } = ContentFindings.None;

    private LevelSession Session => runner.Session;

    /// <summary>Plays <paramref name="plan"/> from the start, adding what it shows to <see cref="Findings"/>.</summary>
    public PlayResult Play(InputPlan plan)
    {
        Session.RestartWithCamera();
        landings.Clear();
        int frames = 0, breaks = 0;
        float firstBreak = float.PositiveInfinity;
        GameData game = Session.Game;
        GameData.CharacterState before = Session.Start.Controller.CharacterState;
        PlayResult result = runner.Play(plan, Session.Start, 0, step =>
        {
            if (game._game_state != GameData.GameState.PlayLevel || game._character_state == GameData.CharacterState.Dead) return;
            ControllerSnapshot s = Session.LastStep;
            frames++;
            if (!InPicture(s))
            {
                breaks++;
                firstBreak = MathF.Min(firstBreak, s.Position.X);
            }
            if (s.CharacterState == GameData.CharacterState.Running && before != GameData.CharacterState.Running)
            {
                var landed = new SimulationState();
                Session.Capture(landed);
                landings.Add((landed, step + 1, s.Position.X));
            }
            before = s.CharacterState;
        });

        // A run that fails leaves the picture as it falls out; only finished runs are held to it.
        var found = result.Finished ? new ContentFindings(frames, breaks, 0, firstBreak) : ContentFindings.None;
        foreach ((SimulationState state, int step, float x) in landings)
            if (!WayOn(state, step, x)) found = found.Add(new ContentFindings(0, 0, 1, x));
        Findings = Findings.Add(found);
        return result;
    }

    private bool InPicture(in ControllerSnapshot s)
    {
        if (!band.Shows(Session.Camera, new Vector3(s.Position, 0), ScreenBand.CharacterExtent)) return false;
        int hook = s.CharacterState == GameData.CharacterState.Rope ? s.RopeHook : s.ClosestHook;
        return hook < 0 || hook >= Session.Game.Hooks.Count || band.Shows(Session.Camera, Session.Game.Hooks[hook].Transform.Position, ScreenBand.HookExtent);
    }

    /// <summary>Steps between the presses tried on the way from a landing, and how far along that way they are tried.</summary>
    private const int PressEvery = 5, PressWithin = 150;

    /// <summary>How long the presses tried are held, in steps: from a short tug to a whole swing and back.</summary>
    private static readonly int[] Holds = [8, 14, 20, 26, 32, 40, 48, 56, 66, 76];

    /// <summary>Steps a run is followed after a tried release, to see whether it leads on.</summary>
    private const int AfterRelease = 250;

    /// <summary>Whether from a landing the finger-lifted path, or one press and release on it, leads to a hook ahead within the rope's reach, or the finish.</summary>
    private bool WayOn(SimulationState landing, int step, float x)
    {
        Session.Restore(landing);
        var presses = new List<(SimulationState State, int Step)>();
        for (int s = step; s < runner.MaxSteps; s++)
        {
            if (HookAheadInReach(Session.Game._character_position, x)) return true;
            if ((s - step) % PressEvery == 0 && s - step < PressWithin && AnyHookInReach(Session.Game._character_position))
            {
                var state = new SimulationState();
                Session.Capture(state);
                presses.Add((state, s));
            }
            StepOutcome outcome = runner.Step(false);
            if (outcome != StepOutcome.Playing)
            {
                if (outcome == StepOutcome.Finished) return true;
                break;
            }
        }
        foreach ((SimulationState state, int at) in presses)
            foreach (int hold in Holds)
                if (LeadsOn(state, at, hold, x)) return true;
        return false;
    }

    /// <summary>Whether holding for <paramref name="hold"/> steps from a state, then letting go, brings a hook ahead of <paramref name="x"/> within reach off the rope, or the finish.</summary>
    private bool LeadsOn(SimulationState from, int step, int hold, float x)
    {
        Session.Restore(from);
        int end = System.Math.Min(runner.MaxSteps, step + hold + AfterRelease);
        for (int s = step; s < end; s++)
        {
            bool held = s < step + hold;
            if (!held && Session.Game._character_state != GameData.CharacterState.Rope && HookAheadInReach(Session.Game._character_position, x)) return true;
            StepOutcome outcome = runner.Step(held);
            if (outcome != StepOutcome.Playing) return outcome == StepOutcome.Finished;
        }
        return false;
    }

    private float Reach => Session.Game.MAX_ROPE_LENGTH;

    private bool AnyHookInReach(Vector2 character)
    {
        foreach (Vector2 hook in Session.Hooks)
            if (Vector2.DistanceSquared(hook, character) < Reach * Reach) return true;
        return false;
    }

    private bool HookAheadInReach(Vector2 character, float landingX)
    {
        foreach (Vector2 hook in Session.Hooks)
            if (hook.X > landingX && Vector2.DistanceSquared(hook, character) < Reach * Reach) return true;
        return false;
    }
}
