/*
 * Drives the scored game through GameHarness and checks what the leave prompt does to the scene,
 * the store, the sounds and the clocks. The first test plays a real run from the menu and compares
 * the store before and after leaving. The others start from Reaction(), which opens one scene in
 * the middle of a stored run, and pass a short text script to Do, which turns it into key presses
 * and clicks. Prompt finds the node whose visibility tells whether the question is open.
 */
using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>"Leave this run?" in a reaction: Escape asks, Enter leaves for the menu, and the run's answers stay as stored.</summary>
public class LeaveRunTests
{
    /// <summary>
    /// Each row gives a mode and the number of the question, counted from 1, at which the run is
    /// left.
    /// </summary>
    [Theory]
    [InlineData("helppo5", 1)]
    [InlineData("helppo5", 2)]
    [InlineData("helppo5", 3)]
    [InlineData("helppo5", 4)]
    [InlineData("helppo5", 5)]
    [InlineData("medium10", 1)]
    [InlineData("vaikea10", 1)]
    [InlineData("vaikea10", 6)]
    [InlineData("vaikea10", 10)]
    public void LeavingAtAnyQuestionLoadsTheMenuKeepsTheStoredAnswersAndWritesNoRecord(string modeString, int question)
    {
        var mode = GameMode.Find(modeString)!;
        var game = new GameHarness(seed: question);
        game.Open("Menu");
        // The menu starts a mode by its digit key, so the key is found from the mode's place in
        // GameMode.All: index 0 gives D1, index 1 gives D2. Reordering that list moves the keys
        // with it.
        var modeKey = Key.D1 + GameMode.All.ToList().IndexOf(mode);
        game.Press(modeKey);
        // Answers the questions before the one to leave at, so question 1 answers none and
        // question 5 answers four. The argument alternates, false for odd i and true for even, to
        // put both kinds of answer in the store.
        for (var i = 1; i < question; i++)
        {
            game.Steps(20, 0.25f);
            game.Answer(i % 2 == 0);
        }

        game.Steps(20, 0.25f);
        // Copied into a new dictionary so that writes made while leaving can't change the values
        // compared against.
        var before = new Dictionary<string, PreferenceValue>(game.Store.Values);
        var lifetime = game.Reaction.Run.lisattavaAika;

        game.Press(Key.Escape);
        Assert.True(Prompt(game).Visible);
        game.Press(Key.Enter);

        Assert.Equal(SceneNames.Menu, game.SceneName);
        var after = game.Store.Values;
        foreach (var (key, value) in before)
        {
            // These keys may differ after leaving: the lifetime clocks take in the time just
            // spent, and the numbered marks must be gone, which is asserted below.
            if (key is PreferenceKeys.oikeinko || IsMark(key) || IsLifetimeClock(key))
            {
                continue;
            }

            // The key is part of both tuples so that a failure names it. A key that was deleted
            // fails too, since the indexer throws.
            Assert.Equal((key, value), (key, after[key]));
        }

        // The question on screen still counts as left, because only an answer lowers the number: a
        // run of 5 left at question 3 has 5 - 3 + 1 = 3.
        Assert.Equal(mode.RunLength - question + 1, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        Assert.False(game.Store.HasKey(mode.RecordCorrectKey) || game.Store.HasKey(mode.RecordWrongKey) || game.Store.HasKey(mode.RecordTimeKey));
        Assert.DoesNotContain(after.Keys, IsMark);
        Assert.True(game.Store.GetFloat(PreferenceKeys.lisattavaAika) >= lifetime, "the time spent in the reaction left was not credited");
        Assert.DoesNotContain(SceneNames.End, game.Loaded);

        // The next start of a mode resets the run as it always does.
        game.Press(modeKey);
        Assert.Equal((0, 0, 0f, mode.RunLength), (game.Store.GetInt(PreferenceKeys.oikeita), game.Store.GetInt(PreferenceKeys.vaaria), game.Store.GetFloat(PreferenceKeys.aika), game.Store.GetInt(PreferenceKeys.reaktioitaJaljella)));
    }

    /// <summary>
    /// The rows fix the prompt's focus order too: one Tab reaches the staying button, two reach the
    /// leaving one, and Enter with nothing focused leaves.
    /// </summary>
    [Theory]
    [InlineData("Escape", false)]
    [InlineData("click outside", false)]
    [InlineData("click stay", false)]
    [InlineData("Tab Enter", false)]
    [InlineData("Enter", true)]
    [InlineData("click leave", true)]
    [InlineData("Tab Tab Enter", true)]
    [InlineData("click card, Enter", true)]
    public void ThePromptStaysOnEscapeOrAClickOutsideAndLeavesOnEnterOrItsLeaveButton(string answer, bool leaves)
    {
        var game = Reaction();
        game.Press(Key.Escape);

        foreach (var step in answer.Split(", "))
        {
            Do(game, step);
        }

        Assert.Equal(leaves ? SceneNames.Menu : "Reaction 23", game.SceneName);
        if (!leaves)
        {
            // Staying must also drop the focus, or the keys pressed next would still be tied to a
            // button of the closed prompt.
            Assert.False(Prompt(game).Visible);
            Assert.Null(game.Runtime.Focused);

            // The reaction is the player's again.
            game.Press(Key.Up);
            Assert.Equal(2, game.Reaction.Coefficient(0));
        }
    }

    [Fact]
    public void TheLeaveButtonInTheHeaderAsksTheSameQuestionOfAPlayerWithOnlyAMouse()
    {
        var game = Reaction();
        game.Click("leaveRun");
        Assert.True(Prompt(game).Visible);

        game.Click("leave");
        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    /// <summary>
    /// The flag says whether the input lands outside the card. Such a click closes the prompt but
    /// must not also work the button under it.
    /// </summary>
    [Theory]
    [InlineData("Up", false)]
    [InlineData("Down", false)]
    [InlineData("Right", false)]
    [InlineData("M", false)]
    [InlineData("D1", false)]
    [InlineData("Space", false)]
    [InlineData("click card", false)]
    [InlineData("click plus1", true)]
    [InlineData("click minus1", true)]
    [InlineData("click submit", true)]
    [InlineData("click mute", true)]
    public void WhileThePromptIsOpenNothingElseTakesInputAndTheClocksRunOn(string input, bool outsideTheCard)
    {
        var game = Reaction();
        // Raises species 1 to 2 first, so that a leaked Up (3) or Down (1) would show in the
        // coefficients.
        game.Click("plus1");
        game.Sounds.Clear();
        var (aika, lisattava) = (game.Reaction.Run.aika, game.Reaction.Run.lisattavaAika);
        game.Press(Key.Escape);
        // 40 steps of 0.25 seconds make the 10 seconds by which both clocks must have grown at the
        // end.
        game.Steps(40, 0.25f);

        Do(game, input);

        // A click on a button of the reaction is a click outside the card: it only dismisses the question.
        Assert.Equal(!outsideTheCard, Prompt(game).Visible);
        Assert.Equal("Reaction 23", game.SceneName);
        Assert.Equal([2, 1, 1, 1], game.Reaction.Coefficients.ToArray());
        Assert.True(game.Node<UiNode>("selection1").Visible);
        Assert.False(game.Reaction.ac.IsMuted);
        Assert.Empty(game.Sounds.Played);
        // A submit that got through would have lowered this from 4.
        Assert.Equal(4, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        Assert.False(game.Store.HasKey(PreferenceKeys.vaaria));
        Assert.True(game.Reaction.Run.aika >= aika + 10f && game.Reaction.Run.lisattavaAika >= lisattava + 10f, "the clocks stood still under the prompt");
    }

    /// <summary>
    /// Opens a four-species reaction of a run with 4 questions left. The mode and the count are
    /// stored before the scene is opened.
    /// </summary>
    private static GameHarness Reaction()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "medium5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 4);
        game.Open("Reaction 23");
        return game;
    }

    private static UiNode Prompt(GameHarness game) => game.Node<UiNode>("leavePrompt");

    // Keys in turn ("Tab Enter"), or a click on a named button, on the card beside its buttons, or outside it.
    private static void Do(GameHarness game, string step)
    {
        if (!step.StartsWith("click ", StringComparison.Ordinal))
        {
            foreach (var key in step.Split(' '))
            {
                game.Press(Enum.Parse<Key>(key));
            }

            return;
        }

        // Click points are taken from the card's layout, so they follow it if it moves: 100 to the
        // left of its edge is outside, and 20 below its top edge is on it.
        var card = Layout.LeavePrompt;
        switch (step["click ".Length..])
        {
            case "outside":
                game.ClickAt(card.X - 100, card.Y + 20);
                break;
            case "card":
                game.ClickAt(card.CenterX, card.Y + 20);
                break;
            // Any other word is taken as the name of a button, such as "stay" or "submit".
            case var button:
                game.Click(button);
                break;
        }
    }

    /// <summary>
    /// True for keys that are whole numbers from 1 to 60: "7" is a mark, "61" and "aika" are not.
    /// </summary>
    private static bool IsMark(string key) => int.TryParse(key, out var n) && n is >= 1 and <= 60;

    private static bool IsLifetimeClock(string key) =>
        key is PreferenceKeys.hours or PreferenceKeys.minutes or PreferenceKeys.seconds or PreferenceKeys.lisattavaAika;
}
