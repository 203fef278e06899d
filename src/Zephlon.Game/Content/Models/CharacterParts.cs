using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The primitives of one character, collected per bone; <see cref="Build"/> turns each bone's
/// collection into one mesh drawn by that bone, so a limb moves as one piece.
/// </summary>
public sealed class CharacterParts(string name, float legLength)
{
    private readonly Dictionary<string, PartMesh> parts = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>Hip joint to sole, as the skeleton of this character has it.</summary>
    public float LegLength { get; } = legLength;

    /// <summary>The collection drawn by the bone at <paramref name="bonePath"/> (see <see cref="CharacterSkeleton"/>).</summary>
    public PartMesh this[string bonePath]
    {
        get
        {
            if (!parts.TryGetValue(bonePath, out PartMesh? part)) parts[bonePath] = part = new PartMesh();
            return part;
        }
    }

    /// <summary>One mesh per bone that has parts, keyed by bone path.</summary>
    public IReadOnlyDictionary<string, Mesh> Build()
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach ((string path, PartMesh part) in parts)
            if (!part.IsEmpty) meshes[path] = part.Build(Name + "." + path[(path.LastIndexOf('/') + 1)..]);
        return meshes;
    }
}
