/*
 * Pins down how objects are found and ordered in a scene's tree: by path, by name, by sibling
 * index and by component. Each test builds a small tree in a scene of its own and then checks
 * which object a lookup returns. Several tests switch a branch off and look again, because the
 * lookups differ in whether they pass over inactive objects.
 */
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

public class FindAndHierarchyTests
{
    private readonly Engine.Scene.Scene scene = new();

    [Fact]
    public void Find_ByPathAndByName_SkipsInactiveObjects()
    {
        GameObject menu = scene.CreateObject("MainMenu");
        GameObject button = menu.CreateChild("PlayButton");
        GameObject text = button.CreateChild("LevelText");

        Assert.Same(text, scene.Find("MainMenu/PlayButton/LevelText"));
        Assert.Same(text, scene.Find("LevelText"));
        Assert.Same(text.Transform, menu.Transform.Find("PlayButton/LevelText"));
        // A path must name each level; LevelText sits under PlayButton, so leaving that out finds
        // nothing.
        Assert.Null(scene.Find("MainMenu/LevelText"));

        // Only the button is switched off, yet its child is hidden from scene.Find too.
        // Transform.Find still reaches the child.
        button.SetActive(false);
        Assert.Null(scene.Find("MainMenu/PlayButton/LevelText"));
        Assert.Null(scene.Find("LevelText"));
        Assert.Same(text, scene.FindIncludingInactive("MainMenu/PlayButton/LevelText"));
        Assert.Same(text.Transform, menu.Transform.Find("PlayButton/LevelText"));
    }

    [Fact]
    public void SiblingOrder_IsInsertionOrder_ChangeableBySiblingIndex()
    {
        GameObject root = scene.CreateObject("R");
        GameObject a = root.CreateChild("A");
        GameObject b = root.CreateChild("B");
        GameObject c = root.CreateChild("C");

        // From A, B, C this gives C, A, B; moving A to the end then gives C, B, A, with B at index
        // 1.
        c.Transform.SiblingIndex = 0;
        a.Transform.SetAsLastSibling();

        Assert.Equal(["C", "B", "A"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).Name));
        Assert.Equal(1, b.Transform.SiblingIndex);
    }

    [Fact]
    public void ChildrenByName_UsesOrdinalComparison()
    {
        GameObject level = scene.CreateObject("Level1");
        foreach (string n in new[] { "Hook2", "hook1", "Hook10", "Block" }) level.CreateChild(n);

        // Ordinal order compares character codes: "Hook10" precedes "Hook2" because '1' is below
        // '2', and "hook1" comes last because capitals precede small letters.
        Assert.Equal(["Block", "Hook10", "Hook2", "hook1"], level.Transform.ChildrenByName().Select(t => t.Name));
    }

    [Fact]
    public void GetComponentInChildren_SearchesDepthFirst_AndSkipsInactiveUnlessAsked()
    {
        GameObject root = scene.CreateObject("R");
        GameObject hidden = root.CreateChild("Hidden");
        var deep = hidden.CreateChild("Deep").AddComponent<Marker>();
        var later = root.CreateChild("Later").AddComponent<Marker>();

        // The marker under Hidden lies one level deeper than Later's, so a breadth-first search
        // would return the wrong one.
        Assert.Same(deep, root.GetComponentInChildren<Marker>());
        hidden.SetActive(false);
        Assert.Same(later, root.GetComponentInChildren<Marker>());
        Assert.Same(deep, root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void SetParent_RefusesCycles()
    {
        GameObject a = scene.CreateObject("A");
        GameObject b = a.CreateChild("B");

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private sealed class Marker : Component;
}
