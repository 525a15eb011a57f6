using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SnackStack.Desktop.Audio;

/// <summary>Keeps the ALSA library's own error prints (a screenful when a machine has no sound card) off the console;
/// the game reports a missing audio device itself, in one line.</summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
            set(&Ignore);
        }

        // The library stays loaded: the sound backend opens the same one and keeps using the handler.
    }

    // ALSA passes printf-style arguments after these; a C caller cleans them up, so ignoring them is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
