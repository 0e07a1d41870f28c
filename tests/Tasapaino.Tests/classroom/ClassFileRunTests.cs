using System.Text;
using Tasapaino.Chemistry;
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Classroom;

/// <summary>
/// A class of the teacher's own equations: the teacher picks them with school classics on the Class
/// screen, the code's class file is written into the results folder, a student's game finds it for
/// the typed code and plays its equations as reactions 301 on, and the results come back judged by
/// the file. A missing, edited or foreign file is refused at the field, a file that cannot be written
/// makes no code, and a result that waits in the save is written without its class file.
/// </summary>
public sealed class ClassFileRunTests : IDisposable
{
    private const string Phosphorus = "P4 + O2 -> P4O10";
    private const string IronChloride = "Fe + Cl2 -> FeCl3";
    private readonly string root = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // The teacher's game: two own equations kept, newest first.
    private static GameHarness Teacher(string results)
    {
        var store = new MemoryPreferencesStore();
        store.SetString(PreferenceKeys.OwnEquations, IronChloride + "\n" + Phosphorus);
        return new GameHarness(store: store, resultsFolder: results);
    }

    // Chooses the iron chloride, methane burning and the phosphorus equation (renamed), in that order, and a run of five.
    private static GameHarness ChooseEquations(GameHarness game)
    {
        game.Open(SceneNames.Menu).Press(Key.C);
        game.Click("set4");
        Assert.True(game.IsShown("chooseEquations"));
        game.Click("chooseEquations");
        Assert.Equal(ClassSession.EquationsScene, game.SceneName);
        game.Click("source1Add");
        game.Click("source2Add");
        game.Click("classicsTab");
        game.Click("source1Add");
        Assert.Equal("Added", game.Button("source1Add").Caption);
        game.Click("chosen3Up");
        game.Click("chosen3Name");
        game.TypeInto("nameField", "Burning white phosphorus");
        Assert.Equal("In the class file: 3 of 10", game.Label("chosenTitle").Text);
        game.Press(Key.Escape);
        Assert.Equal(ClassSession.ScreenScene, game.SceneName);
        Assert.Equal("3 equations chosen for the class file", game.Label("fileSummary").Text);
        game.Click("length5");
        return game;
    }

    private static GameHarness Student(string results, string code, string? dataFolder = null)
    {
        var game = new GameHarness(resultsFolder: results, dataFolder: dataFolder);
        game.Open(SceneNames.Menu).Press(Key.C);
        game.TypeInto("codeField", code);
        game.TypeInto("nameField", "Aino Virtanen");
        game.Click("startClass");
        return game;
    }

