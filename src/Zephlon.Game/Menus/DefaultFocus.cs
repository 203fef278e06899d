using Zephlon.Engine.Scene;

namespace Zephlon.Game.Menus;

/// <summary>Marks the button a screen's focus ring starts on when its largest button is not the natural first (the settings' first row).</summary>
public sealed class DefaultFocus : Component;
