/*
 * Plays whole class runs in the real game window and compares the scenes, the result files and the
 * save with what the ClassCode lists. Play starts a game on a data folder of its own, types the
 * code and a name, answers each reaction with Enter and returns the scenes in order. One test
 * compares two such runs that write to one results folder; the other takes the same steps with a
 * code made from a class file. The games share the X server, and their folders lie under root,
 * which Dispose deletes.
 */
using Tasapaino.Classroom;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>Two students on two computers (two data folders) type one class code and play the same reactions in the same order.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ClassWindowTests : IDisposable
{
    /// <summary>
    /// Play expects exactly five answer lines and five counted answers, so RunLength and those
    /// numbers must change together.
    /// </summary>
    private static readonly ClassCode Code = ClassCode.Of(new ClassSettings { Set = ReactionSet.Medium, RunLength = 5, Seed = 2026 });

    private readonly XServer x;
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("tasapaino-class-window-");

    public ClassWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void TwoGamesOnTwoDataFoldersWithOneCodePlayTheSameReactions()
    {
        var results = Path.Combine(root.FullName, "results");
        // The two games get different seeds, 1 and 99, so equal lists must come from the code.
        // Play returns only after its game has exited, so the runs never overlap.
        var first = Play("aino", seed: 1, results, "Aino Virtanen");
        var second = Play("eetu", seed: 99, results, "Eetu Korhonen");

        Assert.Equal(Code.Reactions.Select(ClassSession.ReactionScene), first);
        Assert.Equal(first, second);
        // GetFiles promises no order, so the names are sorted before they are compared.
        var files = Directory.GetFiles(results).Select(ResultFile.Read).ToArray();
        Assert.Equal(["Aino Virtanen", "Eetu Korhonen"], files.Select(f => f.Result!.Name).Order(StringComparer.Ordinal));
        Assert.All(files, f => Assert.Equal(Code.Reactions, f.Result!.Answers.Select(a => a.Reaction)));
        Assert.All(files, f => Assert.False(f.Edited));
    }

    [Fact]
    public void CodeOfAClassFileInTheDataFolderPlaysTheFilesEquations()
    {
        // The file holds two equations while RunLength asks for five, so the loop and the checks
        // below go by code.Reactions.Count.
        var file = ClassFile.Of([new ClassFileEquation("Thermite", "Al + Fe2O3 -> Al2O3 + Fe"), new ClassFileEquation("Rusting", "Fe + O2 + H2O -> Fe(OH)3")]).File!;
        var code = ClassCode.Of(new ClassSettings { RunLength = 5 }, file);
        var data = Path.Combine(root.FullName, "data");
        // The file has to be in the data folder before the game starts, because only the code is
        // typed in.
        file.Write(data, code);
        var results = Path.Combine(root.FullName, "results");

        using var game = GameWindow.Start(x, "class-file", data, 1, scene: ClassSession.ScreenScene, more: ["--results-dir", results, "--policy", Path.Combine(root.FullName, "no-policy.json")]);
        game.ExpectScene(ClassSession.ScreenScene);
        game.Type(code.Display);
        game.Key("Tab");
        game.Type("Aino Virtanen");
        game.Key("Return");
        var played = new List<string>();
        for (var i = 0; i < code.Reactions.Count; i++)
        {
            played.Add(game.NextScene());
            game.Key("Return");
        }

        game.ExpectScene(ClassSession.EndScene);
        Assert.Equal(code.Reactions.Select(ClassSession.ReactionScene), played);
        // Enter is pressed without touching a coefficient, so each answer is all ones, as in
        // "answer: 301 1,1,1,1 unbalanced". The numbers 301 and 302 are the file's two equations.
        Assert.All(game.Trace.Where(l => l.StartsWith("answer: ", StringComparison.Ordinal)), l => Assert.Matches(@"^answer: 30[12] 1(,1)+ (unbalanced|correct|multiple|other)$", l));
        game.End();
        Assert.Equal(0, game.WaitForExit());
        var result = ResultFile.Read(Assert.Single(Directory.GetFiles(results)), _ => file);
        Assert.Equal(code.Reactions, result.Result!.Answers.Select(a => a.Reaction));
        Assert.False(result.Edited);
    }

    private List<string> Play(string name, int seed, string results, string student)
    {
        var data = Path.Combine(root.FullName, name);
        using var game = GameWindow.Start(x, "class-" + name, data, seed, scene: ClassSession.ScreenScene, more: ["--results-dir", results, "--policy", Path.Combine(root.FullName, "no-policy.json")]);
        game.ExpectScene(ClassSession.ScreenScene);
        game.Type(Code.Display);
        game.Key("Tab");
        game.Type(student);
        game.Key("Return");
        var played = new List<string>();
        // The scene is awaited before each Enter, so the key lands on a loaded reaction. The last
        // Enter leads to the end scene.
        for (var i = 0; i < Code.Reactions.Count; i++)
        {
            played.Add(game.NextScene());
            game.Key("Return");
        }

        game.ExpectScene(ClassSession.EndScene);
        Assert.Equal(5, game.Trace.Count(l => l.StartsWith("answer: ", StringComparison.Ordinal)));
        game.End();
        Assert.Equal(0, game.WaitForExit());

        // The six modes' run keys were never written: the class run kept its own.
        var save = SaveFile.Read(data);
        Assert.False(save.Has(PreferenceKeys.pelitila));
        // All ones may be right or wrong depending on the reaction, so only the sum of both totals
        // is fixed.
        Assert.Equal(5, save.Int(PreferenceKeys.oikeatTotal) + save.Int(PreferenceKeys.vaaratTotal));
        return played;
    }
}
