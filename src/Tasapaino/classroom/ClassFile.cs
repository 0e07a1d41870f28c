using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tasapaino.Reaction;

namespace Tasapaino.Classroom;

/// <summary>
/// A class file: the equations of a class that no code can carry, the teacher's own and any school
/// classic, up to <see cref="MostEquations"/> of them, each with the name students and results show.
/// The teacher's class code carries <see cref="Check"/>, a fingerprint of the file's equations, so a
/// student's game plays a file only with its own code: a wrong or edited file is refused.
/// A file is written as the save is (a temporary file, flushed, renamed) and read at most
/// <see cref="MaxBytes"/> bytes far; reading never throws.
/// </summary>
public sealed class ClassFile
{
    /// <summary>The value of the file's "format" field.</summary>
    public const string Format = "tasapaino-class";

    /// <summary>The version of the format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The most equations a class file holds.</summary>
    public const int MostEquations = State.SceneNames.ClassFileEquations;

    /// <summary>The longest name of an equation.</summary>
    public const int MaxName = 60;

    /// <summary>The most a class file is read: ten equations and names take under 3 KiB.</summary>
    public const int MaxBytes = 16 * 1024;

    /// <summary>The bits of the fingerprint a class code carries.</summary>
    public const int CheckBits = 36;

    /// <summary>Equation k of the file (1 to 10) plays as reaction <see cref="NumberBase"/> + k.</summary>
    public const int NumberBase = State.SceneNames.ClassFileBase;

    /// <summary>How the name of every class file begins; no result file's name begins so, as no code spells "class".</summary>
    public const string Prefix = "Tasapaino-class-";

    private ClassFile(IReadOnlyList<ClassFileEquation> equations, IReadOnlyList<TypedReaction> reactions)
    {
        Equations = equations;
        Reactions = reactions;
        Check = Fingerprint(equations);
    }

    /// <summary>The equations as the teacher named and typed them, in the file's order.</summary>
    public IReadOnlyList<ClassFileEquation> Equations { get; }

    /// <summary>Each equation read and balanced; reaction k - 1 is played as number <see cref="NumberOf"/>(k).</summary>
    public IReadOnlyList<TypedReaction> Reactions { get; }

    /// <summary>The fingerprint of the names and equations that the file's class code carries.</summary>
    public ulong Check { get; }

    public int Count => Equations.Count;

    /// <summary>The reaction number of the file's equation k (1 first).</summary>
    public static int NumberOf(int k) => NumberBase + k;

    /// <summary>Whether a reaction number stands for an equation of a class file.</summary>
    public static bool IsFileNumber(int number) => State.SceneNames.IsClassFile(number);

    /// <summary>The name of the file of a class code: "Tasapaino-class-K7PQM3XAB2C.json".</summary>
    public static string FileName(ClassCode code) => Prefix + code.Text + ".json";

    /// <summary>The reaction a number of this file stands for, or null for a number that is not one of its equations.</summary>
    public TypedReaction? Reaction(int number) =>
        IsFileNumber(number) && number - NumberBase <= Count ? Reactions[number - NumberBase - 1] : null;

    /// <summary>
    /// The practice number of the school classic that a number of this file plays, for the history,
    /// which follows the classics: null for an equation of the teacher's own.
    /// </summary>
    public int? ClassicOf(int number)
    {
        if (Reaction(number) is null)
        {
            return null;
        }

        var equation = Equations[number - NumberBase - 1].Equation;
        for (var k = 1; k <= ClassicReactions.Count; k++)
        {
            if (ClassicReactions.Equation(k) == equation)
            {
                return ClassicReactions.Offset + k;
            }
        }

        return null;
    }

