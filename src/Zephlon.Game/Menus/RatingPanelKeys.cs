using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Menus;

/// <summary>The back key closes the rating panel unanswered.</summary>
public sealed class RatingPanelKeys : Component
{
    public GameData? Game { get; set; }

    protected override void OnFrame()
    {
        if (Input.BackPressed) Game?.RateUsClosed();
    }
}
