using BenchmarkDotNet.Attributes;
using Tasapaino.Classroom;
using Tasapaino.Drawing;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.Benchmarks;

/// <summary>
/// A class of the teacher's own equations. OpenClassEquations: the screen where they are chosen,
/// opened on a full list of 200 own equations (each read and balanced to offer only those that play)
/// and the thirty classics, with its frame's draw list built; budget one 60 Hz frame, 16.7 ms.
/// ReadStudentCode: a student's Start with the code of a ten-equation class file, the file read from
/// the results folder, parsed, every equation balanced and the code matched with it.
/// </summary>
[MemoryDiagnoser]
public class ClassFileBenchmarks
{
    private static readonly string[] Diatomic = ["H", "N", "O", "F", "Cl", "Br", "I"];

    private readonly DrawList list = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-bench-classfile-" + Environment.ProcessId);
    private HeadlessGame game = null!;
    private FrameBuilder builder = null!;
    private ClassSession session = null!;
    private string code = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var own = new List<string>();
        foreach (var (x, y) in Diatomic.SelectMany((x, i) => Diatomic.Skip(i + 1).Select(y => (x, y))))
        {
            for (var a = 1; a <= 6 && own.Count < OwnEquations.Most; a++)
            {
                for (var b = 1; b <= 6 && own.Count < OwnEquations.Most; b++)
                {
                    var text = $"{x}{a}{y}{b} -> {x}2 + {y}2";
                    if (TypedReaction.Read(text, ClassFile.NumberOf(1), string.Empty).Reaction is not null)
                    {
                        own.Add(text);
                    }
                }
            }
        }

        var store = new MemoryPreferencesStore();
        store.SetString(PreferenceKeys.OwnEquations, string.Join('\n', own));
        game = new HeadlessGame(store: store).Open(SceneNames.Menu);
        builder = new FrameBuilder(EstimatedTextMeasure.Instance);

        var file = ClassFile.Of([.. own.Take(ClassFile.MostEquations).Select(text => new ClassFileEquation(text, text))]).File!;
        var made = ClassCode.Of(new ClassSettings { RunLength = 20 }, file);
        file.Write(folder, made);
        code = made.Display;
        session = new ClassSession(store, TimeProvider.System, folder, Policy.None);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int OpenClassEquations()
    {
        game.Runtime.LoadScene(ClassSession.EquationsScene);
        game.Step();
        builder.Build(list, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        return list.Count;
    }

    [Benchmark]
    public int ReadStudentCode() => session.ReadTyped(code, Words.English).Code!.Reactions.Count;
}
