using System.Text;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// The class run being played and the last one's result, kept in memory for as long as the game
/// runs. It starts a run from a code and a name, takes each answer with the seconds spent on it,
/// and at the end writes the result file; a result that could not be written waits in the save
/// ("class.pending") until a later write succeeds, so none is ever lost.
/// </summary>
public sealed class ClassSession : IRunFlow
{
    /// <summary>The save key of the results still to be written: their files' JSON, one a line.</summary>
    public const string PendingKey = "class.pending";

    /// <summary>The most results kept waiting; a 20-answer result is under 3 KiB.</summary>
    public const int MaxPending = 200;

    public const string ScreenScene = "Class";
    public const string EndScene = "Class end";
    public const string ResultsScene = "Class results";
    public const string EquationsScene = "Class equations";
    public const string ReactionPrefix = "Class ";

    private readonly IPreferencesStore store;
    private readonly TimeProvider time;
    private readonly List<ClassAnswer> answers = [];
    private float clockAtLastAnswer;

    public ClassSession(IPreferencesStore store, TimeProvider time, string resultsFolder, Policy policy, string? dataFolder = null)
    {
        this.store = store;
        this.time = time;
        ResultsFolder = resultsFolder;
        Policy = policy;
        DataFolder = dataFolder;
    }

    /// <summary>Where result files and class files are written, and the folder the collection offers first.</summary>
    public string ResultsFolder { get; }

    /// <summary>The folder of the save, where a class file is looked for too; null when the host names none.</summary>
    public string? DataFolder { get; }

    /// <summary>The folders a student's game looks in for the class file of a typed code, in order.</summary>
    public IReadOnlyList<string> ClassFileFolders =>
        DataFolder is { } data && !string.Equals(Path.GetFullPath(data), Path.GetFullPath(ResultsFolder), StringComparison.Ordinal) ? [ResultsFolder, data] : [ResultsFolder];

    /// <summary>
    /// Reads the code a student typed. A code of a class file is read with its file, looked for in
    /// <see cref="ClassFileFolders"/>: with the file it plays; without it, or with a file of another
    /// class, an edited one or one that does not read, the refusal says which, in the player's words.
    /// </summary>
    public (ClassCode? Code, string Refusal) ReadTyped(string? typed, Words words)
    {
        var reading = ClassCode.Read(typed);
        if (reading.Problem != ClassCodeProblem.NeedsFile)
        {
            return (reading.Code, reading.Message(words));
        }

        var name = ClassFile.Prefix + ClassCode.Characters(typed!) + ".json";
        string? refusal = null;
        foreach (var folder in ClassFileFolders)
        {
            var file = ClassFile.Read(Path.Combine(folder, name));
            if (file.File is { } found)
            {
                var withFile = ClassCode.Read(typed, found);
                if (withFile.Code is { } code)
                {
                    return (code, string.Empty);
                }

                refusal ??= withFile.Message(words);
            }
            else if (file.Problem != ClassFileProblem.Missing)
            {
                refusal ??= words.GetString("{file}: {reason}", ("file", name), ("reason", file.Message(words)));
            }
        }

        return (null, refusal ?? words.GetString("This code needs its class file in the results folder below: ask your teacher for it."));
    }

    public Policy Policy { get; }

    /// <summary>The code of the run being played, or of the last one; else the policy's.</summary>
    public ClassCode? Code { get; private set; }

    /// <summary>The name the student typed last.</summary>
    public string Name { get; private set; } = string.Empty;

    /// <summary>The code the teacher made last, shown again when the screen opens.</summary>
    public ClassCode? MadeCode { get; set; }

    /// <summary>Whether the Class screen shows the made code large.</summary>
    public bool Showing { get; set; }

    /// <summary>Whether the Class screen shows the teacher's part, on a screen that shows one part at a time.</summary>
    public bool TeacherPage { get; set; }

    /// <summary>What the teacher has chosen so far.</summary>
    public ClassSettings Draft { get; set; } = new();

    /// <summary>The reaction numbers the teacher typed for a list.</summary>
    public string DraftList { get; set; } = string.Empty;

    /// <summary>Whether the teacher's run plays equations of a class file rather than a set or a list.</summary>
    public bool DraftFromFile { get; set; }

    /// <summary>The equations the teacher has chosen for a class file so far, in the file's order.</summary>
    public List<ClassFileEquation> DraftEquations { get; } = [];

    /// <summary>Where the class file of <see cref="MadeCode"/> was written, or null for a code of a set or a list.</summary>
    public string? MadeFile { get; private set; }

    /// <summary>
    /// Makes the code of a class file of the chosen equations, with the run length and switches of the
    /// settings, and writes the file into the results folder, as the save is written. The code is made
    /// only once its file is written: a write that fails throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> and leaves the last code as it was.
    /// </summary>
    public ClassCode MakeFileCode(ClassSettings settings, ClassFile file)
    {
        var code = ClassCode.Of(settings, file);
        var path = file.Write(ResultsFolder, code);
        MadeCode = code;
        MadeFile = path;
        return code;
    }

    /// <summary>Makes the code of a set or a list, which needs no file.</summary>
    public ClassCode MakeCode(ClassSettings settings)
    {
        MadeCode = ClassCode.Of(settings);
        MadeFile = null;
        return MadeCode;
    }

    /// <summary>What the student typed, kept while the screen is built again.</summary>
    public string? TypedCode { get; set; }

    public string? TypedName { get; set; }

    /// <summary>The folder the teacher collected last.</summary>
    public string? CollectFolder { get; set; }

