namespace Zephlon.Engine.Physics3D;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyMotion
{
    /// <summary>Never moves by itself; others rest on it (a floor). Follows its transform if the game moves it.</summary>
    Static,

    /// <summary>Follows its transform each step and pushes dynamic bodies out of its way.</summary>
    Kinematic,

    /// <summary>Moved by gravity and contacts; its pose is written back into its transform.</summary>
    Dynamic,
}
