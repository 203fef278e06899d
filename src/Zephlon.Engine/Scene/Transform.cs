using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Scene;

/// <summary>Told when a transform's world pose may have changed (its own or an ancestor's).</summary>
public interface ITransformObserver
{
    void TransformChanged(Transform transform);
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, in the game's
/// left-handed world (x right, y up, z into the screen). World values are cached and
/// recomputed lazily after a change anywhere above.
/// </summary>
/// <remarks>
/// A change is not pushed down the hierarchy: each transform counts its own changes, and its
/// <see cref="Version"/> is that count plus its parent's version, so a move of the character
/// costs the same whether its model has three parts or seventy. Only observers (colliders,
/// layout) are told at once, and a change walks down only into branches that hold one.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private List<ITransformObserver>? observers;
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Changes of this transform's own pose (and re-parenting); see <see cref="Version"/>.</summary>
    private int changes;

    /// <summary>The version the cached world values were computed at.</summary>
    private int cachedVersion = int.MinValue;

    /// <summary>Observers on this transform and everything below it.</summary>
    private int observedBelow;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent => parent;

    public Transform Root => parent is null ? this : parent.Root;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Grows with every change of the world pose (its own or an ancestor's), so caches can tell
    /// they are stale. Never falls back to an earlier value: ancestors' counts only grow, and
    /// re-parenting sets the count so that the version goes on from where it was.
    /// </summary>
    public int Version
    {
        get
        {
            int version = changes;
            for (Transform? t = parent; t is not null; t = t.parent) version += t.changes;
            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(localPosition, value)) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion normalised = Quaternion.Normalize(value);
            if (Same(localRotation, normalised)) return;
            localRotation = normalised;
            MarkDirty();
        }
    }

    /// <summary>Degrees; z applied first, then x, then y. Read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without shear).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Row-vector matrix (v · M) from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Quaternion normalised = Quaternion.Normalize(rotation);
        if (Same(localPosition, position) && Same(localRotation, normalised)) return;
        localPosition = position;
        localRotation = normalised;
        MarkDirty();
    }

    /// <summary>Moves under a new parent; by default the local values are kept as they are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (Transform? t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        Vector3 worldPosition = Position;
        Quaternion worldRot = Rotation;
        int version = Version;
        GameObject.Scene.Reparent(GameObject, parent, newParent);
        if (parent is not null) DetachFromParent();
        parent = newParent;
        parent?.children.Add(this);
        CountObservers(parent, observedBelow);
        changes = version - (parent?.Version ?? 0);
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRot;
        }
        MarkDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    public int SiblingIndex
    {
        get => parent is null ? GameObject.Scene.RootIndexOf(GameObject) : parent.children.IndexOf(this);
        set
        {
            if (parent is null)
            {
                GameObject.Scene.SetRootIndex(GameObject, value);
                return;
            }
            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// The child at a path of names separated by '/' ("PlayButton/LevelText"), inactive ones
    /// included; null when any step is missing. The first child with a name wins.
    /// </summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        Transform current = this;
        while (path.Length > 0)
        {
            int slash = path.IndexOf('/');
            ReadOnlySpan<char> name = slash < 0 ? path : path[..slash];
            path = slash < 0 ? [] : path[(slash + 1)..];
            if (name.Length == 0) continue;
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (name.SequenceEqual(child.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The children in ordinal name order, the order levels register their parts in.</summary>
    public List<Transform> ChildrenByName()
    {
        List<Transform> sorted = [.. children];
        sorted.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return sorted;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void AddObserver(ITransformObserver observer)
    {
        (observers ??= []).Add(observer);
        CountObservers(this, 1);
    }

    public void RemoveObserver(ITransformObserver observer)
    {
        if (observers?.Remove(observer) == true) CountObservers(this, -1);
    }

    internal List<Transform> ChildList => children;

    /// <summary>Leaves the parent's list of children (the parent link itself stays, as a destroyed object keeps it).</summary>
    internal void DetachFromParent()
    {
        if (parent is null) return;
        parent.children.Remove(this);
        CountObservers(parent, -observedBelow);
    }

    private static void CountObservers(Transform? from, int delta)
    {
        if (delta == 0) return;
        for (Transform? t = from; t is not null; t = t.parent) t.observedBelow += delta;
    }

    // Setting a value it already has changes nothing, so nothing below it is told: a level
    // reset that stands hundreds of finish-wall cubes back where they already stand costs nothing.
    // Bit-for-bit, so −0 still replaces +0.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void MarkDirty()
    {
        changes++;
        if (observedBelow > 0) TellObservers();
    }

    private void TellObservers()
    {
        if (observers is not null)
            for (int i = 0; i < observers.Count; i++) observers[i].TransformChanged(this);
        for (int i = 0; i < children.Count; i++)
            if (children[i].observedBelow > 0) children[i].TellObservers();
    }

    private void UpdateWorld()
    {
        int version = Version;
        if (version == cachedVersion) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        cachedVersion = version;
    }
}
