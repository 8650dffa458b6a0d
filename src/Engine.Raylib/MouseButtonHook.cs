using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Sees every mouse button press and release as the window system delivers it. Raylib keeps only the button's state
/// at the end of each poll, so a click whose press and release arrive in the same poll (a quick click, a touchpad tap)
/// leaves no trace there. The window library inside raylib's native build takes a per-window button callback; this
/// puts ours in front of raylib's (which still runs, so raylib's own state is unchanged) and queues the events.
/// The callback's setter is not exported, so it is found in the library's symbol table and checked against an
/// exported function's address first; where that is not possible (another platform, a stripped build) the hook stays
/// off and input falls back to the per-frame state. Main thread (events arrive inside raylib's event poll).
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static readonly List<(int Button, bool Down)> _events = new();
    private static delegate* unmanaged[Cdecl]<void*, int, int, int, void> _previous;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of raylib's on the open window; logs why when it cannot.</summary>
    public static bool TryInstall()
    {
        if (Installed)
        {
            return true;
        }

        var why = Install();
        if (why != null)
        {
            Debug.Log($"Mouse clicks are read once per frame ({why})");
        }

        return Installed;
    }

    /// <summary>Moves the events seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<(int Button, bool Down)> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    private static string? Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "no button hook on this platform";
        }

        if (!NativeSymbols.TryFindLoaded("libraylib.so", out var path, out var baseAddress))
        {
            return "raylib's library not found among the loaded ones";
        }

        var symbols = NativeSymbols.ReadElfSymbols(path, "glfwSetMouseButtonCallback", "GetWindowHandle");
        if (symbols == null || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setter) || !symbols.TryGetValue("GetWindowHandle", out var probe))
        {
            return "the library has no symbol table";
        }

        // The load address worked out from the symbol table must agree with where the loader put an exported function.
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var exported)
            || exported != (nint)(baseAddress + probe))
        {
            return "the library's symbol table does not match its loaded image";
        }

        var window = Raylib_cs.Raylib.GetWindowHandle();
        if (window == null)
        {
            return "no window";
        }

        var set = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<void*, int, int, int, void>, delegate* unmanaged[Cdecl]<void*, int, int, int, void>>)(baseAddress + setter);
        _previous = set(window, &OnButton);
        Installed = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(void* window, int button, int action, int mods)
    {
        // 0 release, 1 press; the queue is bounded so a window never polled again cannot grow it.
        if (button is >= 0 and < 3 && action is 0 or 1 && _events.Count < 64)
        {
            _events.Add((button, action == 1));
        }

        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }
}
