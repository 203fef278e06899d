using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus;

/// <summary>
/// Keeps the result panel inside narrow windows: where the two claim buttons no longer fit side
/// by side, the double claim stacks above the plain claim and the reward row moves up over them.
/// The canvas keeps the reference layout's proportions, so only the width in canvas units decides.
/// </summary>
public sealed class ResultPanelLayout : Component
{
    /// <summary>The claim buttons' size in canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(340, 104);

    /// <summary>The gap between the buttons side by side.</summary>
    public const float BetweenButtons = 60f;

    /// <summary>The gap between stacked buttons.</summary>
    public const float BetweenStacked = 24f;

    /// <summary>The least room left between a button and the window's side edges.</summary>
    public const float EdgeMargin = 30f;

    /// <summary>The buttons' distance from the window's bottom edge.</summary>
    public const float Bottom = 40f;

    /// <summary>The reward row's distance above the top of the buttons.</summary>
    public const float RewardAboveButtons = 24f;

    private bool? stacked;

    public RectTransform? Claim { get; set; }

    public RectTransform? DoubleClaim { get; set; }

    public RectTransform? Reward { get; set; }

    /// <summary>Whether the buttons are stacked now.</summary>
    public bool Stacked => stacked == true;

    /// <summary>Side by side needs both buttons, the gap between them and a margin at each edge.</summary>
    public static float SideBySideWidth => 2 * ButtonSize.X + BetweenButtons + 2 * EdgeMargin;

    protected override void OnEnable() => Arrange();

    protected override void OnFrame() => Arrange();

    public void Arrange()
    {
        if (GetComponent<RectTransform>()?.RootCanvas is not { } canvas) return;
        bool narrow = canvas.Size.X < SideBySideWidth;
        if (stacked == narrow) return;
        stacked = narrow;
        float half = (ButtonSize.X + BetweenButtons) / 2f;
        float upper = Bottom + ButtonSize.Y + BetweenStacked;
        Place(Claim, narrow ? new Vector2(0, Bottom) : new Vector2(-half, Bottom));
        Place(DoubleClaim, narrow ? new Vector2(0, upper) : new Vector2(half, Bottom));
        Place(Reward, new Vector2(0, (narrow ? upper : Bottom) + ButtonSize.Y + RewardAboveButtons));
    }

    private static void Place(RectTransform? rect, Vector2 position)
    {
        if (rect is not null) rect.AnchoredPosition = position;
    }
}
