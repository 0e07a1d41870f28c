using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using GetText;

namespace Tasapaino.Text;

/// <summary>
/// The messages of one language. A message is looked up by its English text (the msgid), with a
/// context where one English word means two things, and its named placeholders (`{element}`) are
/// filled in after the lookup, so a translation may put them in any order. The method names are the
/// ones the catalogue extraction looks for: a message must be written as a literal in the call.
/// A message the catalogue lacks is given in English.
/// </summary>
public sealed class Words
{
    private const char ContextGlue = '\u0004';

    private static readonly ConcurrentDictionary<string, Words> Loaded = new(StringComparer.Ordinal);

    /// <summary>The English source texts themselves, with no catalogue behind them.</summary>
    public static readonly Words English = new(Language.English, null);

    private readonly Catalog? catalog;
    private readonly string decimalMark;
    private readonly string percent;
    private readonly string listPair;
    private readonly string listMore;

    /// <summary>The words of the language from its built-in catalogue (English, or a language without one, speaks the source texts).</summary>
    public Words(Language language)
        : this(language, Catalogues.Open(language.Code))
    {
    }

    /// <summary>The words of the language from this catalogue; null speaks the source texts.</summary>
    public Words(Language language, Catalog? catalog)
    {
        Language = language;
        this.catalog = catalog;

        // How the language writes numbers and lists is in its catalogue too, so that a new language
        // needs nothing but its .po file.
        decimalMark = GetParticularString("number format", ".");
        percent = GetParticularString("number format", "{number} %");
        listPair = GetParticularString("list", "{first} and {last}");
        listMore = GetParticularString("list", "{items}, {item}");
    }

    public Language Language { get; }

    /// <summary>Whether a catalogue stands behind these words (false for English).</summary>
    public bool HasCatalogue => catalog is not null;

    /// <summary>The words of a language, read from its catalogue once and kept.</summary>
    public static Words Of(Language language) =>
        language.Code == Language.English.Code ? English : Loaded.GetOrAdd(language.Code, _ => new Words(language));

    /// <summary>A whole sentence or label.</summary>
    public string GetString(string msgid, params ReadOnlySpan<(string Name, object Value)> args) =>
        Fill(Lookup(null, msgid, null, 1), args);

    /// <summary>A message whose form depends on a count: English chooses by one or many, other languages by their own rule.</summary>
    public string GetPluralString(string msgid, string msgidPlural, long n, params ReadOnlySpan<(string Name, object Value)> args) =>
        Fill(Lookup(null, msgid, msgidPlural, n), args);

    /// <summary>A message with a context, for a word that means two things (an element's name, a button and a heading).</summary>
    public string GetParticularString(string context, string msgid, params ReadOnlySpan<(string Name, object Value)> args) =>
        Fill(Lookup(context, msgid, null, 1), args);

    /// <summary>A message with a context and a plural form.</summary>
    public string GetParticularPluralString(string context, string msgid, string msgidPlural, long n, params ReadOnlySpan<(string Name, object Value)> args) =>
        Fill(Lookup(context, msgid, msgidPlural, n), args);

    /// <summary>Whether the catalogue translates the message (English translates everything: it is the source).</summary>
    public bool Translates(string? context, string msgid) =>
        catalog is null || catalog.Translations.ContainsKey(Key(context, msgid));

    /// <summary>A number with this many decimals, with the language's decimal mark.</summary>
    public string Number(double value, int decimals)
    {
        var text = value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return decimalMark == "." ? text : text.Replace(".", decimalMark, StringComparison.Ordinal);
    }

    /// <summary>A number as it is written already (in the invariant form, a point before the decimals), with the language's decimal mark.</summary>
    public string Number(string invariantNumber) =>
        decimalMark == "." ? invariantNumber : invariantNumber.Replace(".", decimalMark, StringComparison.Ordinal);

    /// <summary>A percentage with this many decimals, written as the language writes it.</summary>
    public string Percent(double value, int decimals) => Fill(percent, [("number", Number(value, decimals))]);

    /// <summary>A percentage of a number already written (see <see cref="Number(string)"/>).</summary>
    public string Percent(string invariantNumber) => Fill(percent, [("number", Number(invariantNumber))]);

    /// <summary>A list of items joined with the language's word for "and".</summary>
    public string List(IReadOnlyList<string> items)
    {
        switch (items.Count)
        {
            case 0:
                return string.Empty;
            case 1:
                return items[0];
        }

        var head = items[0];
        for (var i = 1; i < items.Count - 1; i++)
        {
            head = Fill(listMore, [("items", head), ("item", items[i])]);
        }

        return Fill(listPair, [("first", head), ("last", items[^1])]);
    }

    public override string ToString() => Language.Code;

    private static string Key(string? context, string msgid) => context is null ? msgid : context + ContextGlue + msgid;

    private string Lookup(string? context, string msgid, string? msgidPlural, long n)
    {
        if (catalog is null)
        {
            return msgidPlural is not null && n != 1 ? msgidPlural : msgid;
        }

        return msgidPlural is null
            ? catalog.GetStringDefault(Key(context, msgid), msgid)
            : catalog.GetPluralStringDefault(Key(context, msgid), msgid, msgidPlural, n);
    }

    private static string Fill(string text, ReadOnlySpan<(string Name, object Value)> args)
    {
        if (args.IsEmpty)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            if (open < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }

            var close = text.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }

            sb.Append(text, i, open - i);
            var name = text.AsSpan(open + 1, close - open - 1);
            var found = false;
            foreach (var (argName, value) in args)
            {
                if (name.SequenceEqual(argName))
                {
                    sb.Append(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString());
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                sb.Append(text, open, close - open + 1);
            }

            i = close + 1;
        }

        return sb.ToString();
    }
}
