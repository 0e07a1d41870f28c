using System.Globalization;
using System.Text;

namespace Tasapaino.Text;

/// <summary>
/// The messages of one language. A message is looked up by its English text (the msgid), with a
/// context where one English word means two things, and its named placeholders (`{element}`) are
/// filled in after the lookup, so a translation may put them in any order. The method names are the
/// ones the catalogue extraction looks for: a message must be written as a literal in the call.
/// </summary>
public sealed class Words
{
    /// <summary>The English source texts themselves, with no catalogue behind them.</summary>
    public static readonly Words English = new(Language.English);

    public Words(Language language)
    {
        Language = language;
    }

    public Language Language { get; }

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

    /// <summary>A number with this many decimals, with the language's decimal mark.</summary>
    public string Number(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>A percentage with this many decimals, written as the language writes it.</summary>
    public string Percent(double value, int decimals) => Number(value, decimals) + " %";

    /// <summary>A list of items joined with the language's word for "and".</summary>
    public string List(IReadOnlyList<string> items) => items.Count switch
    {
        0 => string.Empty,
        1 => items[0],
        2 => items[0] + " and " + items[1],
        _ => string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1],
    };

    // The English text until catalogues are loaded: the msgid, or its plural when n is not one.
    private string Lookup(string? context, string msgid, string? msgidPlural, long n) =>
        msgidPlural is not null && n != 1 ? msgidPlural : msgid;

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
