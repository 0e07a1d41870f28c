using System.Text.RegularExpressions;
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Classroom;

/// <summary>
/// The teacher's lists on a short, a tall and a narrow screen: as many rows as there is room for,
/// scrolled or paged to every one of them, and what was in sight kept in sight when the window or
/// the text size changes.
/// </summary>
public sealed partial class ClassScreensOnShapesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A game at the largest text in a 16:9 window: the 853 x 480 screen.
    private static GameHarness Large(string? resultsFolder = null)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.TextSize, 150);
        var game = new GameHarness(store: store, resultsFolder: resultsFolder);
        game.Runtime.SetWindow(1280, 720);
        return game;
    }

    [GeneratedRegex(@"Rows (\d+)–(\d+) of (\d+)")]
    private static partial Regex RowsLine();

    private static (int First, int Last, int Count) Rows(GameHarness game)
    {
        var match = RowsLine().Match(game.Label("moreRows").Text);
        Assert.True(match.Success, game.Label("moreRows").Text);
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value), int.Parse(match.Groups[3].Value));
    }

    // The students' names the table shows, top to bottom.
    private static List<string> NamesShown(GameHarness game, IReadOnlyCollection<string> names) =>
        [.. game.Scene.FindNode("table")!.Children.OfType<Label>().Where(l => names.Contains(l.Text)).OrderBy(l => l.Bounds.Y).Select(l => l.Text)];

    [Fact]
    public void ResultsTableScrollsThroughEveryStudentOnAShortScreenAndKeepsItsFirstRowOnATallerOne()
    {
        string[] names = ["Aino", "Eero", "Sofia", "Onni", "Ella", "Leo", "Aada", "Elias", "Helmi", "Väinö", "Iida", "Oliver"];
        Directory.CreateDirectory(root);
        foreach (var name in names)
        {
            ResultFile.Write(root, ResultFixtures.Result(name, wrongAt: 1));
        }

        var game = Large(root).Open(ClassSession.ResultsScene);
        names = [.. ClassCollection.Collect(root, null).Rows.Select(r => r.Result.Name)];
        var (first, last, count) = Rows(game);
        Assert.Equal((1, names.Length), (first, count));
        Assert.InRange(last, 2, names.Length - 1);
        Assert.Equal(names[..last], NamesShown(game, names));

        // Down to the last student and no further.
        for (var i = 0; i < names.Length; i++)
        {
            game.Press(Key.Down);
        }

        Assert.Equal((names.Length - last + 1, names.Length), (Rows(game).First, Rows(game).Last));
        Assert.Equal(names[^last..], NamesShown(game, names));

        // A square window has room for more rows: those shown begin with the same student, unless
        // that would leave rows empty at the end.
        for (var i = 0; i < names.Length; i++)
        {
            game.Press(Key.Up);
        }

        game.Press(Key.Down);

        var top = Rows(game).First;
        Assert.Equal(2, top);
        game.Runtime.SetWindow(1000, 1000);
        game.Step();
        Assert.Equal(new ScreenShape(853, 853), game.Scene.Shape);
        var shown = NamesShown(game, names);
        Assert.True(shown.Count > last, $"{shown.Count} rows on the taller screen");
        Assert.Equal(names.Skip(Math.Min(top - 1, names.Length - shown.Count)).Take(shown.Count), shown);
        var card = game.Scene.FindNode("table")!.Bounds;
        Assert.All(game.Scene.FindNode("table")!.Children.Where(n => n.Visible && n is not Label { Text.Length: 0 }), n => Assert.True(n.Bounds.Y >= card.Y && n.Bounds.Bottom <= card.Bottom, $"{n.Name} {n.Bounds} outside {card}"));
    }

    [Fact]
    public void ChartTakesTheTablesPlaceOnAShortScreenAndStandsBesideItAgainOnAWideOne()
    {
        Directory.CreateDirectory(root);
        ResultFile.Write(root, ResultFixtures.Result("Aino", wrongAt: 2));
        var game = Large(root).Open(ClassSession.ResultsScene);
        Assert.True(game.IsShown("switchView"));
        Assert.True(game.Scene.FindNode("table")!.Visible);
        Assert.False(game.Scene.FindNode("chart")!.Visible);

        game.Click("switchView");
        Assert.False(game.Scene.FindNode("table")!.Visible);
        Assert.True(game.Scene.FindNode("chart")!.Visible);
        Assert.True(game.Node<PanelNode>("bar0").Visible);

        // At the standard text size both have room again, and the switch goes.
        game.Runtime.SetTextScale(1);
        game.Step();
        Assert.Equal(ScreenShape.Standard, game.Scene.Shape);
        Assert.False(game.IsShown("switchView"));
        Assert.True(game.Scene.FindNode("table")!.Visible && game.Scene.FindNode("chart")!.Visible);
        Assert.Equal(new Rect(886, 164, 354, 470), game.Scene.FindNode("chart")!.Bounds);
    }

    [Fact]
    public void ChosenEquationsArePagedWhereTenDoNotFitAndTheSelectedOneStaysInSight()
    {
        // Chosen on the standard screen, then the text made larger.
        var game = new GameHarness().Open(ClassSession.ScreenScene);
        game.Click("set4");
        game.Click("chooseEquations");
        game.Runtime.SetTextScale(1.5f);
        game.Step();
        Assert.Equal(new ScreenShape(853, 480), game.Scene.Shape);
        game.Click("classicsTab");
        var picker = game.Scene.Find<ClassFilePicker>()!;
        Assert.InRange(picker.RowsPerPage, 2, ClassFilePicker.StandardRowsPerPage - 1);
        while (picker.Chosen.Count < ClassFile.MostEquations)
        {
            for (var row = 1; row <= picker.RowsPerPage && picker.Chosen.Count < ClassFile.MostEquations; row++)
            {
                game.Click($"source{row}Add");
            }

            game.Click("next");
        }

        var perPage = picker.ChosenPerPage;
        Assert.InRange(perPage, 1, ClassFile.MostEquations - 1);
        bool Shown(int i) => game.Scene.FindNode($"chosen{i}")!.Visible;

        // The last one added is selected, on the last page, with its name in the field.
        Assert.True(Shown(ClassFile.MostEquations));
        Assert.False(Shown(1));
        Assert.True(game.Node<PanelNode>("selectedChoice").Visible);
        Assert.Equal(picker.Chosen[^1].Name, game.Node<TextFieldNode>("nameField").Text);

        while (game.Scene.FindNode("chosenPrevious")!.Visible)
        {
            game.Click("chosenPrevious");
        }

        Assert.Equal(Enumerable.Range(1, ClassFile.MostEquations).Select(i => i <= perPage), Enumerable.Range(1, ClassFile.MostEquations).Select(Shown));
        Assert.False(game.Node<PanelNode>("selectedChoice").Visible);
        game.Click("chosen1Name");
        Assert.Equal(0, picker.Selected);

        // Moving the first one down past its page's end takes the page along with it.
        for (var i = 0; i < perPage; i++)
        {
            game.Click($"chosen{i + 1}Down");
        }

        Assert.Equal(perPage, picker.Selected);
        Assert.True(Shown(perPage + 1));

        // Stood on end, the lists stack, the choice above the chosen ones, and the selected one stays shown.
        game.Runtime.SetWindow(720, 1280);
        game.Step();
        var source = game.Scene.FindNode("source")!.Bounds;
        var chosen = game.Scene.FindNode("chosen")!.Bounds;
        Assert.True(source.Bottom <= chosen.Y && source.X == chosen.X, $"{source} over {chosen}");
        Assert.True(Shown(picker.Selected + 1));
        Assert.True(game.Node<PanelNode>("selectedChoice").Visible);
    }
}
