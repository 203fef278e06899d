using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// A static 2D collider on its object's layer, in the plane z = 0 of the object's world
/// transform. Shapes live in the object's local space; moving or turning the object updates
/// the world shape before the next query.
/// </summary>
public abstract class Collider2D : Component, ITransformObserver
{
    private Vector2 offset;
    private Matrix4x4 mappedWith;
    private bool mapped;

    /// <summary>Local offset of the shape.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Whether the collider is enabled on an active object and so seen by the queries.</summary>
    public bool IsRegistered => World is not null;

    /// <summary>Whether <paramref name="point"/> lies inside the collider or on its outline.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (World is null) return false;
        World.SyncTransforms();
        return Shape.OverlapsCircle(point, 0, out _);
    }

    // Book-keeping of the world that holds the collider while it is enabled.
    internal Physics2DWorld? World { get; set; }
    internal int Slot { get; set; } = -1;
    internal long Sequence { get; set; }
    internal bool Dirty { get; set; }
    internal bool Filed { get; set; }
    internal bool Oversized { get; set; }
    internal CellRange Cells { get; set; }

    internal abstract WorldShape Shape { get; }

    /// <summary>
    /// Maps the shape into world space now, unless it is mapped already for where its object
    /// stands: queries do this for every collider that joined or moved. A level built ahead of
    /// its opening calls it on its colliders then, so the opening files its walls without
    /// mapping them again (several milliseconds on a long level).
    /// </summary>
    public void MapToWorld()
    {
        Matrix4x4 localToWorld = Transform.LocalToWorldMatrix;
        if (mapped && localToWorld == mappedWith) return;
        RebuildShape(localToWorld);
        mappedWith = localToWorld;
        mapped = true;
    }

    /// <summary>Maps the local shape through the object's world matrix into <see cref="Shape"/>.</summary>
    internal abstract void RebuildShape(in Matrix4x4 localToWorld);

    protected override void OnEnable()
    {
        Scene.Physics2D.Add(this);
        Transform.AddObserver(this);
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    /// <summary>Tells the world that the local shape changed; it is mapped again at the next query.</summary>
    protected void ShapeChanged()
    {
        mapped = false;
        World?.MarkDirty(this);
    }

    void ITransformObserver.TransformChanged(Transform transform) => World?.MarkDirty(this);

    private void Unregister()
    {
        if (World is null) return;
        Transform.RemoveObserver(this);
        World.Remove(this);
    }
}
