/*
 * Plays scenes through a GameHarness and compares the clips recorded in Sounds.Played with the
 * integer stored under oikeinko. The store is prepared, or answers are given, before the scene
 * under test opens, because the greeting follows from what is stored at that moment. A second
 * harness built over the first one's store stands for a restart of the app.
 */
using Tasapaino.State;

namespace Tasapaino.Tests.Audio;

/// <summary>The sound a scene greets the player with, chosen by the feedback code the last scene left.</summary>
public class FeedbackSoundTests
{
    [Theory]
    [InlineData(null, "click")]
    [InlineData(0, "click")]
    [InlineData(1, "correct")]
    [InlineData(2, "wrong")]
    [InlineData(3, null)]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void ReactionScenePlaysAtMostTheOneSoundItsCodeCallsForAndLeavesTheCode(int? code, string? clip)
    {
        var game = new GameHarness();
        if (code is { } c)
        {
            game.Store.SetInt(PreferenceKeys.oikeinko, c);
        }

        game.Open("Reaction 33");
        game.Steps(30);

        Assert.Equal(clip is null ? [] : new[] { clip }, game.Sounds.Played);
        // GetInt gives 0 for a missing key, so the value check alone could not tell an untouched
        // store from one where the scene wrote 0.
        Assert.Equal(code is not null, game.Store.HasKey(PreferenceKeys.oikeinko));
        Assert.Equal(code ?? 0, game.Store.GetInt(PreferenceKeys.oikeinko));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void MenuAfterTheAppWasClosedMidRunPlaysNothingAndWritesZero(bool lastRight, int code)
    {
        var game = new GameHarness();
        game.Open("Menu");
        game.Click("medium10");
        // The first answer is the opposite of the last, so both cases end with totals of one right
        // and one wrong, and the stored code can only match if the last answer decides it.
        game.Answer(!lastRight);
        game.Answer(lastRight);
        Assert.Equal(code, game.Store.GetInt(PreferenceKeys.oikeinko));

        // A restart: a new game over the same save.
        var restarted = new GameHarness(seed: 2, store: game.Store);
        restarted.Open("Menu");
        restarted.Steps(10);

        Assert.Empty(restarted.Sounds.Played);
        Assert.Equal(0, restarted.Store.GetInt(PreferenceKeys.oikeinko));
        Assert.DoesNotContain(Enumerable.Range(1, 60), n => restarted.Store.HasKey(PreferenceKeys.Mark(n)));
        Assert.Equal((1, 1), (restarted.Store.GetInt(PreferenceKeys.oikeatTotal), restarted.Store.GetInt(PreferenceKeys.vaaratTotal)));
    }

    [Fact]
    public void WrongAnswerKeepsCodeTwoInTheStoreWhileTheNextReactionRuns()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "vaikea5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
        game.Open("Reaction 47");
        game.Answer(false);
        // Drops the sounds of the answer and of the scene change, so the final list shows that 120
        // steps with code 2 still stored add no second greeting.
        game.Sounds.Clear();

        game.Steps(120);
        game.Click("plus1");

        Assert.Equal(new[] { "click" }, game.Sounds.Played);
        Assert.Equal(2, game.Store.GetInt(PreferenceKeys.oikeinko));
    }
}
