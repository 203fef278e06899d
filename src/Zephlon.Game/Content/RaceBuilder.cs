using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Content.Textures;
using Zephlon.Game.Core;
using Zephlon.Game.Race;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Content;

/// <summary>
/// The race's objects under "Race": the player's start pad "RaceStart" and, under "RaceReplays",
/// one group "Replay" + i per opponent holding its ghost "ReplayCharacter" (with the figure
/// "Sprite"), its trail, rope and two arms, and its start pad "RaceStart" with the loading
/// indicator "Loading" and the pop "PopEffect". Each ghost draws in a band of sorting orders of its
/// own, so ghosts with higher numbers draw above those with lower ones.
/// </summary>
public static class RaceBuilder
{
    /// <summary>The figure's scale: its shoulders (±1.575, −0.585 in its own units) fall where the 3D characters' shoulders are.</summary>
    public const float FigureScale = GhostFigure.Scale;

    public static void Build(GameObject race, bool dressed)
    {
        BuildPad(race, "RaceStart", dressed, withLoading: false);
        GameObject replays = race.CreateChild("RaceReplays");
        for (int i = 0; i < GameData.RACE_OPPONENTS; i++) BuildGhost(replays.CreateChild("Replay" + i.ToString(CultureInfo.InvariantCulture)), dressed);
    }

    private static void BuildGhost(GameObject group, bool dressed)
    {
        // The ghost is made before its arms, so each frame it is placed before they follow it.
        GameObject ghost = group.CreateChild("ReplayCharacter");
        GameObject sprite = ghost.CreateChild("Sprite");
        // The recorded rotation points from the head to the feet (−90° upright), and the ghost turns by it less 90°: the figure stands the other way up.
        sprite.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        sprite.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
        // Clear until the ghost is given its skin: a sprite without a picture is a plain square.
        sprite.AddComponent(new SpriteRenderer { Size = GhostFigure.PictureSize / FigureScale, Color = Rgba.White.WithAlpha(0f) });

        GameObject trail = group.CreateChild("Trail");
        trail.AddComponent(new TrailRenderer
        {
            Time = 0f,
            StartWidth = 0.34f,
            EndWidth = 0f,
            MinVertexDistance = 0.06f,
        }).Enabled = false;

        GameObject rope = group.CreateChild("Rope");
        rope.CreateChild("Sprite");
        rope.AddComponent<RopeThreadScript>();

        GameObject hand1 = Hand(group, "Hand1");
        GameObject hand2 = Hand(group, "Hand2");

        ghost.AddComponent(new ReplayCharacterScript
        {
            _trail_renderer = trail,
            _character_rope_thread = rope,
            _hand1 = hand1,
            _hand2 = hand2,
        });
        BuildPad(group, "RaceStart", dressed, withLoading: true);
    }

    private static GameObject Hand(GameObject group, string name)
    {
        GameObject hand = group.CreateChild(name);
        hand.AddComponent(new MeshRenderer(new Mesh(name), new Material(name) { Lit = false, Transparent = true, DoubleSided = true }));
        // Stepped with the frame, right after the ghost it hangs from has been placed; a thin arm,
        // so the bodies push it only where they really touch it.
        hand.AddComponent(new DynamicHand { _update_timescale = DynamicRope.TimeScale.Update, ROPE_RADIUS = GhostFigure.ArmRadius });
        return hand;
    }

    /// <summary>A start pad: a disc under the start point, with the pop a racer appears in and, for a ghost, the indicator that waits for its replay.</summary>
    private static void BuildPad(GameObject parent, string name, bool dressed, bool withLoading)
    {
        GameObject pad = parent.CreateChild(name);
        if (dressed) StartPadModel.Dress(pad);
        if (!withLoading) return;
        GameObject loading = pad.CreateChild("Loading");
        if (dressed) StartPadModel.DressLoading(loading);
        loading.AddComponent(new Animator { Controller = WorldClips.For(dressed, WorldClips.LoadingSpin()) });
        loading.SetActive(false);

        GameObject pop = pad.CreateChild("PopEffect");
        ReplayPopScript script = pop.AddComponent<ReplayPopScript>();
        if (dressed) AppearEffectModel.Dress(pop);
        pop.AddComponent(new Animator { Controller = WorldClips.AppearEffect(script.PopEnd, dressed) });
    }
}
