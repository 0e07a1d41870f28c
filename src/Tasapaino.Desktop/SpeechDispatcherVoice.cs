using System.Runtime.InteropServices;

namespace Tasapaino.Desktop;

/// <summary>
/// Linux's Speech Dispatcher through its client library, which starts the speech server when none
/// runs; its espeak-ng voices speak Finnish and Swedish as well as English.
/// </summary>
internal sealed partial class SpeechDispatcherVoice : IVoiceBackend
{
    private const string Library = "libspeechd.so.2";
    private const int SingleMode = 0;

    // The priority of ordinary text, which the next text may cut off.
    private const int TextPriority = 3;

    private readonly IntPtr connection;
    private string? language;

    private SpeechDispatcherVoice(IntPtr connection)
    {
        this.connection = connection;
    }

    /// <summary>A connection to the speech server, or null where there is none to be had.</summary>
    public static SpeechDispatcherVoice? TryOpen()
    {
        var connection = spd_open("tasapaino", "main", null, SingleMode);
        return connection == IntPtr.Zero ? null : new SpeechDispatcherVoice(connection);
    }

    public void Say(string text, string language)
    {
        if (language != this.language)
        {
            spd_set_language(connection, language);
            this.language = language;
        }

        if (spd_say(connection, TextPriority, text) < 0)
        {
            throw new IOException("The speech server refused the text.");
        }
    }

    public void Cancel() => spd_cancel(connection);

    public void Dispose() => spd_close(connection);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr spd_open(string clientName, string connectionName, string? userName, int mode);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int spd_set_language(IntPtr connection, string language);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int spd_say(IntPtr connection, int priority, string text);

    [LibraryImport(Library)]
    private static partial int spd_cancel(IntPtr connection);

    [LibraryImport(Library)]
    private static partial void spd_close(IntPtr connection);
}
