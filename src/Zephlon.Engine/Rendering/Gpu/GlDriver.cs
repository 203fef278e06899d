using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// The GL calls raylib does not wrap, reached through the GL loader inside the raylib library
/// (its function pointers are exported beside its own functions): the renderer's name, a clear
/// of the depth buffer alone, and a flush. Where the pointers cannot be found the renderer is
/// unknown, the clear falls back to raylib's colour-and-depth clear and the flush does nothing.
/// </summary>
public static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlDepthBufferBit = 0x100;

    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;

    /// <summary>The GL renderer string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        if (getString == null) return null;
        byte* name = getString(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// Whether <paramref name="renderer"/> draws on the processor: Mesa's llvmpipe and softpipe,
    /// the Vulkan-backed lavapipe, SwiftShader, and the Windows fallbacks.
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "lavapipe", "swiftshader", "software rasterizer", "gdi generic", "basic render driver"];

    /// <summary>Clears the depth buffer only: the sky covers every pixel, so a colour clear under it would be wasted.</summary>
    public static void ClearDepth()
    {
        if (clear == null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        clear(GlDepthBufferBit);
    }

    /// <summary>
    /// Hands the commands given so far to the renderer without waiting for them (glFlush). A
    /// software renderer starts filling pixels only then; a hardware driver just sends them on.
    /// </summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    /// <summary>Reads the loader's pointers again: called once a window (and its GL context) is made.</summary>
    public static void ContextCreated()
    {
        getString = null;
        clear = null;
        flush = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return;
        getString = (delegate* unmanaged<uint, byte*>)Pointer(library, "glad_glGetString");
        clear = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glClear");
        flush = (delegate* unmanaged<void>)Pointer(library, "glad_glFlush");
    }

    /// <summary>The function a loader's exported pointer variable holds now (zero before the context is made).</summary>
    private static nint Pointer(nint library, string variable) =>
        NativeLibrary.TryGetExport(library, variable, out nint address) ? Marshal.ReadIntPtr(address) : 0;
}
