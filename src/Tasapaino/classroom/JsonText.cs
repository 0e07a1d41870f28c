using System.Text.Json;

namespace Tasapaino.Classroom;

/// <summary>
/// The JSON files a class passes around (class files, result files, the policy) read into a document
/// the same way: a leading byte-order mark skipped, the whole text checked as UTF-8 first, since the
/// JSON reader finds bad UTF-8 inside a string only when the string is read, and the reader's own
/// refusal kept as the reason.
/// </summary>
public static class JsonText
{
    /// <summary>The bytes after a UTF-8 byte-order mark, if they begin with one.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    /// <summary>The document, or null with why: <paramref name="notUtf8"/> for text that is not UTF-8, else the JSON reader's message.</summary>
    public static JsonDocument? Parse(ReadOnlySpan<byte> bytes, JsonDocumentOptions options, out bool notUtf8, out string error)
    {
        notUtf8 = !System.Text.Unicode.Utf8.IsValid(bytes);
        error = string.Empty;
        if (notUtf8)
        {
            return null;
        }

        try
        {
            return JsonDocument.Parse(bytes.ToArray(), options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
