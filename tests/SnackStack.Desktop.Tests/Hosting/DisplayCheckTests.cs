/*
 * Checks how DisplayCheck decides from environment variables whether a window can open, and which
 * reason it gives when it cannot. The variables come from a dictionary through a lookup function,
 * so the real environment is neither read nor changed. Tests that call TryReach are skipped
 * outside Linux, while the rule for the Wayland socket path is plain text work and is tested on
 * every system.
 */
using System.Net.Sockets;
using SnackStack.Desktop.Tests.Support;

namespace SnackStack.Desktop.Tests.Hosting;

public class DisplayCheckTests
{
    /// <summary>An X display number nothing serves: no socket and no lock file of a server.</summary>
    internal static string FreeXDisplay()
    {
        // Takes the first number with neither a socket nor a lock file: if X217 exists and nothing
        // of 218 does, the result is ":218".
        for (var n = 217; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return $":{n}";
            }
        }

        throw new InvalidOperationException("every X display number from 217 to 399 is taken");
    }

    /// <summary>
    /// A name missing from the dictionary reads as null, like an unset variable, so a test lists
    /// only the variables it is about.
    /// </summary>
    private static bool Check(Dictionary<string, string?> variables, out string error) =>
        DisplayCheck.TryReach(name => variables.GetValueOrDefault(name), out error);

    [Fact]
    public void Without_any_display_the_reason_names_both_variables()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "only Linux needs DISPLAY or WAYLAND_DISPLAY");
        // One variable is empty and the other null, because both must count as not set.
        Assert.False(Check(new() { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = null }, out var error));
        Assert.StartsWith("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_X_display_nobody_serves_is_found_before_the_window_library_crashes_on_it()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the X check runs on Linux");
        var display = FreeXDisplay();
        // WAYLAND_DISPLAY is set as well, to show that a dead X display is still an error and
        // Wayland does not stand in for it.
        Assert.False(Check(new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "wayland-0" }, out var error));
        Assert.Equal($"cannot connect to the X display '{display}' (DISPLAY): no X server answers there, or it refuses this user", error);
    }

    /// <summary>Wayland sockets in each state: none made, made and left (its server gone), and one that is listened on.</summary>
    public static TheoryData<string, string> WaylandCases => new()
    {
        { "no runtime folder", "cannot find the Wayland display 'wayland-7': XDG_RUNTIME_DIR is not set" },
        { "a socket nobody listens on", "cannot connect to the Wayland display 'wayland-7': nothing answers at '{socket}'" },
        { "no socket at all", "cannot connect to the Wayland display 'wayland-7': nothing answers at '{socket}'" },
        { "a socket that answers", "the window needs an X display, and only the Wayland display 'wayland-7' is set; run XWayland and set DISPLAY" },
    };

    [Theory]
    [MemberData(nameof(WaylandCases))]
    public void A_Wayland_display_alone_never_reaches_the_window_library(string state, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Wayland is a Linux display");
        var runtime = ProgramRunner.TempDir();
        var socketPath = Path.Combine(runtime, "wayland-7");
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (state is "a socket nobody listens on" or "a socket that answers")
        {
            socket.Bind(new UnixDomainSocketEndPoint(socketPath));
        }

        if (state == "a socket that answers")
        {
            // The system completes a connection to a listening socket by queueing it, so the check
            // gets its answer without any Accept call here.
            socket.Listen(1);
        }
        else
        {
            socket.Close();
        }

        // DISPLAY is left out, so the Wayland name alone decides the outcome.
        var variables = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = "wayland-7", ["XDG_RUNTIME_DIR"] = state == "no runtime folder" ? null : runtime };
        Assert.False(Check(variables, out var error));
        // The temporary path is known only at run time, so the expected text carries a placeholder
        // that is filled in here.
        Assert.Equal(expected.Replace("{socket}", socketPath, StringComparison.Ordinal), error);
    }

    [Theory]
    [InlineData("wayland-0", "/run/user/1000", "/run/user/1000/wayland-0")]
    [InlineData("/tmp/elsewhere/wl", "/run/user/1000", "/tmp/elsewhere/wl")]
    [InlineData("/tmp/elsewhere/wl", null, "/tmp/elsewhere/wl")]
    [InlineData("wayland-0", null, null)]
    [InlineData("wayland-0", "", null)]
    public void The_Wayland_socket_is_the_name_when_it_is_a_path_else_in_the_runtime_folder(string name, string? runtime, string? expected)
    {
        // A name that is a full path needs no runtime folder; a bare name without one, null or
        // empty, has no socket path and gives null.
        Assert.Equal(expected, DisplayCheck.WaylandSocket(name, runtime));
    }
}