    [Fact]
    public void TeachersOwnEquationsAndAClassicPlayFromTheClassFileAndComeBackJudgedByIt()
    {
        var results = Path.Combine(root, "shared");
        var teacher = ChooseEquations(Teacher(results));
        teacher.Click("makeCode");

        var code = teacher.Game.Services.Class!.MadeCode!;
        Assert.Equal(code.Display, teacher.Label("code").Text);
        var path = Path.Combine(results, ClassFile.FileName(code));
        Assert.Equal("The class file is written: " + path, teacher.Label("classFile").Text);
        var file = ClassFile.Read(path).File!;
        Assert.Equal(
            [(IronChloride, IronChloride), ("Methane burning", "CH4 + O2 -> CO2 + H2O"), ("Burning white phosphorus", Phosphorus)],
            file.Equations.Select(e => (e.Name, e.Equation)));

        // The worksheet has the equations' names and a page of answers.
        teacher.Press(Key.W);
        var pdf = Encoding.Latin1.GetString(File.ReadAllBytes(Path.Combine(results, "Tasapaino-worksheet-" + code.Text + ".pdf")));
        Assert.Contains("Burning white phosphorus) Tj", pdf, StringComparison.Ordinal);
        Assert.Contains("( 5 ) Tj", pdf, StringComparison.Ordinal);

        // Another computer on the shared folder: the typed code finds its file and plays 301 to 303.
        var student = Student(results, code.Display.ToLowerInvariant());
        var played = new List<int>();
        var expected = new List<string>();
        while (student.SceneName != ClassSession.EndScene)
        {
            var number = student.Reaction.Definition.Number;
            var equation = file.Reaction(number)!;
            Assert.Equal(ChemicalFormula.InText(equation.Chemistry.Name), student.Label("title").Text);
            played.Add(number);
            var right = played.Count != 2;
            var given = equation.Definition.Correct.ToArray();
            given[0] = right ? given[0] : given[0] == 1 ? 2 : given[0] - 1;
            expected.Add($"scene: Class {number}");
            expected.Add($"answer: {number} {string.Join(',', given)} {(right ? "correct" : "unbalanced")}");
            student.Answer(right);
        }

        Assert.Equal(code.Reactions, played);
        Assert.All(played, n => Assert.InRange(n, 301, 303));
        Assert.Equal(expected, student.Trace.Lines.Where(l => l.StartsWith("answer: ", StringComparison.Ordinal) || (l.StartsWith("scene: Class 3", StringComparison.Ordinal))));

        // The result file keeps the numbers 301 on, and the teacher's collection judges it by the file.
        var resultFile = Assert.Single(Directory.GetFiles(results, "Tasapaino-" + code.Text + "-*.json"));
        var result = ResultFile.Read(resultFile, _ => file).Result!;
        Assert.Equal(played, result.Answers.Select(a => a.Reaction));
        var table = ClassCollection.Collect(results, code);
        var row = Assert.Single(table.Rows);
        Assert.Equal((4, 1, false), (row.Result.Correct, row.Result.Wrong, row.Edited));
        Assert.Equal([true, false, true, true, true], row.Marks.Select(m => m == true));
        Assert.Equal("1: " + file.Reaction(code.Reactions[0])!.Chemistry.Name, ClassSheet.Of(table, Tasapaino.Text.Words.English).Rows[0][5]);

        // No box of the history is kept for a class file's numbers; its school classic counts as that classic.
        Assert.All(played, n => Assert.False(student.Store.HasKey("progress.reaction." + n)));
        Assert.True(student.Game.History.Reaction(ClassicReactions.Offset + 1).Answers.Count > 0);
        Assert.False(student.Store.HasKey("301"));

        // The missed one is practised from the end screen, checked under its number.
        student.Press(Key.P);
        Assert.Equal(SceneNames.Practice(code.Reactions[1]), student.SceneName);
        student.SetCoefficients([.. file.Reaction(code.Reactions[1])!.Definition.Correct]);
        student.Click("check");
        Assert.Contains(student.Trace.Lines, l => l.StartsWith($"check: {code.Reactions[1]} ", StringComparison.Ordinal) && l.EndsWith(" correct", StringComparison.Ordinal));
        student.Click("next");
        Assert.Equal(SceneNames.Summary, student.SceneName);

        // The summary tells the equation by its place in the class file, as its practice did.
        Assert.Equal($"class file's equation {code.Reactions[1] - SceneNames.ClassFileBase}", student.Label("outcome1Reactions").Text);
    }

    [Fact]
    public void ClassFilesRunKeepsTheTeachersSwitchesForTheCountsAndTheMissedOnesHelp()
    {
        var results = Path.Combine(root, "switches");
        var teacher = ChooseEquations(Teacher(results));
        teacher.Click("helpSwitch");
        teacher.Click("countsSwitch");
        teacher.Click("makeCode");
        var code = teacher.Game.Services.Class!.MadeCode!;

        var student = Student(results, code.Text);
        Assert.True(student.Scene.FindNode("countsHidden")!.Visible);
        while (student.SceneName != ClassSession.EndScene)
        {
            student.Answer(correct: false);
        }

        student.Press(Key.P);
        Assert.StartsWith("Practice 30", student.SceneName, StringComparison.Ordinal);
        Assert.False(student.IsShown("hint"));
        Assert.False(student.IsShown("answer"));
    }

