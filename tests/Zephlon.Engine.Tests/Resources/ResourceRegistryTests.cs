/*
 * Checks how ResourceRegistry loads by name, from registered factories and from files under an
 * assets folder. xUnit makes a new instance of the class for each test, so the constructor and
 * Dispose give each one its own folder, registry and log sink. A load that fails is expected to
 * return null rather than throw, and the sink lets tests count the messages it leaves.
 */
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Resources;

namespace Zephlon.Engine.Tests.Resources;

public class ResourceRegistryTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "zephlon-assets-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();
    private readonly ResourceRegistry registry;

    public ResourceRegistryTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "replays"));
        File.WriteAllBytes(Path.Combine(assets, "replays", "replay_3_1_0.bytes"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(assets, "replays", "notes.json"), "{}");
        registry = new ResourceRegistry(assets);
        // Log is shared across the process, so the sink may also receive messages from tests
        // running at the same time. The tests that count messages therefore use names with a fresh
        // GUID and match on them.
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// The type's name is looked for in a log message below, so renaming it means changing that
    /// check too.
    /// </summary>
    private sealed class Material(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void RegisteredFactory_RunsOnce_AndEveryLoadGetsTheSameInstance()
    {
        int made = 0;
        // The counter tells a cached instance from a second run of the factory.
        registry.Register("1_FinishLineMat", () => { made++; return new Material("1_FinishLineMat"); });

        Material? first = registry.Load<Material>("1_FinishLineMat");
        Material? second = registry.Load<Material>("1_FinishLineMat");

        Assert.Equal("1_FinishLineMat", first?.Name);
        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void UnknownName_GivesNull_AndLogsResourceNotFound()
    {
        string name = "Ropes/Rope" + Guid.NewGuid().ToString("N");

        Assert.Null(registry.Load<Material>(name));
        Assert.Equal(1, sink.Count(m => m == "Resource not found " + name));
    }

    [Fact]
    public void ResourceOfAnotherType_GivesNull_AndSaysWhatItIs()
    {
        string name = "Characters/character2_" + Guid.NewGuid().ToString("N");
        registry.Register(name, () => new Material("skin"));

        Assert.Null(registry.Load<string>(name));
        // The message has to name both the resource and the type it really has.
        Assert.Equal(1, sink.Count(m => m.Contains(name) && m.Contains("Material")));
        Assert.NotNull(registry.Load<Material>(name)); // still there for the right type
    }

    [Theory]
    [InlineData("replays/replay_3_1_0", false)]
    [InlineData("replay_3_1_0", true)]
    [InlineData("/replays\\replay_3_1_0", false)]
    public void FilesUnderAssets_LoadByRelativePath_OrThroughASearchFolder(string name, bool viaSearchFolder)
    {
        // The bare name has no folder and is loaded with "replays" as a search folder; the other
        // rows must do without it. In the last row a leading slash and a backslash still lead to
        // the same file.
        if (viaSearchFolder) registry.AddSearchFolder("replays");

        // The names carry no extension: the registry has to find replay_3_1_0.bytes for the byte
        // array and notes.json for the string.
        Assert.Equal([1, 2, 3], registry.Load<byte[]>(name));
        Assert.Equal("{}", registry.Load<string>("replays/notes"));
    }

    [Fact]
    public void FileOutsideAssets_IsNotAResource()
    {
        string outside = Path.Combine(Path.GetTempPath(), "zephlon-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(outside + ".bytes", [9]);
        try
        {
            // The file does exist one folder above the assets, so null here means that the path
            // was refused, not that nothing was there.
            Assert.Null(registry.Load<byte[]>("../" + Path.GetFileName(outside)));
        }
        finally
        {
            File.Delete(outside + ".bytes");
        }
    }

    [Fact]
    public void FailingFactory_GivesNull_AndIsLogged()
    {
        string name = "Broken" + Guid.NewGuid().ToString("N");
        // The type is written out because a lambda that only throws gives the compiler nothing to
        // infer it from.
        registry.Register<Material>(name, () => throw new InvalidOperationException("no mesh"));

        Assert.Null(registry.Load<Material>(name));
        Assert.Equal(1, sink.Count(m => m.Contains(name) && m.Contains("no mesh")));
        Assert.Equal(1, sink.Count(m => m.Contains(name))); // not also reported as missing
    }
}
