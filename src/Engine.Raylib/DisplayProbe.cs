using System.Runtime.InteropServices;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Finds out, before the window library is started, whether a window can open: an X display to connect to, and an
/// OpenGL 3.3 core context on it (what the window library asks for). The library does not survive either failing (it
/// goes on drawing without a context and the process dies), so this is checked first, through libX11 and libGL
/// directly. When those libraries cannot be loaded the check says nothing and the window is tried as usual.
/// Main thread.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    private static int _xErrors;

    /// <summary>Why no window can open ("there is no display (DISPLAY is not set)"), or null when one can (or it cannot be told).</summary>
    public static string? WhyNoWindow()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            return "there is no display (DISPLAY is not set)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var dpy = open(null);
            if (dpy == IntPtr.Zero)
            {
                return $"the display '{display}' cannot be opened";
            }

            try
            {
                return NativeLibrary.TryLoad("libGL.so.1", out var gl)
                    ? HasCoreContext(x11, gl, dpy) ? null : $"the display '{display}' offers no OpenGL 3.3"
                    : "OpenGL (libGL.so.1) is not installed";
            }
            finally
            {
                close(dpy);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Creates and destroys an OpenGL 3.3 core context with X errors caught (the default handler would end the process).
    private static bool HasCoreContext(IntPtr x11, IntPtr gl, IntPtr dpy)
    {
        var setHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int errorBase, eventBase;
        if (queryExtension(dpy, &errorBase, &eventBase) == 0)
        {
            return false;
        }

        var attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = chooseConfig(dpy, defaultScreen(dpy), attributes, &count);
        if (configs == null || count == 0)
        {
            return false;
        }

        try
        {
            var name = "glXCreateContextAttribsARB\0"u8;
            IntPtr create;
            fixed (byte* p = name)
            {
                create = getProc(p);
            }

            if (create == IntPtr.Zero)
            {
                return false;
            }

            var createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
            var context = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            _xErrors = 0;
            var previous = setHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
            try
            {
                var ctx = createContext(dpy, configs[0], IntPtr.Zero, 1, context);
                sync(dpy, 0);
                if (ctx != IntPtr.Zero)
                {
                    destroyContext(dpy, ctx);
                    sync(dpy, 0);
                }

                return ctx != IntPtr.Zero && _xErrors == 0;
            }
            finally
            {
                setHandler(previous);
            }
        }
        finally
        {
            free((IntPtr)configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xErrors++;
        return 0;
    }
}
