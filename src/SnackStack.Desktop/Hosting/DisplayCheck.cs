using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace SnackStack.Desktop;

/// <summary>Asks the display whether it answers before the window library tries: a named display that is not there crashes
/// that library instead of failing.</summary>
internal static class DisplayCheck
{
    /// <summary>The X library the window library loads; this build of it opens windows through X11 only.</summary>
    private const string X11Library = "libX11.so.6";

    /// <summary>The connection the check made, kept until the window library has its own (see <see cref="Release"/>),
    /// and the display it was made to.</summary>
    private static IntPtr s_held;
    private static string? s_heldDisplay;

    /// <summary>True when a window can be had on Linux or FreeBSD with <paramref name="environment"/>'s variables; elsewhere
    /// always true. Otherwise <paramref name="error"/> says why in one line.</summary>
    public static bool TryReach(Func<string, string?> environment, out string error)
    {
        ArgumentNullException.ThrowIfNull(environment);
        error = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            error = "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); use --headless --seconds S to play without one";
            return false;
        }

        if (!string.IsNullOrEmpty(x))
        {
            return TryX11(x, out error);
        }

        var socket = WaylandSocket(wayland!, environment("XDG_RUNTIME_DIR"));
        if (socket is null)
        {
            error = $"cannot find the Wayland display '{wayland}': XDG_RUNTIME_DIR is not set";
        }
        else if (!Answers(socket))
        {
            error = $"cannot connect to the Wayland display '{wayland}': nothing answers at '{socket}'";
        }
        else
        {
            error = $"the window needs an X display, and only the Wayland display '{wayland}' is set; run XWayland and set DISPLAY";
        }

        return false;
    }

    /// <summary>Where a Wayland display's socket lives: the name itself when it is a path, else in the runtime folder.</summary>
    public static string? WaylandSocket(string name, string? runtimeDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Path.IsPathRooted(name))
        {
            return name;
        }

        return string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, name);
    }

    /// <summary>True when something listens on the Unix socket at <paramref name="path"/>.</summary>
    public static bool Answers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool TryX11(string display, out string error)
    {
        error = string.Empty;

        // The program checks before it builds the game and the window checks again as it opens: the connection kept from
        // the first check answers the second.
        if (s_held != IntPtr.Zero && s_heldDisplay == display)
        {
            return true;
        }

        try
        {
            var connection = Native.XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                error = $"cannot connect to the X display '{display}' (DISPLAY): no X server answers there, or it refuses this user";
                return false;
            }

            // An X server resets when its last client leaves, and refuses connections while it does: closing this one now
            // would leave the window library knocking during the reset. It is closed once the window is open.
            Release();
            s_held = connection;
            s_heldDisplay = display;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"cannot open a window on the X display '{display}': the X11 library ({X11Library}) is not installed";
            return false;
        }
    }

    /// <summary>Lets go of the connection the check kept; call once the window is open (or failed to open).</summary>
    public static void Release()
    {
        if (s_held != IntPtr.Zero)
        {
            _ = Native.XCloseDisplay(s_held);
            s_held = IntPtr.Zero;
            s_heldDisplay = null;
        }
    }

    private static class Native
    {
        [DllImport(X11Library, EntryPoint = "XOpenDisplay", CharSet = CharSet.Ansi, BestFitMapping = false)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport(X11Library, EntryPoint = "XCloseDisplay")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
