using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The primitives of one character, collected per bone; <see cref="Attach"/> turns each bone's
/// collection into one mesh drawn by that bone, so a limb moves as one piece.
/// </summary>
public sealed class CharacterParts(CharacterSkeleton skeleton)
{
    private readonly Dictionary<string, PartMesh> parts = new(StringComparer.Ordinal);

    public CharacterSkeleton Skeleton { get; } = skeleton;

    /// <summary>The collection drawn by the bone at <paramref name="bonePath"/> (see <see cref="CharacterSkeleton"/>).</summary>
    public PartMesh this[string bonePath]
    {
        get
        {
            if (!parts.TryGetValue(bonePath, out PartMesh? part)) parts[bonePath] = part = new PartMesh();
            return part;
        }
    }

    /// <summary>Gives every bone that has parts a renderer with its merged mesh and the shared material.</summary>
    public void Attach(Material material)
    {
        foreach ((string path, PartMesh part) in parts)
        {
            if (part.IsEmpty) continue;
            Engine.Scene.GameObject bone = Skeleton[path];
            bone.AddComponent(new MeshRenderer(part.Build(Skeleton.Model.Name + "." + bone.Name), material));
        }
    }
}
