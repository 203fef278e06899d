using System.Collections.Concurrent;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// Dresses a character model object (named after its character) with its skeleton and the
/// meshes of its body and outfit. The meshes are made once per character and shared by every
/// scene, so building a scene again costs only the objects.
/// </summary>
public static class CharacterModel
{
    private static readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, Mesh>>> Meshes = new(StringComparer.Ordinal);

    /// <summary>The one material of every character: white and lit, the vertex colours carry the look.</summary>
    public static Material NewMaterial() => Material.LitColor("Character", Engine.Mathematics.Rgba.White);

    /// <summary>Builds the bones below <paramref name="model"/> (reusing any it has) and gives each bone its mesh.</summary>
    public static CharacterSkeleton Dress(GameObject model, Material material)
    {
        CharacterOutfit outfit = CharacterOutfits.For(model.Name);
        CharacterSkeleton skeleton = CharacterSkeleton.Build(model, outfit.SoleHeight);
        foreach ((string path, Mesh mesh) in MeshesOf(outfit))
            skeleton[path].AddComponent(new MeshRenderer(mesh, material));
        return skeleton;
    }

    /// <summary>Bone path to mesh for one character.</summary>
    public static IReadOnlyDictionary<string, Mesh> MeshesOf(CharacterOutfit outfit) =>
        Meshes.GetOrAdd(outfit.Name, _ => new Lazy<IReadOnlyDictionary<string, Mesh>>(() =>
        {
            var parts = new CharacterParts(outfit.Name, CharacterSkeleton.LegLengthFor(outfit.SoleHeight));
            CharacterBody.Dress(parts, outfit);
            return parts.Build();
        })).Value;
}
