using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace SnackStack.Platform.Core;

/// <summary>Asks the processor to start loading an object a loop over many objects will reach soon, so that waiting for
/// one overlaps the work on those before it; a large scene's objects no longer fit the cache between the frame's passes.</summary>
/// <remarks>Only a hint: a load from a stale or null address never faults and costs one wasted fetch, so an object the
/// collector moved since its reference was read does no harm. Where the processor has no such hint, nothing happens.</remarks>
internal static class Prefetch
{
    /// <summary>How many items ahead a loop asks for the item itself.</summary>
    public const int Ahead = 12;

    /// <summary>How many items ahead a loop asks for what the item (asked for earlier) refers to.</summary>
    public const int Near = Ahead * 2 / 3;

    /// <summary>Cache lines a transform's values span, its world matrix among them.</summary>
    public const int TransformLines = 4;

    /// <summary>Cache lines a walking agent's or a collider's fields span, a collider's kept world shape among them.</summary>
    public const int AgentOrColliderLines = 3;

    /// <summary>For a loop standing at <paramref name="index"/> of <paramref name="items"/>: starts loading the first
    /// <paramref name="lines"/> lines of the component <see cref="Ahead"/> items on, and the transform of the one
    /// <see cref="Near"/> items on, asked for earlier and so at hand by now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ComponentsAhead<T>(ReadOnlySpan<T> items, int index, int lines = 1)
        where T : Component
    {
        if ((uint)(index + Ahead) < (uint)items.Length)
        {
            Object(items[index + Ahead], lines);
        }

        if ((uint)(index + Near) < (uint)items.Length)
        {
            Object(items[index + Near].Transform, TransformLines);
        }
    }

    /// <summary>Starts loading the first <paramref name="lines"/> cache lines from <paramref name="item"/> on: an element
    /// of an array of structs, say.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void At<T>(ref readonly T item, int lines = 1) => Lines((byte*)Unsafe.AsPointer(ref Unsafe.AsRef(in item)), lines);

    /// <summary>Starts loading the first <paramref name="lines"/> cache lines of <paramref name="obj"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? obj, int lines = 1) => Lines((byte*)Unsafe.As<object?, nint>(ref obj), lines);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Lines(byte* at, int lines)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        for (var i = 0; i < lines; i++)
        {
            Sse.Prefetch0(at + (i * 64));
        }
    }
}
