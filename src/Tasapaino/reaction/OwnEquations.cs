using Tasapaino.Platform;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>
/// The equations the player has typed, newest first, under <see cref="PreferenceKeys.OwnEquations"/>:
/// the text of each as typed, one a line, at most <see cref="Most"/> of them. The value is read
/// tolerantly: a value of another type, or a line that no longer reads as a playable equation, is
/// reported on the log once and otherwise left alone (an unplayable line stays in the list, where it
/// says why and can be deleted); only the first <see cref="MaxChars"/> characters are looked at.
/// </summary>
public sealed class OwnEquations
{
    /// <summary>The most equations kept; adding one more lets the oldest go.</summary>
    public const int Most = SceneNames.OwnEquations;

    /// <summary>The longest equation kept, as long as the field takes.</summary>
    public const int MaxLength = 160;

    /// <summary>What the list can hold at most, with its line breaks.</summary>
    public const int MaxChars = Most * (MaxLength + 1);

    private const char Separator = '\n';

    private readonly IPreferencesStore store;
    private readonly IDebugLog log;
    private bool reported;
    private bool looked;

    public OwnEquations(IPreferencesStore store, IDebugLog log)
    {
        this.store = store;
        this.log = log;
    }

    /// <summary>Every kept equation's text, newest first.</summary>
    public IReadOnlyList<string> Texts
    {
        get
        {
            var list = Read(checkPlayable: !looked, out var broken);
            looked = true;
            if (broken is { } why && !reported)
            {
                reported = true;
                log.Log($"The list of own equations ({PreferenceKeys.OwnEquations}) {why}; the rest of it is used and the save is kept.");
            }

            return list;
        }
    }

    public int Count => Texts.Count;

    /// <summary>The practice number of the equation at this place in the list (0 first).</summary>
    public static int NumberOf(int index) => SceneNames.OwnBase + index + 1;

    /// <summary>The equation a practice number stands for, read and balanced, or why it cannot be played; null when the list has no such place.</summary>
    public (TypedReaction? Reaction, Chemistry.EquationRefusal? Refusal)? Get(int number, string name)
    {
        var texts = Texts;
        var index = number - SceneNames.OwnBase - 1;
        if (index < 0 || index >= texts.Count)
        {
            return null;
        }

        return TypedReaction.Read(texts[index], number, name);
    }

    /// <summary>Keeps an equation at the top of the list (moved there when it is already in it); past <see cref="Most"/> the oldest goes. Returns its practice number.</summary>
    public int Add(string text)
    {
        var entry = Clean(text);
        var list = Texts.Where(t => t != entry).Prepend(entry).Take(Most);
        Write(list);
        return NumberOf(0);
    }

    /// <summary>Deletes the equation at this place in the list (0 first); any other place is left alone.</summary>
    public void RemoveAt(int index)
    {
        var list = Texts.ToList();
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        list.RemoveAt(index);
        Write(list);
    }

    private void Write(IEnumerable<string> list)
    {
        var value = string.Join(Separator, list);
        if (value.Length == 0)
        {
            store.DeleteKey(PreferenceKeys.OwnEquations);
        }
        else
        {
            store.SetString(PreferenceKeys.OwnEquations, value);
        }
    }

    // One line of the field: no line breaks or control characters, no longer than the field takes.
    private static string Clean(string text)
    {
        var line = new string((text ?? string.Empty).Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Trim();
        return line.Length > MaxLength ? line[..MaxLength] : line;
    }

    // Whether every line still plays is asked once, at the first look: reading 200 equations again
    // each time the list is looked at would cost more than the answer is worth.
    private List<string> Read(bool checkPlayable, out string? broken)
    {
        broken = null;
        if (!store.HasKey(PreferenceKeys.OwnEquations))
        {
            return [];
        }

        var value = store.GetString(PreferenceKeys.OwnEquations);
        if (value.Length == 0)
        {
            broken = "is not text";
            return [];
        }

        if (value.Length > MaxChars)
        {
            broken = "is longer than it can be";
            value = value[..MaxChars];
        }

        var list = new List<string>();
        var skipped = 0;
        foreach (var line in value.Split(Separator))
        {
            var entry = line.Trim();
            if (entry.Length == 0 || entry.Length > MaxLength || entry.Any(char.IsControl) || list.Contains(entry))
            {
                skipped++;
                continue;
            }

            if (list.Count == Most)
            {
                broken ??= $"holds more than {Most} equations";
                break;
            }

            list.Add(entry);
        }

        if (skipped > 0)
        {
            broken ??= $"has {skipped} lines that are no equation";
        }

        if (broken is null && checkPlayable && list.Exists(t => TypedReaction.Read(t, NumberOf(0), string.Empty).Refusal is not null))
        {
            broken = "has equations that can no longer be played";
        }

        return list;
    }
}
