/*
 * Drives the own-equation screen by typed characters, keys and clicks, and checks the field, the
 * list, the practice scenes it leads to and the store. An accepted equation goes to the
 * OwnEquations service and opens as the scene Own(n), where n counts from the newest; the list
 * shows the same order, a page at a time. The tests with long lists add their equations to the
 * service directly, before opening the screen. Type sends text to the scene without choosing the
 * field first, so the field must have the focus when the screen opens.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>
/// "Your own equation" played as a teacher would: type, press Enter, read the field's refusal or
/// practise the equation with everything practice has, find it again in the list, delete it; and the
/// school classics practised from the menu.
/// </summary>
public sealed class OwnEquationScreenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own game
    /// and an empty list.
    /// </summary>
    private readonly GameHarness game = new();

    [Fact]
    public void TheMenusEOpensTheScreenWithTheFieldReadyForTyping()
    {
        game.Open(SceneNames.Menu);
        game.Press(Key.E);

        Assert.Equal(SceneNames.OwnEquation, game.SceneName);
        Type("CH4");
        Assert.Equal("CH4", Field.Text);
    }

    /// <summary>
    /// An unknown symbol, an open bracket, and an equation that balances only with numbers too
    /// large: 2 C8H18 + 25 O2 -&gt; 16 CO2 + 18 H2O needs 25 where 16 is the limit.
    /// </summary>
    [Theory]
    [InlineData("Xx + O2 -> XxO", "Xx is not an element")]
    [InlineData("Ca(OH2 -> CaO + H2O", "Check the brackets in Ca(OH2: each ( needs its )")]
    [InlineData("C8H18 + O2 -> CO2 + H2O", "It needs a coefficient of 25, and the game shows coefficients up to 16")]
    public void ARefusalStandsAtTheFieldTheTextStaysAndNothingIsKept(string text, string message)
    {
        game.Open(SceneNames.OwnEquation);
        Type(text);
        game.Press(Key.Enter);

        Assert.Equal(SceneNames.OwnEquation, game.SceneName);
        Assert.Equal(message, Field.Message);
        Assert.Equal(text, Field.Text);
        Assert.False(game.Store.HasKey(PreferenceKeys.OwnEquations));

        // Mending the text takes the refusal away.
        game.Step(GameHarness.Frame, InputEvent.Press(Key.End));
        game.Step(GameHarness.Frame, InputEvent.Press(Key.Backspace));
        Assert.Equal(string.Empty, Field.Message);
    }

    [Fact]
    public void ABalancedEquationIsPractisedWithChecksAndHintsThenWaitsInTheList()
    {
        game.Open(SceneNames.OwnEquation);
        Type("Al + Fe2O3 -> Al2O3 + Fe");
        game.Press(Key.Enter);

        Assert.Equal(SceneNames.Own(1), game.SceneName);
        Assert.Equal(["Al + Fe2O3 -> Al2O3 + Fe"], game.Game.Services.OwnEquations.Texts);
        Assert.Equal("Fe₂O₃", game.Label("formula2").Text);

        game.Press(Key.H);
        Assert.NotNull(game.Practice.LastHint);
        // With 2,1,1,1 there are two Fe on the left and one on the right. With 2,1,1,2 it
        // balances: 2 Al, 2 Fe and 3 O on each side.
        game.SetCoefficients(2, 1, 1, 1);
        game.Click("check");
        // Only the last trace line is read, so this must come before the next action.
        Assert.EndsWith("check: own1 2,1,1,1 unbalanced", game.Trace.Lines[^1], StringComparison.Ordinal);
        game.SetCoefficients(2, 1, 1, 2);
        game.Click("check");
        Assert.True(game.Practice.IsSolved);

        // Its number is a place in a list that changes: the history keeps no box for it.
        Assert.DoesNotContain(game.Store.Values.Keys, k => k.EndsWith(".101", StringComparison.Ordinal));

        game.Click("next");
        Assert.Equal(SceneNames.OwnEquation, game.SceneName);
        Assert.Equal("Al + Fe₂O₃ → Al₂O₃ + Fe", game.Label("row1Equation").Text);

        game.Click("row1Practise");
        Assert.Equal(SceneNames.Own(1), game.SceneName);
        game.Press(Key.Escape);
        Assert.Equal(SceneNames.OwnEquation, game.SceneName);

        game.Click("row1Delete");
        // It was the only equation, so its row goes and the text for an empty list takes its
        // place.
        Assert.False(game.Node<PanelNode>("row1").Visible);
        Assert.True(game.Label("empty").Visible);
    }

    [Fact]
    public void ALongListShowsAPageAtATimeAndAnOwnSceneWithNoEquationGoesOnToTheList()
    {
        // Added from C1H4 to C12H26, so the newest, C12H26, is first in the list and C1H4 is
        // twelfth.
        for (var n = 1; n <= 12; n++)
        {
            game.Game.Services.OwnEquations.Add($"C{n}H{(2 * n) + 2} + O2 -> CO2 + H2O");
        }

        // There are only 12 equations, so number 40 has none and the list opens instead.
        game.Open(SceneNames.Own(40));
        Assert.Equal(SceneNames.OwnEquation, game.SceneName);
        Assert.Equal("1–5 of 12", game.Label("page").Text);
        Assert.False(game.IsShown("newer"));

        // At five rows a page the pages are 1–5, 6–10 and 11–12, so two clicks reach the last.
        game.Click("older");
        game.Click("older");
        Assert.Equal("11–12 of 12", game.Label("page").Text);
        Assert.False(game.IsShown("older"));
        // Place 11 from the newest is C2H6, which leaves C1H4 in row 2 as place 12, opened below
        // as Own(12).
        Assert.Equal("C₂H₆ + O₂ → CO₂ + H₂O", game.Label("row1Equation").Text);

        game.Click("row2Practise");
        Assert.Equal(SceneNames.Own(12), game.SceneName);
        Assert.Equal([1, 1, 1, 1], game.Editor.Coefficients.ToArray());
    }

    /// <summary>
    /// A taller shape holds more rows: five, nine, or all twelve. When all fit on one page the page
    /// text is empty.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "1–5 of 12", "11–12 of 12")]
    [InlineData(1024, 768, "1–9 of 12", "10–12 of 12")]
    [InlineData(1280, 1280, "", "")]
    public void EachShapeShowsAsManyRowsAPageAsItHasRoomFor(int width, int height, string first, string last)
    {
        for (var n = 1; n <= 12; n++)
        {
            game.Game.Services.OwnEquations.Add($"C{n}H{(2 * n) + 2} + O2 -> CO2 + H2O");
        }

        game.Runtime.SetWindow(width, height);
        game.Open(SceneNames.OwnEquation);
        Assert.Equal(first, game.Label("page").Text);
        // The button for older equations is hidden on the last page, which ends the loop; with a
        // single page it never runs.
        while (game.IsShown("older"))
        {
            game.Click("older");
        }

        Assert.Equal(last, game.Label("page").Text);

        // Every row shown stands inside the list's card, over its pages.
        var card = game.Node<PanelNode>("list").Bounds;
        var pages = game.Label("page").Bounds;
        // The limit is tested first, so no row beyond the twelfth is looked up, and the loop stops
        // at the first hidden row.
        for (var r = 1; r <= 12 && game.Node<PanelNode>($"row{r}").Visible; r++)
        {
            var row = game.Node<PanelNode>($"row{r}").Bounds;
            Assert.True(row.Y >= card.Y && row.Bottom <= pages.Y, $"row {r} at {row} leaves the list {card}");
        }
    }

    [Fact]
    public void AShortScreenShowsARowAPageAndAResizeKeepsTheEquationThatStoodFirst()
    {
        for (var n = 1; n <= 12; n++)
        {
            game.Game.Services.OwnEquations.Add($"C{n}H{(2 * n) + 2} + O2 -> CO2 + H2O");
        }

        game.Open(SceneNames.OwnEquation);
        // The second page starts at place 6, which holds C7H16 because the carbon number is 13
        // minus the place. This is the equation the resize has to keep.
        game.Click("older");
        Assert.Equal("6–10 of 12", game.Label("page").Text);

        // Text at 150 %: one row a page, still the sixth newest equation, still to practise.
        game.Runtime.SetTextScale(1.5f);
        game.Step(GameHarness.Frame);
        Assert.Equal("Equation 6 of 12", game.Label("page").Text);
        Assert.Equal("C₇H₁₆ + O₂ → CO₂ + H₂O", game.Label("row1Equation").Text);
        Assert.False(game.Node<PanelNode>("row2").Visible);
        game.Click("row1Practise");
        // The row's number on the page is 1, but the scene takes the place in the whole list.
        Assert.Equal(SceneNames.Own(6), game.SceneName);
    }

    [Fact]
    public void TheClassicsArePractisedAsASetFromTheMenusZeroWithoutTouchingTheScoredGame()
    {
        game.Open(SceneNames.Menu);
        // Taken after the menu has opened, since opening it creates keys of its own that would
        // count as a difference.
        var before = Scored();
        game.Press(Key.D0);

        Assert.StartsWith(SceneNames.ClassicPrefix, game.SceneName, StringComparison.Ordinal);
        var first = game.SceneName;
        Assert.Equal(ReactionSet.Classics, game.Game.Services.Practice.List!.Set);
        // Shows the answer, checks it and moves on, so a whole solved reaction is covered by the
        // comparison of the scored keys.
        game.Click("answer");
        game.Click("check");
        game.Click("next");
        Assert.StartsWith(SceneNames.ClassicPrefix, game.SceneName, StringComparison.Ordinal);
        Assert.NotEqual(first, game.SceneName);
        Assert.Contains("School classics", game.Label("subtitle").Text, StringComparison.Ordinal);
        Assert.Equal(before, Scored());
    }

    [Fact]
    public void TheVoiceTellsAClassicAndAnOwnEquationAsWhatTheyAreNotAsAReactionOfASet()
    {
        // The voice setting and the equation are stored before the harness is made, so the game
        // finds both from its start.
        var store = new Tasapaino.Store.MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.VoiceOn, 1);
        store.SetString(PreferenceKeys.OwnEquations, "N2 + H2 -> NH3");
        var voice = new Tasapaino.Tests.Description.RecordingSpeech();
        var voiced = new GameHarness(store: store, speech: voice);

        voiced.Open(SceneNames.Classic(22));
        Assert.StartsWith("Practice: school classic 22.", voice.Said[^1].Text, StringComparison.Ordinal);
        voiced.Open(SceneNames.Own(1));
        Assert.StartsWith("Practice: your own equation.", voice.Said[^1].Text, StringComparison.Ordinal);
    }

    // The keys of the scored game, each with its value as text.
    private string Scored() =>
        string.Join(";", game.Store.Values.Where(p => PreferenceKeys.IsScoredKey(p.Key) && p.Key != PreferenceKeys.OwnEquations).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value.Type}:{game.Store.GetString(p.Key)}{game.Store.GetInt(p.Key)}{game.Store.GetFloat(p.Key)}"));

    /// <summary>
    /// Looked up at each use, so it belongs to the scene open at that moment.
    /// </summary>
    private TextFieldNode Field => game.Node<TextFieldNode>("field");

    private void Type(string text)
    {
        // One frame for each character, as from a keyboard; going by runes keeps a surrogate pair
        // in one piece.
        foreach (var rune in text.EnumerateRunes())
        {
            game.Step(GameHarness.Frame, InputEvent.Typed(rune.ToString()));
        }
    }
}
