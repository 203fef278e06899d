using System.Collections.Concurrent;
using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Content.Textures;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The ball the character curls into while it flies and rolls: a sphere the size the head
/// grows to during the shrink, wearing the character's head as its picture, one material per
/// character named after it.
/// </summary>
public static class BallModel
{
    /// <summary>The head grows to 1.5 times its size as the body shrinks into it; the ball takes over at that size.</summary>
    public const float Radius = CharacterSkeleton.HeadRadius * 1.5f;

    public static readonly Mesh Sphere = MeshShapes.Sphere(Radius, 22, 14, "Ball");

    /// <summary>
    /// The sphere's turn below the rotation pivot: the face (the head's +z) towards the pivot's +x,
    /// which faces the camera while the character travels right, and the top of the head along
    /// the pivot's +z, the way the model's head points.
    /// </summary>
    public static readonly Quaternion FaceTowardsCamera =
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private static readonly ConcurrentDictionary<string, Lazy<Texture>> Pictures = new(StringComparer.Ordinal);

    /// <summary>A new material named after the character, showing its ball picture (painted once per character).</summary>
    public static Material MaterialFor(string characterName) => new(characterName)
    {
        MainTexture = Pictures.GetOrAdd(characterName, name => new Lazy<Texture>(() => BallTexture.Create(CharacterOutfits.For(name)))).Value,
    };
}
