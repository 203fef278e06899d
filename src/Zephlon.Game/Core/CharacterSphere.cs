using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

/// <summary>The character's collision sphere as set in the scene; only its radius is read, as the radius before the first state sets its own.</summary>
public sealed class CharacterSphere : Component
{
    public float Radius = 0.21f;
}
