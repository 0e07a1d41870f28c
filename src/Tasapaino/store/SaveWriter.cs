using System.Buffers;
using System.Globalization;
using System.Text;

namespace Tasapaino.Store;

/// <summary>
/// Writes the save as compact UTF-8 JSON that the store's reader always takes back: no indentation,
/// every character as itself except the quote, the backslash and the control characters, and a lone
/// surrogate (which no reader accepts) as U+FFFD. A save that would pass the size limit loses its
/// largest values until it fits, the game's own keys before the kept ones.
/// </summary>
internal sealed class SaveWriter
{
    // The names the writer gives the floats that JSON has no number for.
    public const string NaNText = "NaN";
    public const string InfinityText = "Infinity";
    public const string NegativeInfinityText = "-Infinity";

    private static readonly (string Name, PreferenceType Type)[] Sections =
    [
        ("int", PreferenceType.Int),
        ("float", PreferenceType.Float),
        ("string", PreferenceType.String),
    ];

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly string format;
    private readonly int version;
    private readonly HashSet<string> dropped = new(StringComparer.Ordinal);

    public SaveWriter(string format, int version)
    {
        this.format = format;
        this.version = version;
    }

    /// <summary>The keys the last <see cref="Write"/> left out to stay within its limit.</summary>
    public IReadOnlyCollection<string> Dropped => dropped;

    /// <summary>The save of <paramref name="values"/>, at most <paramref name="limit"/> bytes; valid until the next call.</summary>
    /// <param name="keepFirst">Keys left out only once nothing else is left to drop.</param>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, PreferenceValue> values, int limit, Func<string, bool> keepFirst)
    {
        dropped.Clear();
        WriteAll(values);
        if (buffer.WrittenCount <= limit)
        {
            return buffer.WrittenSpan;
        }

        // Rare enough (a save far past anything the game makes) that measuring each entry on its own is fine.
        var excess = buffer.WrittenCount - limit;
        var scratch = new ArrayBufferWriter<byte>();
        var candidates = new List<(string Key, int Bytes, bool Kept)>(values.Count);
        foreach (var (key, value) in values)
        {
            scratch.Clear();
            WriteEntry(scratch, key, value);

            // The entry and the comma that parted it from its neighbour.
            candidates.Add((key, scratch.WrittenCount + 1, keepFirst(key)));
        }

        candidates.Sort((a, b) => a.Kept != b.Kept ? a.Kept.CompareTo(b.Kept) : b.Bytes.CompareTo(a.Bytes));
        var next = 0;
        while (buffer.WrittenCount > limit && next < candidates.Count)
        {
            // The last entry of a section saves no comma, so a guess may fall a byte or two short: then one more goes.
            do
            {
                dropped.Add(candidates[next].Key);
                excess -= candidates[next].Bytes;
                next++;
            }
            while (excess > 0 && next < candidates.Count);

            WriteAll(values);
            excess = buffer.WrittenCount - limit;
        }

        return buffer.WrittenSpan;
    }

    private void WriteAll(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        buffer.Clear();
        Raw(buffer, "{\"format\":");
        WriteText(buffer, format);
        Raw(buffer, ",\"version\":");
        Number(buffer, version);
        foreach (var (name, type) in Sections)
        {
            Raw(buffer, ",");
            WriteText(buffer, name);
            Raw(buffer, ":{");
            var first = true;
            foreach (var (key, value) in values)
            {
                if (value.Type != type || dropped.Contains(key))
                {
                    continue;
                }

                if (!first)
                {
                    Raw(buffer, ",");
                }

                first = false;
                WriteEntry(buffer, key, value);
            }

            Raw(buffer, "}");
        }

        Raw(buffer, "}");
    }

    private static void WriteEntry(ArrayBufferWriter<byte> into, string key, PreferenceValue value)
    {
        WriteText(into, key);
        Raw(into, ":");
        switch (value.Type)
        {
            case PreferenceType.Int:
                Number(into, value.Int);
                break;
            case PreferenceType.Float when float.IsFinite(value.Float):
                // The shortest text that reads back as the same float, "-0" included.
                var span = into.GetSpan(32);
                value.Float.TryFormat(span, out var written, default, CultureInfo.InvariantCulture);
                into.Advance(written);
                break;
            case PreferenceType.Float:
                // JSON has no NaN or infinity; they are kept as their names.
                WriteText(into, float.IsNaN(value.Float) ? NaNText : value.Float > 0 ? InfinityText : NegativeInfinityText);
                break;
            default:
                WriteText(into, value.String!);
                break;
        }
    }

    private static void Number(ArrayBufferWriter<byte> into, int value)
    {
        var span = into.GetSpan(16);
        value.TryFormat(span, out var written, default, CultureInfo.InvariantCulture);
        into.Advance(written);
    }

    private static void Raw(ArrayBufferWriter<byte> into, string ascii)
    {
        var written = Encoding.ASCII.GetBytes(ascii, into.GetSpan(ascii.Length));
        into.Advance(written);
    }

    // A JSON string. The runs between escapes go through the UTF-8 encoder, whose replacement turns a
    // lone surrogate into U+FFFD; runs break only at ASCII characters, so a surrogate pair stays whole.
    private static void WriteText(ArrayBufferWriter<byte> into, string text)
    {
        Raw(into, "\"");
        var span = text.AsSpan();
        var start = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (c >= 0x20 && c != '"' && c != '\\')
            {
                continue;
            }

            Utf8(into, span[start..i]);
            Escape(into, c);
            start = i + 1;
        }

        Utf8(into, span[start..]);
        Raw(into, "\"");
    }

    private static void Utf8(ArrayBufferWriter<byte> into, ReadOnlySpan<char> run)
    {
        if (run.IsEmpty)
        {
            return;
        }

        var written = Encoding.UTF8.GetBytes(run, into.GetSpan(Encoding.UTF8.GetMaxByteCount(run.Length)));
        into.Advance(written);
    }

    private static void Escape(ArrayBufferWriter<byte> into, char c)
    {
        switch (c)
        {
            case '"':
                Raw(into, "\\\"");
                break;
            case '\\':
                Raw(into, "\\\\");
                break;
            case '\n':
                Raw(into, "\\n");
                break;
            case '\r':
                Raw(into, "\\r");
                break;
            case '\t':
                Raw(into, "\\t");
                break;
            default:
                Raw(into, "\\u00");
                var span = into.GetSpan(2);
                ((int)c).TryFormat(span, out var written, "x2", CultureInfo.InvariantCulture);
                into.Advance(written);
                break;
        }
    }
}
