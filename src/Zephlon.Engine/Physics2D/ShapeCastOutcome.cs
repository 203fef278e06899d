namespace Zephlon.Engine.Physics2D;

/// <summary>What a cast found of one shape: nothing, its start overlapping the shape, or a contact ahead.</summary>
internal enum ShapeCastOutcome
{
    Miss,
    StartsInside,
    Hit,
}
