namespace Zephlon.Engine.Physics2D;

/// <summary>What a ray found of a polygon: nothing, its origin inside or on the outline, or a contact ahead.</summary>
internal enum PolygonRayOutcome
{
    Miss,
    StartsInside,
    Hit,
}
