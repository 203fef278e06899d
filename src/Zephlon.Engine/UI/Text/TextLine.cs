namespace Zephlon.Engine.UI;

/// <summary>One laid-out line: characters [Start, Start + Length) of the text and their width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
