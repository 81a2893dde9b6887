using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Hears every mouse-button and key event of the window, in order. raylib keeps only the state
/// of each button at the end of a frame, so a press and its release inside one frame (a quick
/// click, a touchpad tap) never show. Its window layer (GLFW, linked into libraylib.so without
/// exported symbols) calls one function per event through a pointer kept in the window's
/// record; the hook puts its own function in those places and calls raylib's from it, so raylib
/// sees everything as before.
///
/// The places are found, not assumed: the library's symbol table gives the addresses of
/// raylib's mouse-button, cursor and key functions; the hook installs only when it finds the
/// mouse-button one in the window's record with the cursor one right after it and the key one
/// four places on, as GLFW lays them out. Otherwise it reports why and the host polls instead.
///
/// raylib leaves GLFW's refresh slot empty (the window was uncovered and must be shown again).
/// The back buffer is shown a box at a time, so an uncovered part would stay blank until it
/// changes: where the slots round it hold raylib's size, focus and iconify functions, the hook
/// fills it with a function that asks for the whole picture to be shown again.
/// </summary>
public static unsafe class GlfwEventHook
{
    /// <summary>How far into the window's record to look (GLFW's record is larger than this up to the key slot).</summary>
    private const int SearchBytes = 2048;
    private const int ActionRelease = 0, ActionPress = 1;

    private static readonly string[] Symbols = ["InitWindow", "MouseButtonCallback", "MouseCursorPosCallback", "KeyCallback", "WindowSizeCallback", "WindowFocusCallback", "WindowIconifyCallback"];
    /// <summary>GLFW's callbacks before the mouse-button one: position, size, close, refresh, focus, iconify, maximize, framebuffer size, content scale.</summary>
    private const int SizeBack = 8, RefreshBack = 6, FocusBack = 5, IconifyBack = 4;
    private static readonly WindowEvent[] Events = new WindowEvent[512];
    private static int _count;
    private static int _dropped;

    private static IntPtr* _mouseSlot, _keySlot, _refreshSlot;
    private static int _refreshes;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _mouseNext;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _keyNext;

    public static bool IsInstalled => _mouseSlot != null;

    /// <summary>Events that did not fit the buffer since the last take (a frame with more than 512 presses).</summary>
    public static int Dropped => _dropped;

    private static Task<Callbacks>? _locating;

    /// <summary>Where raylib's event and window functions are in memory, or why they were not found.</summary>
    public readonly record struct Callbacks(IntPtr Mouse, IntPtr Cursor, IntPtr Key, string? Problem, IntPtr Size = 0, IntPtr Focus = 0, IntPtr Iconify = 0);

    /// <summary>Whether uncovering the window is heard (see the class notes).</summary>
    public static bool HearsRefresh => _refreshSlot != null;

    /// <summary>True once after the window was uncovered and its picture must be shown again.</summary>
    public static bool TakeRefresh() => Interlocked.Exchange(ref _refreshes, 0) != 0;

    /// <summary>
    /// Starts looking up raylib's functions on a worker (it reads the library's file, which needs
    /// no window), so <see cref="Install"/> finds them ready once the window is open.
    /// </summary>
    public static void BeginLocate()
    {
        if (!IsInstalled && _locating == null && OperatingSystem.IsLinux()) _locating = Task.Run(Locate);
    }

    /// <summary>Finds raylib's mouse-button, cursor and key functions through the library's symbol table.</summary>
    public static Callbacks Locate()
    {
        if (!OperatingSystem.IsLinux()) return new(0, 0, 0, "only on Linux");
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return new(0, 0, 0, "raylib's library is not loaded");
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return new(0, 0, 0, "InitWindow is not exported");
        string? path = MappedFile(File.ReadAllLines("/proc/self/maps"), (ulong)initWindow);
        if (path == null || !File.Exists(path)) return new(0, 0, 0, "raylib's library file was not found");
        var found = ElfSymbols.Find(File.ReadAllBytes(path), Symbols);
        foreach (var name in Symbols)
        {
            if (!found.ContainsKey(name)) return new(0, 0, 0, $"{Path.GetFileName(path)} has no symbol {name}");
        }
        ulong bias = (ulong)initWindow - found["InitWindow"];
        return new((IntPtr)(bias + found["MouseButtonCallback"]), (IntPtr)(bias + found["MouseCursorPosCallback"]), (IntPtr)(bias + found["KeyCallback"]), null,
            (IntPtr)(bias + found["WindowSizeCallback"]), (IntPtr)(bias + found["WindowFocusCallback"]), (IntPtr)(bias + found["WindowIconifyCallback"]));
    }

