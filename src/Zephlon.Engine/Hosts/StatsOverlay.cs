using System.Globalization;
using Raylib_cs;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Hosts;

/// <summary>The developer's corner readout: frame rate and what the renderer drew. Its text is rebuilt twice a second.</summary>
internal sealed class StatsOverlay
{
    private string text = "";
    private double nextUpdate;

    public void Draw(RenderStats stats)
    {
        double now = Raylib.GetTime();
        if (now >= nextUpdate)
        {
            nextUpdate = now + 0.5;
            text = string.Create(CultureInfo.InvariantCulture,
                $"{Raylib.GetFPS()} fps  {Raylib.GetFrameTime() * 1000:0.0} ms\n{stats.DrawCalls} draws  {stats.Vertices} vertices  {stats.Meshes} meshes ({stats.Culled} culled)\n{stats.Sprites} sprites  {stats.Trails} trails  {stats.Texts} texts");
        }
        Raylib.DrawRectangle(8, 8, 430, 70, new Color(0, 0, 0, 140));
        Raylib.DrawText(text, 16, 14, 18, Color.White);
    }
}
