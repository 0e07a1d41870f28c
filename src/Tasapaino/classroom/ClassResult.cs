using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tasapaino.Classroom;

/// <summary>
/// The result of one student's class run, as its file holds it: the code, the name, when the run
/// began and ended, every answer, and the totals. The file ends with a tag, an HMAC-SHA256 of the
/// rest keyed by the code, so that a hand-edited file shows as edited. The key is no secret (it is
/// on the board): the tag tells a careless edit, it does not stop a forger.
/// </summary>
public sealed record ClassResult(string Code, string Name, DateTimeOffset Start, DateTimeOffset End, IReadOnlyList<ClassAnswer> Answers)
{
    /// <summary>The format name a result file carries.</summary>
    public const string Format = "tasapaino-class-result";

    /// <summary>The version of the format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    public int Correct => Answers.Count(a => a.IsCorrect);

    public int Wrong => Answers.Count - Correct;

    /// <summary>The run clock: the seconds of every answer together.</summary>
    public double Seconds => Math.Round(Answers.Sum(a => a.Seconds), 2);

    /// <summary>The file's bytes: compact UTF-8 JSON, the tag last.</summary>
    public byte[] ToJson()
    {
        var body = Body();
        var tag = Tag(Code, body);
        var file = new byte[body.Length - 1 + tag.Length + 10];
        var at = body.Length - 1;
        body.AsSpan(0, at).CopyTo(file);
        at += Encoding.ASCII.GetBytes(",\"tag\":\"", file.AsSpan(at));
        at += Encoding.ASCII.GetBytes(tag, file.AsSpan(at));
        Encoding.ASCII.GetBytes("\"}", file.AsSpan(at));
        return file;
    }

    /// <summary>The content the tag is made of: everything but the tag, written the one way this class writes it.</summary>
    internal byte[] Body()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", FormatVersion);
            json.WriteString("code", Code);
            json.WriteString("name", Name);
            json.WriteString("start", Time(Start));
            json.WriteString("end", Time(End));
            json.WriteStartArray("answers");
            foreach (var answer in Answers)
            {
                json.WriteStartObject();
                json.WriteNumber("reaction", answer.Reaction);
                json.WriteStartArray("coefficients");
                foreach (var k in answer.Coefficients)
                {
                    json.WriteNumberValue(k);
                }

                json.WriteEndArray();
                json.WriteString("verdict", answer.Verdict);
                json.WriteNumber("seconds", answer.Seconds);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteNumber("correct", Correct);
            json.WriteNumber("wrong", Wrong);
            json.WriteNumber("seconds", Seconds);
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The tag of a body under a code: HMAC-SHA256, in lower-case hexadecimal.</summary>
    internal static string Tag(string code, ReadOnlySpan<byte> body) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(code), body));

    /// <summary>A time as the file keeps it: to the second, with its offset from UTC.</summary>
    internal static string Time(DateTimeOffset time) => time.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
}
