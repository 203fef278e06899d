namespace Zephlon.Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole image, always.</summary>
    None,
    /// <summary>A bar growing from the left or right edge (a progress bar).</summary>
    Horizontal,
    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,
    /// <summary>A clock hand sweeping round the centre from the origin edge.</summary>
    Radial,
}

/// <summary>The edge a fill grows from; for a radial fill, the edge its sweep starts at.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