    [Fact]
    public void ClassOfLastWeekIsTakenAgainFromItsFileAndGetsTheSameCode()
    {
        var results = Path.Combine(root, "weeks");
        var first = ChooseEquations(Teacher(results));
        first.Click("makeCode");
        var code = first.Game.Services.Class!.MadeCode!;

        // A week later, another start of the game: the file is in the results folder, the choice is not.
        var again = Teacher(results).Open(ClassSession.ScreenScene);
        again.Click("set4");
        again.Click("chooseEquations");
        again.Click("filesTab");
        Assert.Equal($"Class {code.Display} · 3 equations", again.Label("source1Name").Text);
        Assert.False(again.Scene.FindNode("source2")!.Visible);
        again.Click("source1Add");
        Assert.Equal("In the class file: 3 of 10", again.Label("chosenTitle").Text);
        again.Press(Key.Escape);
        again.Click("length5");
        again.Click("makeCode");

        Assert.Equal(code.Text, again.Game.Services.Class!.MadeCode!.Text);
        Assert.Single(Directory.GetFiles(results, ClassFile.Prefix + "*"));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "missing", "This code needs its class file in the results folder below: ask your teacher for it." },
        { "edited", "This class file does not go with this code: it belongs to another class or was edited." },
        { "another class", "This class file does not go with this code: it belongs to another class or was edited." },
        { "not json", "{file}: This is not a class file of Tasapaino." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void CodeOfAClassFileIsRefusedAtTheFieldWithoutItsOwnFile(string fault, string message)
    {
        var results = Path.Combine(root, "made");
        var teacher = ChooseEquations(Teacher(results));
        teacher.Click("makeCode");
        var code = teacher.Game.Services.Class!.MadeCode!;
        var path = Path.Combine(results, ClassFile.FileName(code));
        switch (fault)
        {
            case "missing":
                File.Delete(path);
                break;
            case "edited":
                File.WriteAllText(path, File.ReadAllText(path).Replace("Burning white phosphorus", "Burning red phosphorus", StringComparison.Ordinal));
                break;
            case "another class":
                File.WriteAllBytes(path, ClassFile.Of([new ClassFileEquation("Thermite", "Al + Fe2O3 -> Al2O3 + Fe")]).File!.ToJson());
                break;
            default:
                File.WriteAllText(path, "{\"format\": \"something else\"}");
                break;
        }

        var student = Student(results, code.Text);

        Assert.Equal(ClassSession.ScreenScene, student.SceneName);
        Assert.Equal(message.Replace("{file}", ClassFile.FileName(code), StringComparison.Ordinal), student.Node<TextFieldNode>("codeField").Message);
    }

    [Fact]
    public void ClassFileInTheDataFolderPlaysWhenTheResultsFolderHasNone()
    {
        var teacher = ChooseEquations(Teacher(Path.Combine(root, "teacher")));
        teacher.Click("makeCode");
        var code = teacher.Game.Services.Class!.MadeCode!;
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        File.Copy(Path.Combine(root, "teacher", ClassFile.FileName(code)), Path.Combine(data, ClassFile.FileName(code)));

        var student = Student(Path.Combine(root, "empty"), code.Text, data);

        Assert.Equal(ClassSession.ReactionScene(code.Reactions[0]), student.SceneName);
    }

    // Tab until the named control has the focus, as a teacher without a mouse does.
    private static void TabTo(GameHarness game, string name)
    {
        for (var i = 0; i < 80 && (game.Runtime.Focused?.Name ?? game.Runtime.FocusedField?.Name) != name; i++)
        {
            game.Press(Key.Tab);
        }

        Assert.Equal(name, game.Runtime.Focused?.Name ?? game.Runtime.FocusedField?.Name);
    }

    [Fact]
    public void ClassFileIsChosenOrderedAndMadeWithTheKeyboardAlone()
    {
        var results = Path.Combine(root, "keys");
        var game = Teacher(results).Open(SceneNames.Menu);
        game.Press(Key.C);
        TabTo(game, "set4");
        game.Press(Key.Enter);
        TabTo(game, "chooseEquations");
        game.Press(Key.Enter);
        Assert.Equal(ClassSession.EquationsScene, game.SceneName);
        TabTo(game, "source2Add");
        game.Press(Key.Enter);
        TabTo(game, "classicsTab");
        game.Press(Key.Space);
        TabTo(game, "source3Add");
        game.Press(Key.Enter);
        TabTo(game, "chosen2Up");
        game.Press(Key.Enter);
        TabTo(game, "nameField");
        game.Step(GameHarness.Frame, InputEvent.Typed(", camping gas"));
        game.Press(Key.Escape);
        TabTo(game, "makeCode");
        game.Press(Key.Enter);

        var file = ClassFile.Read(Path.Combine(results, ClassFile.FileName(game.Game.Services.Class!.MadeCode!))).File!;
        Assert.Equal([("Butane burning in a lighter, camping gas", "C4H10 + O2 -> CO2 + H2O"), (Phosphorus, Phosphorus)], file.Equations.Select(e => (e.Name, e.Equation)));
    }

    [Fact]
    public void WorksheetOfTheCommandLineReadsTheCodesClassFileFromTheResultsFolder()
    {
        var file = ClassFile.Of([new ClassFileEquation("Thermite", "Al + Fe2O3 -> Al2O3 + Fe"), new ClassFileEquation("C₃H₈ + O₂ → CO₂ + H₂O", "C₃H₈ + O₂ → CO₂ + H₂O"), new ClassFileEquation("Silver chloride", "Ag^+(aq) + Cl^-(aq) -> AgCl(s)")]).File!;
        var code = ClassCode.Of(new ClassSettings { RunLength = 5 }, file);
        var results = Directory.CreateDirectory(Path.Combine(root, "results")).FullName;
        var pdf = Path.Combine(Directory.CreateDirectory(Path.Combine(root, "out")).FullName, "sheet.pdf");
        var options = Tasapaino.Host.HostOptions.Parse(["--worksheet", code.Display, "--out", pdf]);
        var (output, error) = (new StringWriter(), new StringWriter());

        Assert.Equal(2, Tasapaino.Host.ClassCommands.Run(options, Tasapaino.Text.Words.English, output, error, results));
        Assert.Contains(ClassFile.FileName(code), error.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(pdf));

        file.Write(results, code);
        Assert.Equal(0, Tasapaino.Host.ClassCommands.Run(options, Tasapaino.Text.Words.English, output, error, results));

        // The standard fonts have no arrow or subscript: a name typed with them is written plainly, a charge raised after its formula, a state after it.
        var text = Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        Assert.Contains(". Thermite) Tj", text, StringComparison.Ordinal);
        Assert.Contains(". C3H8 + O2 -> CO2 + H2O) Tj", text, StringComparison.Ordinal);
        Assert.Contains("(Ag) Tj\n/F1 9.75 Tf 6 Ts (+) Tj 0 Ts /F1 15 Tf\n(\\(aq\\)) Tj", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ClassFileThatCannotBeWrittenMakesNoCodeAndSaysWhy()
    {
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "results");
        File.WriteAllText(blocked, "a file where the folder should be");
        var teacher = Teacher(blocked).Open(ClassSession.ScreenScene);
        teacher.Click("set4");
        teacher.Click("makeCode");
        Assert.Equal("Choose 1 to 10 equations for the class file first.", teacher.Label("fileMessage").Text);
        teacher = ChooseEquations(teacher);

        teacher.Click("makeCode");

        Assert.Equal(ClassSession.ScreenScene, teacher.SceneName);
        Assert.Null(teacher.Game.Services.Class!.MadeCode);
        Assert.Equal("The class file could not be written, so no code was made:", teacher.Label("fileMessage").Text);
        Assert.Contains(blocked, teacher.Label("fileReason").Text, StringComparison.Ordinal);
        Assert.Null(teacher.Scene.FindNode("worksheet"));
    }

    [Fact]
    public void ResultWaitingInTheSaveIsWrittenLaterEvenWithItsClassFileGone()
    {
        var shared = Path.Combine(root, "shared");
        var teacher = ChooseEquations(Teacher(shared));
        teacher.Click("makeCode");
        var code = teacher.Game.Services.Class!.MadeCode!;
        var classFile = File.ReadAllBytes(Path.Combine(shared, ClassFile.FileName(code)));

        var student = Student(shared, code.Text);
        Assert.Equal(ClassSession.ReactionScene(code.Reactions[0]), student.SceneName);

        // The shared folder goes away during the run; a file stands where it was.
        Directory.Delete(shared, recursive: true);
        File.WriteAllText(shared, "not a folder");
        while (student.SceneName != ClassSession.EndScene)
        {
            student.Answer(correct: true);
        }

        Assert.True(student.IsShown("retry"));
        var kept = student.Store.GetString(ClassSession.PendingKey);
        Assert.NotEmpty(kept);

        // After a restart, with the results going to a new folder that has no class file, the Class screen writes it.
        var saved = new MemoryPreferencesStore();
        saved.SetString(ClassSession.PendingKey, kept);
        var elsewhere = Path.Combine(root, "elsewhere");
        new GameHarness(store: saved, resultsFolder: elsewhere).Open(ClassSession.ScreenScene);
        Assert.False(saved.HasKey(ClassSession.PendingKey));
        var written = Assert.Single(Directory.GetFiles(elsewhere));

        // The teacher who made the code collects it with the file in hand; anyone else needs the file beside it.
        Assert.Single(ClassCollection.Collect(elsewhere, code).Rows);
        Assert.Empty(ClassCollection.Collect(elsewhere).Rows);

        // Beside its class file it reads as any result of the class, judged by the file.
        File.WriteAllBytes(Path.Combine(elsewhere, ClassFile.FileName(code)), classFile);
        var row = Assert.Single(ClassCollection.Collect(elsewhere).Rows);
        Assert.Equal((5, false), (row.Result.Correct, row.Edited));
        Assert.Equal(Path.GetFileName(written), row.File);

        // A kept line edited by hand is no result the game vouches for.
        var edited = kept.Replace("\"correct\"", "\"other\"", StringComparison.Ordinal);
        Assert.Null(ResultFile.ParseOwn(Encoding.UTF8.GetBytes(edited)).Result);
    }
}
