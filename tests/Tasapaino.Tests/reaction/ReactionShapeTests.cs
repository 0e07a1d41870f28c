using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>
/// The scored reaction on windows of other shapes and text sizes: its clicks land on what is drawn
/// where it now stands, and a window changed in the middle of a reaction keeps what the player did
/// and lays the equation, the trays and the note on the last answer out again.
/// </summary>
public class ReactionShapeTests
{
    [Theory]
    [InlineData(1280, 720, 150)]
    [InlineData(1024, 768, 150)]
    [InlineData(720, 1280, 100)]
    [InlineData(720, 1280, 150)]
    public void ClicksChooseTheColumnAndTheTallyCardWhereTheyStandOnTheShape(int width, int height, int percent)
    {
        var game = Shaped(width, height, percent, "Reaction 45");
        Assert.Equal(ScreenShape.For(width, height, percent / 100f), game.Scene.Shape);

        // A click in the last species' column, on neither its steppers nor its term, chooses it.
        var column = game.Scene.FindNode("selection5")!.Bounds;
        game.ClickAt(column.X + 8, column.Bottom - 8);
        Assert.Equal(4, game.Scene.Find<TermSelection>()!.Selected);

        var card = game.Scene.FindNode("slot3")!.Bounds;
        game.ClickAt(card.CenterX, card.CenterY);
        Assert.Equal(2, game.Scene.Find<TallySums>()!.Slot);

        // The plus of a species on its new place raises that species.
        game.Click("plus2");
        Assert.Equal(2, game.Editor.Coefficient(1));

        game.Press(Key.Escape);
        Assert.True(game.Scene.Modal!.IsOpen);
        Assert.True(Inside(game.Scene.Modal.Card, game.Scene.Shape.Bounds));
        game.Click("stay");
        Assert.False(game.Scene.Modal.IsOpen);
    }

    [Fact]
    public void AWindowTurnedOnEndKeepsTheCoefficientsAndPutsTheProductsUnderTheReactants()
    {
        var game = new GameHarness();
        game.Open("Reaction 45");
        game.SetCoefficients(3, 1, 1, 1, 1);
        var standard = game.Label("formula3").Bounds;

        game.Runtime.SetWindow(720, 1280);
        game.Step();

        Assert.Equal("3", game.Label("coefficient1").Text);
        Assert.True(game.Label("formula3").Bounds.Y > game.Label("formula1").Bounds.Bottom);

        // The tray's three molecules stand in its new box.
        var tray = game.Scene.FindNode("tray1")!;
        var shown = tray.Children.Where(m => m.Visible).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, m => Assert.True(Inside(m.Bounds, tray.Bounds), $"{m.Name} at {m.Bounds} outside {tray.Bounds}"));

        game.Runtime.SetWindow(1280, 720);
        game.Step();
        Assert.Equal(standard, game.Label("formula3").Bounds);
        Assert.Equal("3", game.Label("coefficient1").Text);
    }

    [Fact]
    public void TheNoteOnTheLastAnswerStacksItsRowsAgainInItsNewBox()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
        game.Open("Reaction 1");
        game.SetCoefficients(4, 2, 4);
        game.Click("submit");
        var note = game.Scene.FindNode("note")!;
        Assert.True(note.Visible);

        game.Runtime.SetWindow(720, 1280);
        game.Step();

        Assert.True(note.Visible);
        var texts = note.Children.OfType<Label>().Where(l => l.Visible && l.Text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, l => Assert.True(Inside(l.Bounds, note.Bounds), $"{l.Name} at {l.Bounds} outside {note.Bounds}"));
    }

    private static GameHarness Shaped(int width, int height, int percent, string scene)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.TextSize, percent);
        var game = new GameHarness(store: store);
        game.Runtime.SetWindow(width, height);
        game.Open(scene);
        game.Step();
        return game;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
