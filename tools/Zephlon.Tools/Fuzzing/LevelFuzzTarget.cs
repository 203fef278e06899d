using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Fuzzing;

/// <summary>
/// The level reader and builder on a spoilt level file: the reader refuses it with a
/// <see cref="LevelFileException"/>, or what it reads builds into a level whose parts switch
/// on (walls make their outlines, colliders and meshes then) and run a frame.
/// </summary>
public sealed class LevelFuzzTarget : IFuzzTarget
{
    private readonly Scene scene = new(1);
    private readonly HeadlessHost host;
    private readonly GameObject group;
    private int built;

    public LevelFuzzTarget()
    {
        host = new HeadlessHost(scene);
        group = scene.CreateObject("Levels");
        LevelCatalog shipped = LevelCatalog.FromAssets();
        var seeds = new List<byte[]>();
        // A few of each kind, small and large, hand-made and generated.
        foreach ((GameType kind, int number) in new[] { (GameType.Normal, 1), (GameType.Normal, 4), (GameType.Normal, 57), (GameType.Race, 2), (GameType.Challenge, 32) })
            seeds.Add(File.ReadAllBytes(shipped.PathOf(kind, number)));
        Seeds = seeds;
    }

    public string Name => "levels";

    public IReadOnlyList<byte[]> Seeds { get; }

    public FuzzOutcome Try(byte[] input)
    {
        // The kind decides the markers a file must have; one spoilt from a race level is read as a race level.
        GameType kind = input.AsSpan().IndexOf("\"Start6\""u8) >= 0 ? GameType.Race : GameType.Normal;
        LevelDescription level;
        try
        {
            level = LevelFile.Parse(input, kind);
        }
        catch (LevelFileException)
        {
            return FuzzOutcome.Refused;
        }
        GameObject root = LevelBuilder.Build(group, "Level" + (++built).ToString(System.Globalization.CultureInfo.InvariantCulture), level).Root;
        root.SetActive(true);
        host.Frame();
        root.Destroy();
        host.Frame();
        return FuzzOutcome.Accepted;
    }
}
