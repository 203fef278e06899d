using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.UI;

/// <summary>The colours a control lays over its graphic in each state, and how long a change fades.</summary>
public readonly record struct ColorTint(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Disabled, float FadeSeconds)
{
    public static ColorTint Default { get; } = new(
        Rgba.White,
        new Rgba(0.96f, 0.96f, 0.96f),
        new Rgba(0.78f, 0.78f, 0.78f),
        new Rgba(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    /// <summary>No visible change in any state.</summary>
    public static ColorTint None { get; } = new(Rgba.White, Rgba.White, Rgba.White, Rgba.White, 0f);

    public Rgba For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