    /// <summary>Installs the hook on raylib's window; null when it is in place, else why not.</summary>
    public static string? Install()
    {
        if (IsInstalled) return null;
        if (!OperatingSystem.IsLinux()) return "only on Linux";
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return "no window";
        var found = _locating?.GetAwaiter().GetResult() ?? Locate();
        var (mouse, cursor, key, problem) = (found.Mouse, found.Cursor, found.Key, found.Problem);
        _locating = null;
        if (problem != null) return problem;

        var record = (IntPtr*)window;
        int slot = FindSlots(new ReadOnlySpan<IntPtr>(record, SearchBytes / sizeof(IntPtr)), mouse, cursor, key);
        if (slot < 0) return "the window record does not hold raylib's callbacks where GLFW keeps them";

        _mouseSlot = record + slot;
        _keySlot = record + slot + 4;
        _mouseNext = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)*_mouseSlot;
        _keyNext = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)*_keySlot;
        *_mouseSlot = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton;
        *_keySlot = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey;
        _count = 0;
        if (RefreshSlotFits(new ReadOnlySpan<IntPtr>(record, slot + 1), slot, found.Size, found.Focus, found.Iconify))
        {
            _refreshSlot = record + slot - RefreshBack;
            *_refreshSlot = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh;
        }
        return null;
    }

    /// <summary>Gives raylib its functions back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!IsInstalled) return;
        *_mouseSlot = (IntPtr)_mouseNext;
        *_keySlot = (IntPtr)_keyNext;
        if (_refreshSlot != null) *_refreshSlot = 0;
        _mouseSlot = _keySlot = _refreshSlot = null;
        _count = 0;
    }

    /// <summary>The events heard since the last <see cref="Clear"/>, oldest first.</summary>
    public static ReadOnlySpan<WindowEvent> Pending => Events.AsSpan(0, _count);

    public static void Clear()
    {
        _count = 0;
        _dropped = 0;
    }

    /// <summary>
    /// The index of the mouse-button slot in GLFW's table of window callbacks: the slot holding
    /// <paramref name="mouse"/> with <paramref name="cursor"/> next and <paramref name="key"/> four
    /// slots on. -1 unless exactly one place fits.
    /// </summary>
    public static int FindSlots(ReadOnlySpan<IntPtr> record, IntPtr mouse, IntPtr cursor, IntPtr key)
    {
        int found = -1;
        for (int i = 0; i + 4 < record.Length; i++)
        {
            if (record[i] != mouse || record[i + 1] != cursor || record[i + 4] != key) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }

    /// <summary>
    /// Whether the refresh slot before the mouse-button slot at <paramref name="mouseSlot"/> is
    /// free to take: empty, with raylib's size, focus and iconify functions where GLFW keeps them.
    /// </summary>
    public static bool RefreshSlotFits(ReadOnlySpan<IntPtr> record, int mouseSlot, IntPtr size, IntPtr focus, IntPtr iconify) =>
        size != 0 && mouseSlot >= SizeBack && mouseSlot < record.Length &&
        record[mouseSlot - SizeBack] == size && record[mouseSlot - FocusBack] == focus && record[mouseSlot - IconifyBack] == iconify &&
        record[mouseSlot - RefreshBack] == 0;

    /// <summary>The file mapped at <paramref name="address"/> according to the lines of /proc/self/maps.</summary>
    public static string? MappedFile(IEnumerable<string> maps, ulong address)
    {
        foreach (var line in maps)
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)) continue;
            if (address < start || address >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    private static void Push(in WindowEvent e)
    {
        if (_count < Events.Length) Events[_count++] = e;
        else _dropped++;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        _mouseNext(window, button, action, mods);
        if (action is ActionPress or ActionRelease)
            Push(new WindowEvent(WindowEventKind.MouseButton, button, action == ActionPress, mods, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        _ = window;
        Interlocked.Exchange(ref _refreshes, 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        _keyNext(window, key, scancode, action, mods);
        if (action is ActionPress or ActionRelease)
            Push(new WindowEvent(WindowEventKind.Key, key, action == ActionPress, mods, default));
    }
}
