
namespace SnackStack.Game.Tests.Scene;

/// <summary>Loads the Gameplay scene on a fresh headless host, the way the program starts it.</summary>
internal static class GameplayHost
{
    /// <summary>The scene just built: its creation hooks have run, nothing has started yet.</summary>
    public static HeadlessHost Open(string? dir = null, params string[] flags)
    {
        var host = HeadlessHost.Create(dir);
        host.Host.Flags.UnionWith(flags);
        host.LoadScene("Gameplay");
        return host;
    }

    /// <summary>The scene after its first frame: everything has started.</summary>
    public static HeadlessHost Load(string? dir = null, params string[] flags)
    {
        var host = Open(dir, flags);
        host.RunFrames(1);
        return host;
    }
}
