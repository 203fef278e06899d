using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// The pointer as the UI sees it, handed to every handler. One instance lives as long as the
/// UI, so reading it allocates nothing; keep values, not the object. Positions are window
/// pixels with y down; convert with <see cref="RectTransform.TryScreenToLocal"/>.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object the pointer is over (the last one told it entered).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press, null once a drag elsewhere took it over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that drags with this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A drag handler may clear this when the press begins, to drag from the first pixel (scroll bar handles do).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
