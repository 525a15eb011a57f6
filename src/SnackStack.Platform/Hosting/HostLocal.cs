using System.Runtime.CompilerServices;

namespace SnackStack.Platform.Hosting;

/// <summary>A value each game host keeps for itself, reached through the host current on the calling thread.</summary>
/// <remarks>
/// A game's single instances (its hub, its cashier, ...) belong to its host rather than to a thread: a scene may be
/// built on one thread while the window opens on another and then be played where the window is, and parallel tests
/// still each see their own game. Reading with no host current on the thread gives null.
/// </remarks>
public sealed class HostLocal<T>
    where T : class
{
    private readonly int _slot = GameHost.TakeLocalSlot();

    public T? Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => GameHost.Current is { } host ? Unsafe.As<T>(host.Local(_slot)) : null;

        set
        {
            if (GameHost.Current is { } host)
            {
                host.SetLocal(_slot, value);
            }
            else if (value is not null)
            {
                throw new InvalidOperationException("No game host runs on this thread to keep the value.");
            }
        }
    }
}
