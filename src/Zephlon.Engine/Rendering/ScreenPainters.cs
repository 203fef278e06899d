namespace Zephlon.Engine.Rendering;

/// <summary>
/// The painters that draw over the world each frame (the UI canvases, overlays), lowest
/// <see cref="IScreenPainter.Order"/> first; painters of equal order keep the order they were added in.
/// </summary>
public sealed class ScreenPainters
{
    private readonly List<IScreenPainter> painters = [];

    /// <summary>The scene's registry, created on first use.</summary>
    public static ScreenPainters Of(Scene.Scene scene)
    {
        ScreenPainters? registry = scene.GetService<ScreenPainters>();
        if (registry is null)
        {
            registry = new ScreenPainters();
            scene.SetService(registry);
        }
        return registry;
    }

    public int Count => painters.Count;

    public IScreenPainter this[int index] => painters[index];

    public void Add(IScreenPainter painter)
    {
        if (painters.Contains(painter)) return;
        painters.Add(painter);
        Sort();
    }

    public bool Remove(IScreenPainter painter) => painters.Remove(painter);

    /// <summary>Paints every painter in order. Orders may change between frames; the list is re-sorted first.</summary>
    public void PaintAll(Scene.Scene scene, int width, int height)
    {
        Sort();
        for (int i = 0; i < painters.Count; i++) painters[i].Paint(scene, width, height);
    }

    // Insertion sort: stable, allocation-free and linear on the already sorted list of most frames.
    private void Sort()
    {
        for (int i = 1; i < painters.Count; i++)
        {
            IScreenPainter p = painters[i];
            int order = p.Order;
            int j = i - 1;
            while (j >= 0 && painters[j].Order > order)
            {
                painters[j + 1] = painters[j];
                j--;
            }
            painters[j + 1] = p;
        }
    }
}
