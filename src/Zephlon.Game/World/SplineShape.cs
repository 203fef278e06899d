using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

/// <summary>One control point of a wall's spline: tangent handles are offsets from the point.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 LeftTangent, Vector3 RightTangent);

/// <summary>
/// The open spline a level designer draws a wall with, in the wall object's own frame, and the
/// switch of its flat 2D drawing (used when the game is not drawn in 3D).
/// </summary>
public sealed class SplineShape : Component
{
    public List<SplinePoint> Points { get; } = [];

    public bool RendererEnabled { get; set; } = true;

    public int GetPointCount() => Points.Count;

    public Vector3 GetPosition(int index) => Points[index].Position;

    public Vector3 GetLeftTangent(int index) => Points[index].LeftTangent;

    public Vector3 GetRightTangent(int index) => Points[index].RightTangent;
}
