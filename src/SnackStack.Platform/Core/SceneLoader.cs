using System.Reflection;

namespace SnackStack.Platform.Core;

/// <summary>Marks an assembly that provides scene builders; the loader finds them by scene name.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class SceneProviderAttribute(Type provider) : Attribute
{
    public Type Provider { get; } = provider;
}

/// <summary>A set of named scenes that an assembly can build.</summary>
public interface ISceneProvider
{
    /// <summary>The names of the scenes this provider builds.</summary>
    IReadOnlyCollection<string> SceneNames { get; }

    /// <summary>Builds the scene named <paramref name="name"/> into <paramref name="scene"/>; false if the name is not one of its scenes.</summary>
    bool TryBuild(string name, Scene scene);
}

/// <summary>Finds and builds scenes by name; the game registers its builders without the engine knowing the game.</summary>
public static class SceneLoader
{
    private static readonly Lock Gate = new();
    private static readonly List<ISceneProvider> Registered = [];
    private static bool s_scanned;

    /// <summary>Adds a provider by hand (tests register small scenes this way).</summary>
    public static void Register(ISceneProvider provider)
    {
        lock (Gate)
        {
            if (!Registered.Any(p => p.GetType() == provider.GetType()))
            {
                Registered.Add(provider);
            }
        }
    }

    /// <summary>Replaces the running scene by the one named (at the end of the frame when called from a hook).</summary>
    public static Scene Load(string name)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host runs on this thread.");
        return host.LoadScene(name);
    }

    /// <summary>True when some provider builds a scene of this name.</summary>
    public static bool IsKnown(string name)
    {
        foreach (var p in Providers())
        {
            if (p.SceneNames.Contains(name))
            {
                return true;
            }
        }

        return false;
    }

    internal static bool TryBuild(string name, Scene scene)
    {
        foreach (var p in Providers())
        {
            if (p.TryBuild(name, scene))
            {
                return true;
            }
        }

        return false;
    }

    private static ISceneProvider[] Providers()
    {
        lock (Gate)
        {
            if (!s_scanned)
            {
                s_scanned = true;
                Scan();
            }

            return [.. Registered];
        }
    }

    // Providers live in assemblies that reference the engine; load the ones the program refers to and read their marks.
    private static void Scan()
    {
        var seen = new HashSet<string>();
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var entry = Assembly.GetEntryAssembly();
        if (entry is not null)
        {
            queue.Enqueue(entry);
        }

        // The compiler drops references a program never names in code, so also look beside the program.
        foreach (var path in SafeFiles(AppContext.BaseDirectory, "SnackStack*.dll"))
        {
            try
            {
                queue.Enqueue(Assembly.Load(AssemblyName.GetAssemblyName(path)));
            }
            catch (Exception ex) when (ex is BadImageFormatException or FileLoadException or FileNotFoundException)
            {
                // Not a loadable assembly of ours.
            }
        }

        while (queue.Count > 0)
        {
            var asm = queue.Dequeue();
            if (asm.IsDynamic || !seen.Add(asm.FullName ?? asm.GetName().Name ?? string.Empty))
            {
                continue;
            }

            foreach (var mark in asm.GetCustomAttributes<SceneProviderAttribute>())
            {
                if (Activator.CreateInstance(mark.Provider) is ISceneProvider provider && !Registered.Any(p => p.GetType() == provider.GetType()))
                {
                    Registered.Add(provider);
                }
            }

            foreach (var reference in asm.GetReferencedAssemblies())
            {
                var simple = reference.Name ?? string.Empty;
                if (!simple.StartsWith("SnackStack", StringComparison.Ordinal))
                {
                    continue;
                }

                try
                {
                    queue.Enqueue(Assembly.Load(reference));
                }
                catch (FileNotFoundException)
                {
                    // A reference that is not shipped cannot provide scenes.
                }
            }
        }
    }

    private static string[] SafeFiles(string dir, string pattern)
    {
        try
        {
            return Directory.GetFiles(dir, pattern);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
