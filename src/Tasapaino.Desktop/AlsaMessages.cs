using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tasapaino.Desktop;

/// <summary>
/// Keeps the ALSA and PipeWire libraries' own error lines off standard error. On a machine without a sound card
/// the sound library asks ALSA for one device after another, and ALSA writes some thirty-five lines
/// about cards that are not there before the game can say, in one line of its own, that it plays
/// silently. The game's own messages are untouched.
/// </summary>
internal static partial class AlsaMessages
{
    /// <summary>Installs a handler that drops ALSA's messages, if this system has ALSA, and quiets PipeWire's client log; called before the audio device is opened.</summary>
    public static unsafe void Silence()
    {
        // PipeWire's client library, where it is installed without the sound server's files, writes
        // four lines about its missing configuration before the sound library moves on to ALSA. Its
        // log level comes from the environment; one the player set is kept.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("PIPEWIRE_DEBUG") is null)
        {
            setenv("PIPEWIRE_DEBUG", "0", 0);
        }

        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded for the life of the process: the sound library opens the same one,
        // and the handler must outlive every call into it.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Drop);
    }

    // The C library's own environment, which the sound library reads; the runtime's copy is not it.
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    // ALSA's handler is variadic (file, line, function, error, format, ...); one that reads none of
    // its arguments may be called that way on every ABI the game runs on.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
