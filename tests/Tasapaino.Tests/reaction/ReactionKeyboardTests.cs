/*
 * Presses keys and clicks in a reaction scene through GameHarness, then reads the result from the
 * coefficients, the labels, the focused button, the store and the sounds played. The tests rest on
 * two separate states: the selected species, which the arrow keys act on, and the focused button,
 * which Tab moves and which Enter and Space press. With no button focused, Enter submits the
 * answer. Fresh opens a scene with no run stored and an empty sound list, while tests that need a
 * run in progress store its mode and count before opening the scene. Species are counted from 1 in
 * node names and from 0 in Coefficient.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>A reaction scene played from the keyboard: arrows choose and change a species, Tab and Enter work the buttons.</summary>
public class ReactionKeyboardTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    [InlineData(41)]
    public void SpeciesOneIsSelectedWhenTheSceneLoads(int number)
    {
        var game = Fresh(number);

        Assert.Equal(1, Selected(game));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(50)]
    public void LeftAndRightMoveTheSelectionOneSpeciesAtATimeAndStopAtTheEnds(int number)
    {
        var game = Fresh(number);
        var species = game.Reaction.Definition.SpeciesCount;

        // Species 1 is selected at the start, so this Left must stay put and not wrap round to the
        // last one.
        game.Press(Key.Left);
        Assert.Equal(1, Selected(game));

        for (var i = 2; i <= species; i++)
        {
            game.Press(Key.Right);
            Assert.Equal(i, Selected(game));
        }

        game.Press(Key.Right);
        Assert.Equal(species, Selected(game));

        for (var i = species - 1; i >= 1; i--)
        {
            game.Press(Key.Left);
            Assert.Equal(i, Selected(game));
        }

        game.Press(Key.Left);
        Assert.Equal(1, Selected(game));
        // Moving the selection is silent, at the ends as well as between them.
        Assert.Empty(game.Sounds.Played);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(21, 2)]
    [InlineData(45, 5)]
    public void UpAndDownPressTheSelectedSpeciesPlusAndMinus(int number, int species)
    {
        var game = Fresh(number);
        // Selection starts at 1, so species - 1 presses of Right reach the wanted one: two presses
        // for species 3.
        for (var i = 1; i < species; i++)
        {
            game.Press(Key.Right);
        }

        var left = Tallies(game, "left");
        var right = Tallies(game, "right");
        game.Press(Key.Up);

        Assert.Equal(["click"], game.Sounds.Played);
        Assert.Equal(2, game.Reaction.Coefficient(species - 1));
        Assert.Equal("2", CoefficientLabel(game, species).Text);
        Assert.True(game.IsShown($"minus{species}"));
        Assert.True(Enumerable.Range(0, game.Reaction.Definition.SpeciesCount).All(i => game.Reaction.Coefficient(i) == (i == species - 1 ? 2 : 1)));
        // A species stands on one side of the equation, so only one side's tallies need to change.
        Assert.False(Tallies(game, "left").SequenceEqual(left) && Tallies(game, "right").SequenceEqual(right), "no tally moved");

        game.Press(Key.Down);

        Assert.Equal(["click", "click"], game.Sounds.Played);
        Assert.Equal(1, game.Reaction.Coefficient(species - 1));
        // A coefficient of 1 is shown as empty text, not as "1".
        Assert.Equal(string.Empty, CoefficientLabel(game, species).Text);
        Assert.Equal(left, Tallies(game, "left"));
        Assert.Equal(right, Tallies(game, "right"));
    }

    [Fact]
    public void UpAtSixteenAndDownAtOneAreIgnoredSilently()
    {
        var game = Fresh(13);

        game.Press(Key.Down);
        Assert.Equal(1, game.Reaction.Coefficient(0));
        Assert.Empty(game.Sounds.Played);

        // Fifteen presses take the coefficient from 1 to its limit of 16.
        for (var i = 0; i < 15; i++)
        {
            game.Press(Key.Up);
        }

        // Clears the clicks of those presses, so that the list shows only what the press past the
        // limit does.
        game.Sounds.Clear();
        game.Press(Key.Up);

        Assert.Equal(16, game.Reaction.Coefficient(0));
        Assert.Empty(game.Sounds.Played);
        // The tally stays at the value for 16 molecules, two atoms in each: 16 * 2 = 32.
        Assert.Equal("32", game.Label("left1").Text);
    }

    [Fact]
    public void EnterWithoutFocusSubmitsAndTheLastAnswerOfARunEndsAtTheEndScreen()
    {
        var game = Fresh(5);
        // Fresh stores no count, so it reads as 0 and the next answer ends the run.
        Assert.Equal(0, game.Reaction.Run.reaktioitaJaljella);

        game.Press(Key.Enter);

        Assert.Equal(SceneNames.End, game.SceneName);
    }

    [Fact]
    public void EnterWithoutFocusSubmitsAndARunInProgressGoesOnToTheDrawnReaction()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
        game.Open("Reaction 5");
        // Queues the next draw, so the scene that follows is known to be Reaction 7.
        game.Random.Enqueue(7);

        game.Press(Key.Enter);

        Assert.Equal("Reaction 7", game.SceneName);
        Assert.Equal(2, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
    }

    [Fact]
    public void TabFocusesTheFirstShownButtonAndShiftTabGoesBack()
    {
        var game = Fresh(21);
        Assert.Null(game.Runtime.Focused);

        game.Press(Key.Tab);
        Assert.Equal("plus1", game.Runtime.Focused?.Name);

        // The minus buttons are hidden while their coefficients are 1, so Tab goes straight from
        // plus1 to plus2.
        game.Press(Key.Tab);
        Assert.Equal("plus2", game.Runtime.Focused?.Name);

        game.Press(Key.Tab, shift: true);
        Assert.Equal("plus1", game.Runtime.Focused?.Name);

        // Going back from the first button wraps round to the last one shown.
        game.Press(Key.Tab, shift: true);
        Assert.Equal(game.Runtime.ShownButtons[^1], game.Runtime.Focused);
        Assert.Empty(game.Sounds.Played);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterAndSpacePressTheFocusedButtonInsteadOfSubmitting(Key key)
    {
        var game = Fresh(21);
        game.Press(Key.Tab);
        game.Press(Key.Tab);

        game.Press(key);

        Assert.Equal("Reaction 21", game.SceneName);
        // The coefficient went up and the scene stayed, so the key reached plus2 and nothing was
        // submitted.
        Assert.Equal(2, game.Reaction.Coefficient(1));
        Assert.Equal(1, game.Reaction.Coefficient(0));
        Assert.Equal(["click"], game.Sounds.Played);
        Assert.Equal("plus2", game.Runtime.Focused?.Name);
    }

    [Fact]
    public void AFocusedMinusThatHidesAtOneHandsTheFocusOnSoTheNextEnterDoesNotSubmit()
    {
        var game = Fresh(21);
        // At 2 the minus button of species 1 is shown, and it comes before plus1 in the Tab order.
        game.Click("plus1");
        game.Press(Key.Tab);
        Assert.Equal("minus1", game.Runtime.Focused?.Name);

        // Lowers the coefficient to 1, which hides the focused button. The focus has to pass to
        // plus1, because with no focus the next Enter would submit.
        game.Press(Key.Enter);
        Assert.Equal(1, game.Reaction.Coefficient(0));
        Assert.Equal("plus1", game.Runtime.Focused?.Name);

        game.Press(Key.Enter);
        Assert.Equal("Reaction 21", game.SceneName);
        Assert.Equal(2, game.Reaction.Coefficient(0));
    }

    [Fact]
    public void TheMuteButtonReachedByShiftTabMutesTheArrowKeys()
    {
        var game = Fresh(41);
        // With nothing focused, Shift+Tab starts from the end of the order, where the mute button
        // stands.
        game.Press(Key.Tab, shift: true);
        Assert.Equal("mute", game.Runtime.Focused?.Name);

        game.Press(Key.Space);
        game.Press(Key.Up);

        Assert.Equal(2, game.Reaction.Coefficient(0));
        Assert.Empty(game.Sounds.Played);
    }

    [Fact]
    public void EachKeyEventIsHandledOnce()
    {
        var game = Fresh(45);

        game.Press(Key.Up);
        Assert.Equal(2, game.Reaction.Coefficient(0));
        Assert.Single(game.Sounds.Played);

        game.Press(Key.Right);
        Assert.Equal(2, Selected(game));

        // Four events in one step must be handled in order. Up twice takes species 2 from 1 to 3,
        // Left selects species 1, and Down takes that from 2 to 1.
        game.Step(GameHarness.Frame, InputEvent.Press(Key.Up), InputEvent.Press(Key.Up), InputEvent.Press(Key.Left), InputEvent.Press(Key.Down));
        Assert.Equal(3, game.Reaction.Coefficient(1));
        Assert.Equal(1, game.Reaction.Coefficient(0));
        Assert.Equal(1, Selected(game));
        // One click from the first Up and three from this step; Right and Left make no sound.
        Assert.Equal(4, game.Sounds.Count("click"));
    }

    /// <summary>
    /// Each row must end with the coefficients it began with, so "Up Down" and the plus and minus
    /// clicks undo themselves.
    /// </summary>
    [Theory]
    [InlineData("Right")]
    [InlineData("Left")]
    [InlineData("Up Down")]
    [InlineData("click tray 2")]
    [InlineData("click formula 3")]
    [InlineData("click plus 2, click minus 2")]
    [InlineData("click equation")]
    [InlineData("click tallies")]
    public void AnArrowKeyOrAClickInTheEquationClearsTheFocusRingSoEnterSubmitsAgain(string actions)
    {
        // Solved, then the ring is put on a plus button by Tab: Enter would unbalance the equation.
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
        game.Open("Reaction 1");
        // 2, 1, 2 balances Reaction 1, so submitting it untouched counts as a right answer.
        game.SetCoefficients(2, 1, 2);
        game.Press(Key.Tab);
        game.Press(Key.Tab);
        Assert.StartsWith("plus", game.Runtime.Focused?.Name, StringComparison.Ordinal);

        foreach (var action in actions.Split(", "))
        {
            Do(game, action);
        }

        Assert.Null(game.Runtime.Focused);
        Assert.Equal([2, 1, 2], game.Reaction.Coefficients.ToArray());
        game.Press(Key.Enter);
        Assert.NotEqual("Reaction 1", game.SceneName);
        // One right and no wrong answer shows that Enter submitted the balanced equation and did
        // not press the plus button first.
        Assert.Equal((1, 0), (game.Store.GetInt(PreferenceKeys.oikeita), game.Store.GetInt(PreferenceKeys.vaaria)));
    }

    /// <summary>
    /// The click on plus 4 raises that species to 2 by itself, so Up makes it 3. After two clicks
    /// the last one decides, and a click beside the columns leaves species 1 selected.
    /// </summary>
    [Theory]
    [InlineData(1, "click tray 3", 3, "1,1,2")]
    [InlineData(1, "click formula 2", 2, "1,2,1")]
    [InlineData(21, "click plus 4", 4, "1,1,1,3")]
    [InlineData(45, "click tray 5", 5, "1,1,1,1,2")]
    [InlineData(45, "click tray 5, click formula 1", 1, "2,1,1,1,1")]
    [InlineData(45, "click equation", 1, "2,1,1,1,1")]
    public void AClickInASpeciesColumnChoosesThatSpeciesForTheArrowKeys(int number, string clicks, int selected, string afterUp)
    {
        var game = Fresh(number);

        foreach (var click in clicks.Split(", "))
        {
            Do(game, click);
        }

        Assert.Equal(selected, Selected(game));
        game.Press(Key.Up);
        Assert.Equal(afterUp, string.Join(',', game.Reaction.Coefficients.ToArray()));
    }

    // "Right", "Up Down" (keys in turn), "click tray 2", "click plus 2" (species counted from 1),
    // "click equation" (the card beside the columns) or "click tallies".
    private static void Do(GameHarness game, string action)
    {
        var words = action.Split(' ');
        if (words[0] != "click")
        {
            foreach (var key in words)
            {
                game.Press(Enum.Parse<Key>(key));
            }

            return;
        }

        // The tray is clicked at the place of its sixteenth molecule, whose bounds serve as a
        // point in the tray even while few molecules are shown. The equation is clicked just
        // inside its top left corner, clear of the columns.
        var where = words[1] switch
        {
            "tray" => game.Node<UiNode>($"molecule{words[2]}.16").Bounds,
            "formula" => game.Node<UiNode>($"formula{words[2]}").Bounds,
            "plus" or "minus" => game.Button(words[1] + words[2]).Bounds,
            "equation" => new Rect(game.Node<UiNode>("equation").Bounds.X + 4, game.Node<UiNode>("equation").Bounds.Y + 4, 1, 1),
            _ => game.Node<UiNode>("tallies").Bounds,
        };
        game.ClickAt(where.CenterX, where.CenterY);
    }

    /// <summary>
    /// Clears the sounds after opening, so tests can compare the whole list with what their own
    /// input played.
    /// </summary>
    private static GameHarness Fresh(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        game.Sounds.Clear();
        return game;
    }

    // The one species whose highlight is shown, counted from 1.
    private static int Selected(GameHarness game)
    {
        var species = game.Reaction.Definition.SpeciesCount;
        var shown = Enumerable.Range(1, species).Where(i => game.Node<UiNode>($"selection{i}").Visible).ToArray();
        // Fails when no highlight is shown, and also when two are.
        return Assert.Single(shown);
    }

    /// <summary>
    /// The shown tally texts of one side, "left" or "right", in slot order, so two readings can be
    /// compared as sequences.
    /// </summary>
    private static string[] Tallies(GameHarness game, string side) =>
        [.. Enumerable.Range(1, game.Reaction.Definition.SlotCount).Select(s => game.Label($"{side}{s}").Text)];

    // The coefficient is drawn in front of its formula (species counted from 1), as the formula label's lead.
    private static Label CoefficientLabel(GameHarness game, int species) =>
        game.Node<Label>($"formula{species}").Lead ?? throw new InvalidOperationException($"formula{species} has no coefficient label");
}
