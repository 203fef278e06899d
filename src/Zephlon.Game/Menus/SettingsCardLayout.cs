using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus;

/// <summary>
/// Lays the settings card's rows out for the window: one column where they fit under each other
/// (a phone-shaped window has height to spare), two side by side where a wide window is too low
/// for one, and the whole card scaled down where even that does not fit. Hidden rows (fullscreen
/// and VSync without a window) leave no gap. The canvas keeps the reference layout's proportions,
/// so only its size in canvas units decides.
/// </summary>
public sealed class SettingsCardLayout : Component
{
    public const float RowHeight = 80f;

    /// <summary>The title band above the first row, and the room below the last.</summary>
    public const float Header = 130f, Footer = 40f;

    /// <summary>A row's width, and the card's margin at each side and between two columns.</summary>
    public const float RowWidth = 540f, SideMargin = 36f, ColumnGap = 36f;

    /// <summary>The least room kept between the card and the window's edges.</summary>
    public const float EdgeMargin = 16f;

    private readonly List<RectTransform> rows = new(16);
    private int laidColumns = -1;
    private ulong laidShown = ulong.MaxValue;
    private Vector2 laidSize;

    /// <summary>Columns in use after the last <see cref="Arrange"/>.</summary>
    public int Columns => laidColumns;

    public IReadOnlyList<RectTransform> Rows => rows;

    /// <summary>Adds a row below the ones already there (in reading order: down the first column, then the second).</summary>
    public void Add(RectTransform row)
    {
        if (rows.Count >= 64) throw new InvalidOperationException("the settings card holds at most 64 rows");
        rows.Add(row);
        laidShown = ulong.MaxValue;
    }

    public static float CardHeight(int rowsInColumn) => Header + rowsInColumn * RowHeight + Footer;

    public static float CardWidth(int columns) => 2 * SideMargin + columns * RowWidth + (columns - 1) * ColumnGap;

    protected override void OnEnable() => Arrange();

    protected override void OnFrame() => Arrange();

    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } card || card.RootCanvas is not { } canvas) return;
        int shown = 0;
        ulong mask = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].GameObject.ActiveSelf) continue;
            shown++;
            mask |= 1UL << i;
        }

        Vector2 room = canvas.Size - new Vector2(2 * EdgeMargin);
        int columns = CardHeight(shown) > room.Y && CardWidth(2) <= room.X ? 2 : 1;
        if (columns != laidColumns || mask != laidShown)
        {
            laidColumns = columns;
            laidShown = mask;
            int perColumn = (shown + columns - 1) / columns;
            int placed = 0;
            for (int i = 0; i < rows.Count; i++)
            {
                if ((mask & (1UL << i)) == 0) continue;
                int column = placed / Math.Max(1, perColumn), line = placed % Math.Max(1, perColumn);
                placed++;
                var at = new Vector2(SideMargin + column * (RowWidth + ColumnGap), -Header - line * RowHeight);
                UiPlacement.At(UiAnchor.TopLeft, at, new Vector2(RowWidth, RowHeight)).ApplyTo(rows[i]);
            }
            laidSize = new Vector2(CardWidth(columns), CardHeight(perColumn));
            card.SizeDelta = laidSize;
        }

        float scale = MathF.Min(1f, MathF.Min(room.X / laidSize.X, room.Y / laidSize.Y));
        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted) Transform.LocalScale = wanted;
    }
}
