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

    /// <summary>
    /// Kinds whose swings forgive a late or early input: fans, single long ropes and ropes under a
    /// ceiling, where a shifted release changes the flight a little. Floors (a shifted landing
    /// turns into a run that arrives at the next rope early or late), windows, pillars and even
    /// chains of ropes break proofs far more often.
    /// </summary>
    public static bool IsForgiving(SectionKind kind) => kind is SectionKind.Fan or SectionKind.LongSwing or SectionKind.Ceiling;

    /// <summary>Kinds to leave out (experiments).</summary>
    public static HashSet<SectionKind> Excluded { get; } = [];

    public static float Weight(SectionKind kind, float d, bool floorStyle) => Excluded.Contains(kind) ? 0 : kind switch
    {
        SectionKind.Chain => floorStyle ? 1.2f : 2f,
        SectionKind.Fan => floorStyle ? 2f : 1.6f,
        SectionKind.LongSwing => floorStyle ? 0.8f : 1.5f,
        SectionKind.Pillar => (floorStyle ? 0.6f : 1.6f) * (0.5f + d),
        SectionKind.Ceiling => (floorStyle ? 1.6f : 0.8f) * (0.5f + d),
        SectionKind.Pad => (floorStyle ? 1.4f : 0.7f) * (0.5f + d),
        // Runs along floors turn a small difference in speed into a late arrival: these few, and short.
        SectionKind.Flat => floorStyle ? 0.8f : 0.5f,
        SectionKind.Slope => d < 0.2f ? 0 : floorStyle ? 0.5f : 0.3f,
        SectionKind.Valley => d < 0.2f ? 0 : floorStyle ? 0.4f : 0.25f,
        SectionKind.Trampoline => d < 0.2f ? 0 : floorStyle ? 0.5f : 0.3f,
        SectionKind.Window => d < 0.3f ? 0 : 0.4f,
        // Spikes where a flight lands leave almost no room for a late release: kept for experiments only.
        SectionKind.SpikedFloor => 0,
        _ => 0,
    };

}