    /// <summary>A fresh draw for the order of a new code's reactions, from the clock: two classes of one set get different runs.</summary>
    public int NextSeed() => (int)((ulong)time.GetUtcNow().ToUnixTimeMilliseconds() % (ClassCode.MaxSeed + 1UL));

    /// <summary>The store the run's reaction scenes see: its own run keys, the game's lifetime ones.</summary>
    public ClassRunStore? RunStore { get; private set; }

    /// <summary>Where the run stands: the position (from 0) of the reaction on screen.</summary>
    public int Position { get; private set; }

    public bool Playing => RunStore is not null && (Code is not null || alone);

    /// <summary>The result of the run that ended last, its file, or why the file could not be written.</summary>
    public ClassResult? LastResult { get; private set; }

    public string? LastFile { get; private set; }

    public string? LastWriteError { get; private set; }

    private DateTimeOffset started;
    private bool alone;

    /// <summary>The code of a result: the one played, with its class file, or the code its text reads as alone.</summary>
    public ClassCode? CodeOf(ClassResult result) => Code is { } code && code.Text == result.Code ? code : ClassCode.Read(result.Code).Code;

    /// <summary>The scene of reaction n in a class run: "Class " and n in plain decimal.</summary>
    public static string ReactionScene(int number) => ReactionPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Starts the run of the code for the named student and loads its first reaction.</summary>
    public void Begin(ClassCode code, string name, ISceneLoader scenes)
    {
        Code = code;
        Name = name;
        alone = false;
        started = time.GetLocalNow();
        answers.Clear();
        clockAtLastAnswer = 0;
        Position = 0;
        RunStore = new ClassRunStore(store);
        RunStore.SetInt(State.PreferenceKeys.oikeita, 0);
        RunStore.SetInt(State.PreferenceKeys.vaaria, 0);
        RunStore.SetFloat(State.PreferenceKeys.aika, 0f);
        RunStore.SetInt(State.PreferenceKeys.reaktioitaJaljella, code.Settings.RunLength);
        scenes.LoadScene(ReactionScene(code.Reactions[0]));
    }

    /// <summary>A reaction opened outside a run (from the command line): a run of it alone, which ends at the Class screen with no result.</summary>
    public void BeginAlone(int number)
    {
        Code = null;
        alone = true;
        answers.Clear();
        clockAtLastAnswer = 0;
        Position = 0;
        RunStore = new ClassRunStore(store);
        RunStore.SetInt(State.PreferenceKeys.reaktioitaJaljella, 1);
    }

    public void AfterAnswer(ReactionManager manager)
    {
        if (alone || Code is null)
        {
            alone = false;
            Left();
            manager.Scenes.LoadScene(ScreenScene);
            return;
        }

        var seconds = Math.Round(Math.Max(0, manager.Run.aika - clockAtLastAnswer), 2);
        clockAtLastAnswer = manager.Run.aika;
        var coefficients = manager.Coefficients.ToArray();
        answers.Add(new ClassAnswer(manager.Definition.Number, coefficients, manager.Definition.Judge(coefficients).Word, seconds));
        var scenes = manager.Scenes;
        if (!manager.Run.Finished && Code is { } code && Position + 1 < code.Reactions.Count)
        {
            Position++;
            scenes.LoadScene(ReactionScene(code.Reactions[Position]));
            return;
        }

        Finish();
        scenes.LoadScene(EndScene);
    }

    public void Left()
    {
        RunStore = null;
        answers.Clear();
    }

    /// <summary>Writes the results that wait in the save; those that cannot be written go on waiting.</summary>
    public void RetryPending()
    {
        var pending = Pending();
        if (pending.Count == 0)
        {
            return;
        }

        var left = new List<string>();
        foreach (var json in pending)
        {
            var reading = ResultFile.ParseOwn(Encoding.UTF8.GetBytes(json));
            if (reading.Result is not { } result)
            {
                continue;
            }

            try
            {
                var path = ResultFile.Write(ResultsFolder, result);
                if (LastResult is not null && LastFile is null && LastResult.ToJson().AsSpan().SequenceEqual(result.ToJson()))
                {
                    LastFile = path;
                    LastWriteError = null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                left.Add(json);
                if (LastFile is null)
                {
                    LastWriteError = e.Message;
                }
            }
        }

        SavePending(left);
    }

    /// <summary>How many results wait in the save to be written.</summary>
    public int PendingCount => Pending().Count;

    /// <summary>Told once a class run is complete, with its result, before it is written.</summary>
    public event Action<ClassResult>? Finished;

    private void Finish()
    {
        var result = new ClassResult(Code!.Text, Name, started, time.GetLocalNow(), answers.ToArray());
        LastResult = result;
        Finished?.Invoke(result);
        LastFile = null;
        LastWriteError = null;
        RunStore = null;

        // Kept in the save first, in the same frame as the last answer, so a crash during the write loses nothing.
        var pending = Pending();
        pending.Add(Encoding.UTF8.GetString(result.ToJson()));
        SavePending(pending);
        RetryPending();
    }

    private List<string> Pending()
    {
        var text = store.GetString(PendingKey);
        return text.Length == 0 ? [] : [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(MaxPending)];
    }

    private void SavePending(List<string> pending)
    {
        if (pending.Count == 0)
        {
            if (store.HasKey(PendingKey))
            {
                store.DeleteKey(PendingKey);
            }

            return;
        }

        store.SetString(PendingKey, string.Join('\n', pending.TakeLast(MaxPending)));
    }
}
