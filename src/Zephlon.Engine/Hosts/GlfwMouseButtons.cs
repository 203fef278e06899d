using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Input;

namespace Zephlon.Engine.Hosts;

/// <summary>
/// Hears the mouse buttons as the window system reports them, not only as raylib's state holds
/// them at the frame: raylib keeps just "down now", so a press released before the next frame (a
/// quick tap on a touchpad) was never seen. raylib's library exports no GLFW function, but it
/// is shipped with its symbol table: the window-system library inside it is found there, our
/// callback is put in front of raylib's own (which still runs, unchanged), and it tells
/// <see cref="PointerReader"/> of every press. Where the symbols cannot be found (another build of
/// the library) one line is logged and quick taps are lost as before.
/// </summary>
public static unsafe class GlfwMouseButtons
{
    private const int Press = 1, LeftButton = 0;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static PointerReader? reader;
    private static bool reported;

    /// <summary>Whether our callback stands in front of raylib's now.</summary>
    public static bool Installed => raylibCallback != null;

    /// <summary>Puts the callback on the window just made (again after every window); presses go to <paramref name="to"/>.</summary>
    public static void Install(PointerReader to)
    {
        reader = to;
        raylibCallback = null;
        string? problem = TryInstall();
        if (problem is null || reported) return;
        reported = true;
        Log.Warning("Quick mouse taps between two frames are not heard: " + problem);
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "the window system's callbacks are reached on Linux only";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return "raylib's library is not loaded";
        if (!NativeLibrary.TryGetExport(library, "GetWindowHandle", out nint exported)) return "raylib exports no GetWindowHandle";
        if (dladdr(exported, out DlInfo info) == 0 || info.FileName == 0) return "raylib's file is unknown";
        string path = Marshal.PtrToStringUTF8(info.FileName)!;

        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Read(File.ReadAllBytes(path), "GetWindowHandle", "glfwSetMouseButtonCallback", "MouseButtonCallback");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return path + ": " + e.Message;
        }
        if (symbols.Count < 3) return path + " has no symbol table with the window system's functions";

        // Where the library lies in memory: the exported function less its place in the file.
        nint loadedAt = exported - (nint)symbols["GetWindowHandle"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)symbols["glfwSetMouseButtonCallback"]);
        nint raylibs = loadedAt + (nint)symbols["MouseButtonCallback"];
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "there is no window";

        nint ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        nint previous = setCallback(window, ours);
        if (previous != raylibs)
        {
            // Not the callback we expected to stand in front of: put back whatever was there.
            setCallback(window, previous);
            return "the window's mouse callback is not raylib's";
        }
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) reader?.PressedBetweenFrames();
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);

    /// <summary>Function addresses by name from a 64-bit little-endian ELF file's full symbol table (local functions included).</summary>
    internal static class ElfSymbols
    {
        private const uint SymbolTable = 2;

        public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> elf, params string[] names)
        {
            if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
            var found = new Dictionary<string, ulong>(names.Length);
            for (int s = 0; s < sectionCount; s++)
            {
                ReadOnlySpan<byte> section = Slice(elf, sectionsAt + (ulong)(s * sectionSize), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
                ReadOnlySpan<byte> table = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
                int linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
                ReadOnlySpan<byte> stringSection = Slice(elf, sectionsAt + (ulong)(linked * sectionSize), 64);
                ReadOnlySpan<byte> strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(stringSection[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringSection[0x20..]));
                for (int at = 0; at + 24 <= table.Length; at += 24)
                {
                    ReadOnlySpan<byte> symbol = table.Slice(at, 24);
                    if ((symbol[4] & 0xF) != 2) continue; // functions only
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    if (value == 0) continue;
                    string name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                    if (Array.IndexOf(names, name) >= 0) found.TryAdd(name, value);
                }
            }
            return found;
        }

        private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong start, ulong length)
        {
            if (start > (ulong)elf.Length || length > (ulong)elf.Length - start) throw new InvalidDataException("a section lies outside the file");
            return elf.Slice((int)start, (int)length);
        }

        private static string NameAt(ReadOnlySpan<byte> strings, int at)
        {
            if (at < 0 || at >= strings.Length) return "";
            int end = strings[at..].IndexOf((byte)0);
            return System.Text.Encoding.UTF8.GetString(end < 0 ? strings[at..] : strings.Slice(at, end));
        }
    }
}
