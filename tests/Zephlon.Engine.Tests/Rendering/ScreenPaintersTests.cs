/*
 * Uses painters that log their names instead of drawing, so the log shows the order in which
 * ScreenPainters called them.
 */
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

public class ScreenPaintersTests
{
    private sealed class Painter(string name, int order, List<string> log) : IScreenPainter
    {
        /// <summary>
        /// Settable because the test changes it after adding the painter; PaintAll must go by the
        /// present value, which moves "hud" from behind "menu" to the front.
        /// </summary>
        public int Order { get; set; } = order;

        public void Paint(Engine.Scene.Scene scene, int width, int height) => log.Add(name);
    }

    [Fact]
    public void Painters_PaintLowestOrderFirst_EqualOrdersInTheOrderAdded_AndFollowOrderChanges()
    {
        var scene = new Engine.Scene.Scene();
        var log = new List<string>();
        ScreenPainters painters = ScreenPainters.Of(scene);
        var hud = new Painter("hud", 10, log);
        painters.Add(hud);
        painters.Add(new Painter("menu", 0, log));
        painters.Add(new Painter("popup", 10, log));
        painters.Add(hud); // twice is once

        painters.PaintAll(scene, 100, 100);
        Assert.Equal(["menu", "hud", "popup"], log);

        log.Clear();
        hud.Order = -1;
        painters.PaintAll(scene, 100, 100);
        Assert.Equal(["hud", "menu", "popup"], log);

        log.Clear();
        painters.Remove(hud);
        painters.PaintAll(scene, 100, 100);
        Assert.Equal(["menu", "popup"], log);
        // The scene holds the painters as a service, so code that asks the scene for them gets
        // this same instance.
        Assert.Same(painters, scene.GetService<ScreenPainters>());
    }
}