    /// <summary>A class file of these equations, or why there is none: each must be named and be a playable equation.</summary>
    public static ClassFileReading Of(IReadOnlyList<ClassFileEquation> equations)
    {
        if (equations.Count == 0)
        {
            return ClassFileReading.Refused(ClassFileProblem.NoEquations);
        }

        if (equations.Count > MostEquations)
        {
            return ClassFileReading.Refused(ClassFileProblem.TooMany);
        }

        var reactions = new List<TypedReaction>(equations.Count);
        for (var i = 0; i < equations.Count; i++)
        {
            var (name, text) = (equations[i].Name.Trim(), equations[i].Equation.Trim());
            if (name.Length is 0 or > MaxName || name.Any(char.IsControl))
            {
                return ClassFileReading.Refused(ClassFileProblem.BadName, i + 1);
            }

            if (text.Length > OwnEquations.MaxLength)
            {
                return ClassFileReading.Refused(ClassFileProblem.Unplayable, i + 1);
            }

            if (TypedReaction.Read(text, NumberOf(i + 1), name) is not ({ } reaction, _))
            {
                return ClassFileReading.Refused(ClassFileProblem.Unplayable, i + 1);
            }

            reactions.Add(reaction);
        }

        var clean = equations.Select(e => new ClassFileEquation(e.Name.Trim(), e.Equation.Trim())).ToArray();
        return ClassFileReading.Read(new ClassFile(clean, reactions));
    }

    /// <summary>The file's bytes: UTF-8 JSON, indented so a teacher can read it.</summary>
    public byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(2048);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", FormatVersion);
            json.WriteStartArray("equations");
            foreach (var e in Equations)
            {
                json.WriteStartObject();
                json.WriteString("name", e.Name);
                json.WriteString("equation", e.Equation);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the file of its code into the folder (made if missing) and returns the path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public string Write(string folder, ClassCode code)
    {
        if (code.File?.Check != Check)
        {
            throw new ArgumentException("The class code is not this file's.", nameof(code));
        }

        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName(code));
        AtomicFile.Write(path, ToJson());
        return path;
    }

    /// <summary>Reads the file at the path, at most <see cref="MaxBytes"/> of it; a link is followed, a FIFO or a device never opened.</summary>
    public static ClassFileReading Read(string path)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        switch (read.Kind)
        {
            case BoundedReadKind.Absent or BoundedReadKind.NotAFile:
                return ClassFileReading.Refused(ClassFileProblem.Missing);
            case BoundedReadKind.TooLarge:
                return ClassFileReading.Refused(ClassFileProblem.Foreign);
            case BoundedReadKind.Unreadable:
                return ClassFileReading.Refused(ClassFileProblem.Unreadable);
        }

        return Parse(read.Bytes!);
    }

    /// <summary>Reads a class file from its bytes; never throws.</summary>
    public static ClassFileReading Parse(ReadOnlySpan<byte> bytes)
    {
        bytes = JsonText.WithoutByteOrderMark(bytes);
        if (bytes.Length > MaxBytes || JsonText.Parse(bytes, new JsonDocumentOptions { MaxDepth = 6 }, out _, out _) is not { } document)
        {
            return ClassFileReading.Refused(ClassFileProblem.Foreign);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                return ClassFileReading.Refused(ClassFileProblem.Foreign);
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v < 1)
            {
                return ClassFileReading.Refused(ClassFileProblem.Broken);
            }

            if (v > FormatVersion)
            {
                return ClassFileReading.Refused(ClassFileProblem.Newer);
            }

            if (!root.TryGetProperty("equations", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return ClassFileReading.Refused(ClassFileProblem.Broken);
            }

            if (list.GetArrayLength() > MostEquations)
            {
                return ClassFileReading.Refused(ClassFileProblem.TooMany);
            }

            var equations = new List<ClassFileEquation>(list.GetArrayLength());
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("equation", out var equation) || equation.ValueKind != JsonValueKind.String)
                {
                    return ClassFileReading.Refused(ClassFileProblem.Broken);
                }

                equations.Add(new ClassFileEquation(name.GetString()!, equation.GetString()!));
            }

            return Of(equations);
        }
    }

    // SHA-256 of each name and equation, separated by characters no text of either holds; the first bits.
    private static ulong Fingerprint(IReadOnlyList<ClassFileEquation> equations)
    {
        var text = new StringBuilder();
        foreach (var e in equations)
        {
            text.Append(e.Name).Append('\u001F').Append(e.Equation).Append('\u001E');
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(hash) >> (64 - CheckBits);
    }
}

/// <summary>One equation of a class file: the name shown for it and the equation as typed.</summary>
public sealed record ClassFileEquation(string Name, string Equation);
