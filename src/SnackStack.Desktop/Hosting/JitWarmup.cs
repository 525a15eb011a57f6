using System.Reflection;
using System.Runtime.CompilerServices;

namespace SnackStack.Desktop;

/// <summary>
/// Compiles the game's code on spare cores while the window opens, so that building the scene and the first frame find
/// most of their methods ready instead of waiting for the JIT one call at a time.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts one background thread per assembly, in the order given (the first is needed soonest).</summary>
    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var thread = new Thread(() => Compile(assembly))
            {
                IsBackground = true,
                Name = "JIT warm-up " + assembly.GetName().Name,
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = [.. ex.Types.OfType<Type>()];
        }

        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException or MissingMethodException)
                {
                    // A method the JIT cannot prepare ahead (an extern, an unusual signature) is compiled when first called.
                }
            }
        }
    }
}
