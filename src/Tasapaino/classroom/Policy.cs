using System.Text.Json;
using Tasapaino.Platform;
using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// The machine-wide defaults of a school computer, read once at start from a JSON file an
/// administrator puts in place: the language, sound off, the tip card off, the results folder and a
/// fixed class code. A file that cannot be read, or a value in it that is wrong, is reported once on
/// the log and left out; it never stops the game.
/// </summary>
public sealed record Policy
{
    /// <summary>The most of the file that is read.</summary>
    public const int MaxBytes = 64 * 1024;

    public static readonly Policy None = new();

    public Language? Language { get; init; }

    /// <summary>True when the sound starts off on this computer.</summary>
    public bool SoundOff { get; init; }

    /// <summary>True when no tip card is shown after a run.</summary>
    public bool NoTipCard { get; init; }

    public string? ResultsFolder { get; init; }

    /// <summary>The class code the Class screen starts with for a student.</summary>
    public ClassCode? ClassCode { get; init; }

    /// <summary>A code of a class file that the Class screen starts with instead, its characters alone: it reads only with its file, which the student's game looks for when the run starts.</summary>
    public string? ClassFileCode { get; init; }

    /// <summary>The standard place of the file on this system.</summary>
    public static string DefaultPath() =>
        OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.CommonApplicationData), "Tasapaino", "policy.json")
        : OperatingSystem.IsMacOS() ? "/Library/Application Support/Tasapaino/policy.json"
        : "/etc/tasapaino/policy.json";

    /// <summary>Reads the file at the path; no file is no policy, and says nothing.</summary>
    public static Policy Read(string path, IDebugLog log)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        switch (read.Kind)
        {
            case BoundedReadKind.Absent:
                return None;
            case BoundedReadKind.NotAFile or BoundedReadKind.TooLarge:
                log.Log($"The policy file {path} is ignored: it is empty, larger than {MaxBytes} bytes or not a regular file.");
                return None;
            case BoundedReadKind.Unreadable:
                log.Log($"The policy file {path} is ignored: {read.Error}");
                return None;
        }

        return Parse(read.Bytes!, path, log);
    }

    /// <summary>Reads a policy from the bytes of its file; never throws.</summary>
    public static Policy Parse(ReadOnlySpan<byte> bytes, string path, IDebugLog log)
    {
        var parsed = JsonText.Parse(
            JsonText.WithoutByteOrderMark(bytes),
            new JsonDocumentOptions { MaxDepth = 8, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip },
            out var notUtf8,
            out var error);
        if (parsed is not { } document)
        {
            log.Log(notUtf8 ? $"The policy file {path} is ignored: it is not text in UTF-8." : $"The policy file {path} is ignored: it is not JSON ({error}).");
            return None;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Log($"The policy file {path} is ignored: it is not a JSON object.");
                return None;
            }

            var policy = None;
            var wrong = new List<string>();
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                switch (property.Name)
                {
                    case "language" when value.ValueKind == JsonValueKind.String && Text.Language.FromCode(value.GetString()) is { } language:
                        policy = policy with { Language = language };
                        break;
                    case "sound" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        policy = policy with { SoundOff = value.ValueKind == JsonValueKind.False };
                        break;
                    case "tipCard" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        policy = policy with { NoTipCard = value.ValueKind == JsonValueKind.False };
                        break;
                    case "resultsFolder" when value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } folder && folder.IndexOf('\0') < 0 && Path.IsPathRooted(folder):
                        policy = policy with { ResultsFolder = folder };
                        break;
                    case "classCode" when value.ValueKind == JsonValueKind.String && Classroom.ClassCode.Read(value.GetString()).Code is { } code:
                        policy = policy with { ClassCode = code };
                        break;
                    case "classCode" when value.ValueKind == JsonValueKind.String && Classroom.ClassCode.Read(value.GetString()).Problem == ClassCodeProblem.NeedsFile:
                        policy = policy with { ClassFileCode = Classroom.ClassCode.Characters(value.GetString()!) };
                        break;
                    case "language" or "sound" or "tipCard" or "resultsFolder" or "classCode":
                        wrong.Add(property.Name);
                        break;
                    default:
                        wrong.Add(property.Name + " (unknown)");
                        break;
                }
            }

            if (wrong.Count > 0)
            {
                log.Log($"The policy file {path}: ignored the value of {string.Join(", ", wrong)}.");
            }

            return policy;
        }
    }
}
