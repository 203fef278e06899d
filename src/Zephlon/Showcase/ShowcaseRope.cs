/*
 * Redraws the rope on every late frame from the positions of the hook and the character. Segments
 * are created on demand, kept in a list and hidden when not needed, so the list only grows to the
 * longest rope shown.
 */
using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Core;

namespace Zephlon.Showcase;

/// <summary>
/// Hangs a chain of the rope segment from the character's hook to the character while it is
/// on the rope, so a staged swing shows its rope: segments of 0.5 along the straight line.
/// </summary>
public sealed class ShowcaseRope : Component
{
    private readonly List<GameObject> parts = [];

    private GameData? game;

    /// <summary>The scene's controller.</summary>
    private GameData Game => game ??= Scene.GetService<GameData>() ?? throw new InvalidOperationException("The showcase scene has no game controller");

    protected override void OnLateFrame()
    {
        bool onRope = Game._character_state == GameData.CharacterState.Rope && Game._rope_hook is not null;
        Vector3 hook = onRope ? Game._rope_hook!.Transform.Position : Vector3.Zero;
        Vector3 end = Game._character.Transform.Position;
        float length = onRope ? Vector3.Distance(hook, end) : 0;
        // A length of 1.2 gives 3 segments: 0 to 0.5, 0.5 to 1 and 1 to 1.2. Off the rope the
        // length is 0, so every part is hidden.
        int count = (int)MathF.Ceiling(length / 0.5f);
        while (parts.Count < count) parts.Add(NewPart());
        // Normalizing a zero vector would give NaN, so a rope of almost no length keeps the
        // identity rotation.
        Quaternion along = length > 1e-5f ? Align(Vector3.UnitY, Vector3.Normalize(end - hook)) : Quaternion.Identity;
        for (int i = 0; i < parts.Count; i++)
        {
            bool shown = i < count;
            parts[i].SetActive(shown);
            if (!shown) continue;
            float from = 0.5f * i, to = MathF.Min(length, from + 0.5f);
            // Centres the part between its two ends. Only shown parts get here, so length is above
            // zero and the division holds.
            parts[i].Transform.Position = hook + (end - hook) * ((from + to) / 2 / length);
            parts[i].Transform.Rotation = along;
            // Stretches the model to its share of the rope; the last part is usually shorter.
            parts[i].Transform.LocalScale = new Vector3(1, (to - from) / RopePartModel.Length, 1);
        }
    }

    private GameObject NewPart()
    {
        GameObject part = GameObject.CreateChild(RopePartModel.Name);
        part.AddComponent(new MeshRenderer(RopePartModel.Mesh, Engine.Rendering.Material.LitColor("Rope", Engine.Mathematics.Rgba.White)));
        return part;
    }

    private static Quaternion Align(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        // Parallel vectors have no usable cross product: the same direction needs no turn, the
        // opposite one a half turn about Z.
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
