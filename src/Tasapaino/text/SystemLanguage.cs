namespace Tasapaino.Text;

/// <summary>The language of the player's system, from a locale name as POSIX systems give it (`fi_FI.UTF-8`, `sv_FI@euro`) or a language tag (`sv-SE`).</summary>
public static class SystemLanguage
{
    /// <summary>
    /// The language of messages on a POSIX system: the first of LC_ALL, LC_MESSAGES and LANG that is
    /// set and not empty decides, as it does for every program there; null when it names no
    /// language the game has (C, POSIX, English, another language).
    /// </summary>
    public static Language? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return FromLocaleName(value);
            }
        }

        return null;
    }

    /// <summary>The language of a locale name or tag: its part before `_`, `-`, `.` or `@`, in any case.</summary>
    public static Language? FromLocaleName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var end = name.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? name : name[..end]).ToLowerInvariant();
        return Language.FromCode(code);
    }
}
