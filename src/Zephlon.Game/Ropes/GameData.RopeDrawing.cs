using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Presentation;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>Length of one rope segment; the template model is 2 units long at scale 1 and scaled to this.</summary>
    private const float RopeSegmentLength = 0.5f;

    /// <summary>Where the rope crosses a wall it is drawn this far in front of it, towards the camera.</summary>
    private const float RopeWallStepOut = -0.53f;

    /// <summary>Seconds of trail per unit of speed: a fast throw leaves a long streak, a slow roll almost none.</summary>
    private const float TrailSecondsPerSpeed = 0.05f;

    private GameObject[,] _ropeParts = new GameObject[0, 0];
    private GameObject[] _sub_ropes = [];
    private MeshRenderer[,] _ropePartRenderers = new MeshRenderer[0, 0];

    /// <summary>The tinted material rope strips and hands copy (see ManualAlphaShaderScript).</summary>
    public Material? _background_manual_alpha_material;

    /// <summary>Start colour of the character's trail: the colour of the selected skin.</summary>
    private Rgba _trail_start_colour = Rgba.White;

    public Rgba TrailStartColour => _trail_start_colour;

    /// <summary>
    /// The rope in play wears the selected rope's segment. A scene built without its look has
    /// none registered and keeps the template's.
    /// </summary>
    private void DressRope(int rope)
    {
        if (Scene.GetService<Engine.Resources.ResourceRegistry>() is not { } resources) return;
        string name = "Ropes/Rope" + rope.ToString(CultureInfo.InvariantCulture) + "Segment";
        if (!resources.IsRegistered(name) || resources.Load<Mesh>(name) is not { } segment) return;
        foreach (MeshRenderer part in _ropePartRenderers) part.Mesh = segment;
    }

    /// <summary>The rope's three sub ropes of thirty segments each, cloned once from the template "RopePart-1".</summary>
    public void InitRope()
    {
        _longRope = _game.Transform.Find("LongRope")?.GameObject;
        if (_longRope is null) return;
        _longRope.SetActive(true);
        GameObject? template = _longRope.Transform.Find("RopePart-1")?.GameObject;
        if (template is null)
        {
            Log.Error("Rope template RopePart-1 not found under LongRope");
            return;
        }
        int subRopes = _ROPE_NUMBER_OF_SUB_ROPES, parts = _ROPE_NUMBER_OF_PARTS;
        _ropeParts = new GameObject[subRopes, parts];
        _ropePartRenderers = new MeshRenderer[subRopes, parts];
        _sub_ropes = new GameObject[subRopes];
        MeshRenderer? look = template.GetComponent<MeshRenderer>();
        Vector3 templatePosition = template.Transform.LocalPosition, templateScale = template.Transform.LocalScale;
        for (int i = 0; i < subRopes; i++)
        {
            GameObject subRope = _longRope.CreateChild("SubRope" + (i + 1).ToString(CultureInfo.InvariantCulture));
            _sub_ropes[i] = subRope;
            for (int j = 0; j < parts; j++)
            {
                GameObject part = subRope.CreateChild("RopePart-" + (j + 1).ToString(CultureInfo.InvariantCulture));
                part.Transform.LocalPosition = new Vector3(templatePosition.X, (j - 0.5f) * -RopeSegmentLength, templatePosition.Z);
                part.Transform.LocalRotation = template.Transform.LocalRotation;
                part.Transform.LocalScale = templateScale;
                _ropePartRenderers[i, j] = part.AddComponent(new MeshRenderer(look?.Mesh ?? MeshShapes.Cylinder(), look?.Material ?? new Material("Rope")));
                _ropeParts[i, j] = part;
            }
            _ropeParts[i, 0].Transform.LocalRotation = Quaternion.Identity;
        }
        if (look is not null) look.Enabled = false;
        ClearRope();
    }

    /// <summary>Hides every segment of every sub rope.</summary>
    public void ClearRope()
    {
        for (int i = 0; i < _ropePartRenderers.GetLength(0); i++)
            for (int j = 0; j < _ropePartRenderers.GetLength(1); j++)
                _ropePartRenderers[i, j].Enabled = false;
    }

    /// <summary>
    /// Draws the rope from the character to its hook. Where the straight line passes through a
    /// wall it is drawn in three pieces that step out in front of the wall between the two
    /// points where the line enters and leaves it.
    /// </summary>
    public void PaintRope()
    {
        ClearRope();
        Vector2 hook = HookPosition(_rope_hook);
        Vector2 character = hook + _rope_length * new Vector2(MathF.Cos(_rope_rotation), MathF.Sin(_rope_rotation));
        if (Scene.Physics2D.Linecast(character, hook, _walls_mask, _raycast_results) == 0)
        {
            PaintSubRope(0, new Vector3(character, 0), new Vector3(hook, 0));
            return;
        }
        Vector2 enter = _raycast_results[0].Point;
        if (Scene.Physics2D.Linecast(hook, character, _walls_mask, _raycast_results) == 0)
        {
            PaintSubRope(0, new Vector3(character, 0), new Vector3(hook, 0));
            return;
        }
        Vector2 leave = _raycast_results[0].Point;
        PaintSubRope(0, new Vector3(character, 0), new Vector3(enter, RopeWallStepOut));
        PaintSubRope(1, new Vector3(enter, RopeWallStepOut), new Vector3(leave, RopeWallStepOut));
        PaintSubRope(2, new Vector3(leave, RopeWallStepOut), new Vector3(hook, 0));
    }

    /// <summary>
    /// Lays one sub rope from <paramref name="start_position"/> to <paramref name="end_position"/>:
    /// full segments back from the end, and the spare segment 0 scaled to the remainder.
    /// </summary>
    public void PaintSubRope(int sub_rope_index, Vector3 start_position, Vector3 end_position)
    {
        if (sub_rope_index >= _sub_ropes.Length || _ropeParts.GetLength(1) == 0) return;
        Transform subRope = _sub_ropes[sub_rope_index].Transform;
        Vector3 along = end_position - start_position;
        float length = along.Length();
        subRope.LocalPosition = end_position;
        subRope.LocalRotation = length > 1e-5f ? CameraScript.FromTo(Vector3.UnitY, along / length) : Quaternion.Identity;

        float remainder = length % 1f;
        int count = 2 * (int)MathF.Floor(length) + 1 + (remainder > 0.5f ? 1 : 0);
        count = System.Math.Min(count, _ropeParts.GetLength(1));
        for (int j = 1; j < count; j++) _ropePartRenderers[sub_rope_index, j].Enabled = true;

        if (remainder > 0.5f) remainder -= 0.5f;
        Transform spare = _ropeParts[sub_rope_index, 0].Transform;
        Vector3 p = spare.LocalPosition, s = spare.LocalScale;
        spare.LocalPosition = new Vector3(0, (0.5f - remainder) * 0.5f - 0.5f * count + 0.25f, p.Z);
        spare.LocalScale = new Vector3(s.X, 0.5f * remainder, s.Z);
        _ropePartRenderers[sub_rope_index, 0].Enabled = true;
    }

    /// <summary>Number of rope segments shown now (all sub ropes), spare pieces included.</summary>
    internal int ShownRopeParts()
    {
        int shown = 0;
        foreach (MeshRenderer r in _ropePartRenderers) if (r.Enabled) shown++;
        return shown;
    }

    internal GameObject RopePart(int subRope, int part) => _ropeParts[subRope, part];

    /// <summary>The trail's length follows the speed: its time moves towards |v| × 0.05 s by at most one frame's time per frame.</summary>
    public void HandleTrail()
    {
        float target = _character_velocity.Length() * TrailSecondsPerSpeed;
        float step = Time.DeltaTime;
        TrailRenderer? trail = _trail_renderer?.GetComponent<TrailRenderer>();
        if (trail is not null)
        {
            FollowTrailTime(trail, target, step);
            trail.Enabled = true;
        }
        // In 3D the trail object is switched off and the character's own trail is the one seen:
        // its length follows the same rule, and it stays off between a restart and the appear effect's end.
        if (_character.GetComponent<TrailRenderer>() is { } own) FollowTrailTime(own, target, step);
    }

    private static void FollowTrailTime(TrailRenderer trail, float target, float step)
    {
        float gap = target - trail.Time;
        trail.Time = MathF.Abs(gap) <= step ? target : trail.Time + MathF.Sign(gap) * step;
    }

    /// <summary>Both trails start in the colour of the selected skin and fade out along their length.</summary>
    private void ApplyTrailColour()
    {
        foreach (GameObject? holder in (ReadOnlySpan<GameObject?>)[_character, _trail_renderer])
        {
            if (holder?.GetComponent<TrailRenderer>() is not { } trail) continue;
            trail.StartColor = _trail_start_colour;
            trail.EndColor = _trail_start_colour.WithAlpha(0f);
        }
    }

    /// <summary>Stops a trail from drawing (the character's trails stay off until the character appears in a level).</summary>
    private static void DisableTrail(GameObject? holder)
    {
        TrailRenderer? trail = holder?.GetComponent<TrailRenderer>();
        if (trail is not null) trail.Enabled = false;
    }

    /// <summary>A trail that starts afresh where its holder stands now.</summary>
    private static void RestartTrail(GameObject? holder)
    {
        TrailRenderer? trail = holder?.GetComponent<TrailRenderer>();
        if (trail is null) return;
        trail.Enabled = true;
        trail.Clear();
    }

    /// <summary>Off, empty and of no length, until the trail drawing gives it a length again.</summary>
    private static void ResetTrail(GameObject? holder)
    {
        TrailRenderer? trail = holder?.GetComponent<TrailRenderer>();
        if (trail is null) return;
        trail.Enabled = false;
        trail.Clear();
        trail.Time = 0f;
    }
}
