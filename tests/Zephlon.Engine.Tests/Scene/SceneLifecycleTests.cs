/*
 * Fixes the order in which a component's callbacks run as objects are added, switched, ticked and
 * destroyed. The tests attach RecordingComponents that share one journal, act on the scene, and
 * compare the journal with the expected sequence. Creation and enabling happen on adding, or at
 * the end of a loading scope, while start waits for a tick.
 */
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

public class SceneLifecycleTests
{
    private readonly Engine.Scene.Scene scene = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// The journal goes in through the initializer because AddComponent may call OnCreate before it
    /// returns; set afterwards, the first entries would be lost.
    /// </summary>
    private RecordingComponent Add(GameObject obj) => obj.AddComponent(new RecordingComponent { Journal = journal });

    [Fact]
    public void Tick_CallsCreateEnableStartThenFixedStepBeforeFrameAndLateFrame()
    {
        Add(scene.CreateObject("A"));
        scene.Tick(0.02);

        Assert.Equal(["A.create", "A.enable", "A.start", "A.fixed", "A.frame", "A.late"], journal);
    }

    [Fact]
    public void LoadingScope_DefersCreationSoBuildersCanWireReferencesFirst()
    {
        RecordingComponent c;
        using (scene.Loading())
        {
            c = Add(scene.CreateObject("A"));
            Assert.Empty(journal);
            Add(scene.CreateObject("B"));
        }

        // Closing the scope handles components in the order they were added, and each is enabled
        // before the next is created.
        Assert.Equal(["A.create", "A.enable", "B.create", "B.enable"], journal);
        Assert.True(c.IsActiveAndEnabled);
    }

    [Fact]
    public void InactiveObject_IsNotCreatedUntilFirstActivated_AndIsNeverCreatedTwice()
    {
        GameObject parent = scene.CreateObject("P");
        // The parent is switched off before the child exists, so the child is never active when
        // its component is added.
        parent.SetActive(false);
        Add(parent.CreateChild("C"));
        scene.Tick(0.02);
        Assert.Empty(journal);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        scene.Tick(0.02);

        // Being enabled twice still gives one create, and one start that comes with the tick.
        Assert.Equal(["C.create", "C.enable", "C.disable", "C.enable", "C.start", "C.fixed", "C.frame", "C.late"], journal);
    }

    [Fact]
    public void DisabledComponent_GetsNoSteps_ButStaysCreated()
    {
        RecordingComponent c = Add(scene.CreateObject("A"));
        scene.Tick(0.02);
        // Clearing drops the first tick's entries, so the check sees only what disabling caused.
        journal.Clear();

        c.Enabled = false;
        scene.Tick(0.02);

        Assert.Equal(["A.disable"], journal);
        Assert.False(c.IsActiveAndEnabled);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndActiveInHierarchyFollows()
    {
        GameObject parent = scene.CreateObject("P");
        GameObject child = parent.CreateChild("C");
        Add(child);

        parent.SetActive(false);

        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also depends on the
        // parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["C.create", "C.enable", "C.disable"], journal);
    }

    [Fact]
    public void Destroy_HappensAtEndOfTick_WithChildren()
    {
        GameObject parent = scene.CreateObject("P");
        Add(parent);
        Add(parent.CreateChild("C"));
        scene.Tick(0.02);
        journal.Clear();

        parent.Destroy();
        // Destroy only requests removal: the object can still be found until the next tick ends.
        Assert.NotNull(scene.Find("P/C"));
        scene.Tick(0.02);

        Assert.Null(scene.Find("P"));
        Assert.Contains("C.destroy", journal);
        // The first entry being a fixed step shows that an object awaiting destruction still takes
        // part in that tick.
        Assert.Equal("P.fixed", journal[0]);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void ComponentAddedDuringFrame_StartsBeforeItsFirstStep()
    {
        GameObject spawner = scene.CreateObject("S");
        spawner.AddComponent(new SpawnOnFirstFrame(() => Add(scene.CreateObject("N"))));
        scene.Tick(0.02);
        scene.Tick(0.02);

        int start = journal.IndexOf("N.start");
        // IndexOf gives -1 for a missing entry, so this must hold before the comparisons mean
        // anything; a missing step or frame fails them as well.
        Assert.True(start >= 0);
        Assert.True(start < journal.IndexOf("N.fixed"));
        Assert.True(start < journal.IndexOf("N.frame"));
    }

    private sealed class SpawnOnFirstFrame(Action spawn) : Component
    {
        private bool done;

        protected override void OnFrame()
        {
            // Two ticks run, and without this guard the second would spawn another "N".
            if (done) return;
            done = true;
            spawn();
        }
    }
}
