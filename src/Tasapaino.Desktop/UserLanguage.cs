using System.Globalization;
using System.Runtime.InteropServices;
using Tasapaino.Text;

namespace Tasapaino.Desktop;

/// <summary>
/// The language the player's system speaks to them, for a game whose player has chosen none yet:
/// on Linux and other POSIX systems the locale of messages (LC_ALL, LC_MESSAGES, LANG); on Windows
/// and macOS the user's UI language, which the culture data gives where the build has it and the
/// system itself does otherwise (the game's builds go without culture data).
/// </summary>
internal static partial class UserLanguage
{
    public static Language? Find()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return FromCulture() ?? FromWindows();
            }

            if (OperatingSystem.IsMacOS())
            {
                return FromCulture() ?? FromMac() ?? FromEnvironment();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No answer from the system: English, as for a language the game does not have.
            return null;
        }

        return FromEnvironment();
    }

    private static Language? FromEnvironment() => SystemLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    private static Language? FromCulture()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        return name.Length > 0 ? SystemLanguage.FromLocaleName(name) : null;
    }

    // The primary language of the user's UI language: the low ten bits of its LANGID.
    private static Language? FromWindows() => (GetUserDefaultUILanguage() & 0x3FF) switch
    {
        0x0B => Language.FromCode("fi"),
        0x1D => Language.FromCode("sv"),
        _ => null,
    };

    // The user's preferred languages in order ("sv-FI", "en-GB", ...): the first that the game speaks
    // (English among them) decides.
    private static Language? FromMac()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0)
        {
            return null;
        }

        try
        {
            var count = CFArrayGetCount(languages);
            Span<byte> buffer = stackalloc byte[64];
            for (nint i = 0; i < count; i++)
            {
                var tag = CFArrayGetValueAtIndex(languages, i);
                if (tag != 0 && CFStringGetCString(tag, ref MemoryMarshal.GetReference(buffer), buffer.Length, Utf8Encoding))
                {
                    var end = buffer.IndexOf((byte)0);
                    if (SystemLanguage.FromLocaleName(System.Text.Encoding.UTF8.GetString(buffer[..(end < 0 ? buffer.Length : end)])) is { } language)
                    {
                        return language;
                    }
                }
            }

            return null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    private const uint Utf8Encoding = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(nint text, ref byte buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
