using Zephlon.Tools.Generation.Sections;

namespace Zephlon.Tools.Generation;

public enum SectionKind
{
    Chain,
    Fan,
    LongSwing,
    Flat,
    Slope,
    Valley,
    SpikedFloor,
    Pillar,
    Window,
    Ceiling,
    Pad,
    Trampoline,
}

/// <summary>
/// Which sections a level is made of. Each kind has a weight that follows the difficulty, in two
/// styles: the main levels lean on ropes, the alternative levels on floors and bounces, so an
/// alternative level plays differently from the level it stands in for.
/// </summary>
public static class SectionCatalog
{
    public static readonly SectionKind[] Kinds = Enum.GetValues<SectionKind>();

    public static void Build(SectionKind kind, LevelCanvas canvas, SectionContext c)
    {
        switch (kind)
        {
            case SectionKind.Chain: HookSections.Chain(canvas, c); break;
            case SectionKind.Fan: HookSections.Fan(canvas, c); break;
            case SectionKind.LongSwing: HookSections.LongSwing(canvas, c); break;
            case SectionKind.Flat: FloorSections.Flat(canvas, c); break;
            case SectionKind.Slope: FloorSections.Slope(canvas, c); break;
            case SectionKind.Valley: FloorSections.Valley(canvas, c); break;
            case SectionKind.SpikedFloor: FloorSections.Spiked(canvas, c); break;
            case SectionKind.Pillar: HazardSections.Pillar(canvas, c); break;
            case SectionKind.Window: HazardSections.Window(canvas, c); break;
            case SectionKind.Ceiling: HazardSections.Ceiling(canvas, c); break;
            case SectionKind.Pad: BounceSections.Pad(canvas, c); break;
            case SectionKind.Trampoline: BounceSections.Trampoline(canvas, c); break;
        }
    }

    /// <summary>Kinds to leave out (experiments).</summary>
    public static HashSet<SectionKind> Excluded { get; } = [];

    public static float Weight(SectionKind kind, float d, bool floorStyle) => Excluded.Contains(kind) ? 0 : kind switch
    {
        SectionKind.Chain => floorStyle ? 1f : 2f,
        SectionKind.Fan => floorStyle ? 1f : 2f,
        SectionKind.LongSwing => floorStyle ? 1f : 1.5f,
        SectionKind.Flat => floorStyle ? 3f : 1.5f,
        SectionKind.Slope => d < 0.3f ? 0 : floorStyle ? 1.5f : 0.6f,
        SectionKind.Valley => d < 0.3f ? 0 : floorStyle ? 1.5f : 0.6f,
        SectionKind.SpikedFloor => d < 0.3f ? 0 : (floorStyle ? 2f : 1f) * d,
        SectionKind.Pillar => (floorStyle ? 1f : 2f) * (0.5f + d),
        SectionKind.Window => System.Math.Max(0, d - 0.3f) * 3f,
        SectionKind.Ceiling => (floorStyle ? 0.8f : 1.2f) * (0.5f + d),
        SectionKind.Pad => (floorStyle ? 2f : 0.8f) * (0.5f + d),
        SectionKind.Trampoline => d < 0.3f ? 0 : floorStyle ? 1.5f : 0.5f,
        _ => 0,
    };
}
