using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Desktop;

/// <summary>One mouse-button press or release as the window system delivered it (window pixels, y down).</summary>
internal readonly record struct PointerStep(int Button, bool Down, Vector2 Position);

/// <summary>
/// Every mouse-button press and release of the window, queued in order between two frames.
/// raylib only keeps the button state at the end of each frame, so a click shorter than a frame
/// (a touchpad tap, a quick click) would vanish; the queue listens to the window system's button
/// callback instead, passing each event on to raylib as before. Where that callback cannot be
/// reached the queue falls back to raylib's per-frame state (and says so in the log once).
/// </summary>
internal static unsafe class PointerQueue
{
    private static readonly List<PointerStep> Incoming = new();
    private static readonly List<PointerStep> Frame = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> chained;
    private static readonly bool[] Held = new bool[3];

    /// <summary>True when button events arrive one by one from the window system.</summary>
    public static bool Queued { get; private set; }

    /// <summary>The presses and releases of the current frame, oldest first.</summary>
    public static IReadOnlyList<PointerStep> Steps => Frame;

    /// <summary>Hooks the window's button callback; call once after the window opened.</summary>
    public static void Install()
    {
        Queued = false;
        try
        {
            Queued = TryHook(out string why);
            if (Queued) Log.Info("input: mouse buttons queued from the window system");
            else Log.Warning($"input: mouse buttons read once per frame ({why}); clicks shorter than a frame may be lost");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Log.Warning($"input: mouse buttons read once per frame ({e.Message})");
        }
    }

    /// <summary>
    /// Takes this frame's steps: the queued events, then whatever the per-frame state says that the
    /// queue did not see (a missed event, or no queue at all).
    /// </summary>
    public static void BeginFrame(Vector2 mouse)
    {
        Frame.Clear();
        Frame.AddRange(Incoming);
        Incoming.Clear();
        Span<bool> shadow = stackalloc bool[3];
        for (int b = 0; b < 3; b++) shadow[b] = Held[b];
        foreach (PointerStep s in Frame) shadow[s.Button] = s.Down;
        for (int b = 0; b < 3; b++)
        {
            MouseButton rb = (MouseButton)b;
            bool now = Raylib.IsMouseButtonDown(rb) || (!Queued && Raylib.IsMouseButtonPressed(rb));
            if (now != shadow[b]) Frame.Add(new PointerStep(b, now, mouse));
            Held[b] = now;
        }
    }

    /// <summary>True when this frame's steps were kept from the game (the stand-in host dialog had them).</summary>
    public static bool WithheldFromGame { get; set; }

    /// <summary>A release of the left button inside a rectangle during this frame, when the game did not get it.</summary>
    public static bool ClickedIn(Rectangle r)
    {
        if (!WithheldFromGame) return false;
        foreach (PointerStep s in Frame)
        {
            if (s.Button == 0 && !s.Down && Raylib.CheckCollisionPointRec(s.Position, r)) return true;
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            if (chained != null) chained(window, button, action, mods);
            if (button is >= 0 and < 3 && action is 0 or 1) Incoming.Add(new PointerStep(button, action == 1, Raylib.GetMousePosition()));
        }
        catch (Exception e)
        {
            Log.Exception(e, "input: button callback");
        }
    }

    /// <summary>
    /// raylib links the window system statically and exports none of it, so the button-callback
    /// setter is found through the library's own symbol table. Every address is checked against
    /// two others before anything is called: the library's base from its exports, the window it
    /// keeps, and the callback the setter hands back must be raylib's own.
    /// </summary>
    private static bool TryHook(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "only on Linux";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib))
        {
            why = "raylib not found";
            return false;
        }
        IntPtr exported = NativeLibrary.GetExport(lib, "GetWindowHandle");
        string? file = MappedFile(exported);
        if (file is null)
        {
            why = "raylib's file not found in the process map";
            return false;
        }
        Dictionary<string, ulong> syms = ElfSymbols.Read(file, "GetWindowHandle", "PollInputEvents", "glfwSetMouseButtonCallback", "MouseButtonCallback", "platform");
        foreach (string n in new[] { "GetWindowHandle", "PollInputEvents", "glfwSetMouseButtonCallback", "MouseButtonCallback", "platform" })
        {
            if (!syms.ContainsKey(n))
            {
                why = $"symbol {n} missing";
                return false;
            }
        }
        long bias = (long)exported - (long)syms["GetWindowHandle"];
        long check = (long)NativeLibrary.GetExport(lib, "PollInputEvents") - (long)syms["PollInputEvents"];
        if (bias != check)
        {
            why = "symbol table does not match the loaded library";
            return false;
        }
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        IntPtr kept = *(IntPtr*)(bias + (long)syms["platform"]);
        if (window == IntPtr.Zero || window != kept)
        {
            why = "window handle not recognised";
            return false;
        }
        var setter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + (long)syms["glfwSetMouseButtonCallback"]);
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> mine = &OnButton;
        IntPtr previous = setter(window, (IntPtr)mine);
        if (previous != (IntPtr)(bias + (long)syms["MouseButtonCallback"]))
        {
            setter(window, previous);
            why = "the window's button callback is not raylib's";
            return false;
        }
        chained = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        return true;
    }

    /// <summary>The file mapped at an address of this process (from /proc/self/maps).</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong lo)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong hi)) continue;
            if (a >= lo && a < hi) return line[slash..].Trim();
        }
        return null;
    }
}

/// <summary>Reads named symbol values from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        byte[] f = File.ReadAllBytes(path);
        ReadOnlySpan<byte> s = f;
        if (f.Length < 64 || s[0] != 0x7f || s[1] != (byte)'E' || s[2] != (byte)'L' || s[3] != (byte)'F' || s[4] != 2 || s[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
        HashSet<string> wanted = new(names, StringComparer.Ordinal);
        Dictionary<string, ulong> found = new(StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            ReadOnlySpan<byte> sh = Slice(s, shoff + (ulong)(i * shentsize), 64);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]);
            if (type != 2) continue; // the full symbol table
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (entsize < 24 || link >= shnum) throw new InvalidDataException("bad symbol table");
            ReadOnlySpan<byte> strh = Slice(s, shoff + (ulong)(link * shentsize), 64);
            ulong stroff = BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]);
            ulong strsize = BinaryPrimitives.ReadUInt64LittleEndian(strh[0x20..]);
            ReadOnlySpan<byte> strtab = Slice(s, stroff, strsize);
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                ReadOnlySpan<byte> sym = Slice(s, off + e, 24);
                uint nameOff = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameOff >= strtab.Length) continue;
                ReadOnlySpan<byte> rest = strtab[(int)nameOff..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name) && !found.ContainsKey(name)) found[name] = value;
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> s, ulong offset, ulong length)
    {
        if (offset > (ulong)s.Length || length > (ulong)s.Length - offset) throw new InvalidDataException("ELF offset outside the file");
        return s.Slice((int)offset, (int)length);
    }
}
