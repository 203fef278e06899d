/*
 * Guards the rule that a running UI allocates no managed memory per frame. The test builds a
 * screen with a panel, text, buttons, a scroll list, a progress bar and an input field, then
 * repeats a cycle of hovering, clicking, dragging and rendering, and compares the thread's
 * allocation counter before and after.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Testing;
using Zephlon.Engine.UI;

namespace Zephlon.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void HoverPressDragAndDrawing_AllocateNothingPerFrame()
    {
        var ui = new UiTestScene();
        int clicks = 0;
        Image panel = Ui.Panel(ui.Root, "Panel", UiPlacement.Inset(100), new Rgba(0.9f, 0.9f, 1f), 24);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        Ui.Text(panel.GameObject, "Title", "Level 12", 48, UiPlacement.Row(UiAnchor.Top, 80)).OutlineColor = Rgba.Black;
        Button play = Ui.Button(panel.GameObject, "PlayButton", UiPlacement.At(UiAnchor.BottomLeft, new Vector2(40, 40), new Vector2(300, 100)), "Play", () => clicks++);
        ScrollRect list = Ui.ScrollView(panel.GameObject, "List", UiPlacement.At(UiAnchor.Right, new Vector2(-40, 0), new Vector2(400, 300)), 1200);
        for (int i = 0; i < 10; i++)
            Ui.Button(list.Content!.GameObject, "Item" + i, UiPlacement.Row(UiAnchor.Top, 100, -i * 110), "Item " + i);
        Image progress = Ui.ProgressBar(panel.GameObject, "Progress", UiPlacement.Row(UiAnchor.Top, 20, -90, 100, 100), Rgba.Black, Rgba.White, 10);
        progress.FillAmount = 0.6f;
        Ui.InputField(panel.GameObject, "Name", UiPlacement.At(UiAnchor.Bottom, new Vector2(0, 40), new Vector2(300, 60)), "Your name");

        var renderer = new UiRenderer();
        var drawer = new NullUiDrawer();
        Vector2 onPlay = UiTestScene.CentreOf(play.GameObject), onList = UiTestScene.CentreOf(list.GameObject), away = new(5, 5);
        void Cycle()
        {
            ui.Frame(away);
            ui.Frame(onPlay);
            ui.Frame(onPlay, held: true);
            ui.Frame(onPlay);
            // Drags the list up in steps of 15 pixels and releases it at 90; the second loop does
            // the same downwards, so the scroll code runs in both directions.
            for (int k = 0; k < 6; k++) ui.Frame(onList - new Vector2(0, k * 15), held: true);
            ui.Frame(onList - new Vector2(0, 90));
            for (int k = 0; k < 6; k++) ui.Frame(onList + new Vector2(0, k * 15), held: true);
            ui.Frame(onList);
            // Swaps the fill between 0.6 and 0.4, so each render has a changed image to draw.
            progress.FillAmount = 1f - progress.FillAmount;
            renderer.Render(ui.System, drawer, 1280, 720);
        }
        // Warm-up cycles let one-time costs, such as growing lists to their working size, happen
        // before the counter is read.
        for (int i = 0; i < 5; i++) Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One click per cycle, 5 + 50, proves that the input really reached the button and that
        // the zero was not measured on an idle screen.
        Assert.Equal(55, clicks);
    }
}
