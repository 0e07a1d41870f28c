using Tasapaino.Input;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Screens;

/// <summary>The end screen's review on a screen too low for every answer: a page at a time, turned with ← and → or the buttons, the note still on the last answer.</summary>
public sealed class EndReviewPagesTests
{
    private const string TenAnswers = "45:1,1,1,1,1;46:16,16,16,16,16;35:16,1,16,1;50:2,3,1,4,1;50:8,10,4,13,4;3:8,8,16;28:1,3,1,3;60:16,16,16,16,16;1:4,2,4;13:2,2,1";

    [Fact]
    public void TheArrowsTurnThePagesAndEveryAnswerIsOnOneOfThem()
    {
        var game = Open(150, 1280, 720);
        var review = game.Scene.Find<RunReview>()!;
        Assert.True(review.Pages > 1);
        Assert.True(game.Button("reviewLater").Visible);

        var seen = new List<int>();
        for (var page = 0; page < review.Pages; page++)
        {
            Assert.Equal(page, review.Page);
            Assert.Equal($"Page {page + 1} of {review.Pages}", game.Label("reviewPage").Text);
            seen.AddRange(Places(game));
            game.Press(Key.Right);
        }

        // Past the last page → does nothing; ← goes back one, and the button does the same.
        Assert.Equal(review.Pages - 1, review.Page);
        Assert.Equal(Enumerable.Range(1, 10), seen);
        game.Press(Key.Left);
        Assert.Equal(review.Pages - 2, review.Page);
        game.Click("reviewEarlier");
        Assert.Equal(Math.Max(0, review.Pages - 3), review.Page);
        // The note under the review stays on the run's last answer, whichever page is shown.
        Assert.Contains(game.Scene.FindNode("note")!.Children.OfType<Ui.Label>(), l => l.Text == "Last answer · Electrolysis of water");
    }

    [Fact]
    public void TheStandardScreenShowsEveryAnswerAtOnceAndGoingBackToItGathersThePages()
    {
        var game = Open(150, 1280, 720);
        game.Press(Key.Right);

        game.Runtime.SetTextScale(1);
        game.Step();

        var review = game.Scene.Find<RunReview>()!;
        Assert.Equal(1, review.Pages);
        Assert.Equal(Enumerable.Range(1, 10), Places(game));
        Assert.False(game.Button("reviewEarlier").Visible);
        Assert.False(game.Button("reviewLater").Visible);
    }

    private static GameHarness Open(int percent, int width, int height)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.TextSize, percent);
        store.SetString(PreferenceKeys.pelitila, "vaikea10");
        store.SetString(PreferenceKeys.RunAnswers, TenAnswers);
        var game = new GameHarness(store: store);
        game.Runtime.SetWindow(width, height);
        return game.Open("End");
    }

    // The places in the run of the answers the review shows now.
    private static IEnumerable<int> Places(GameHarness game) =>
        Enumerable.Range(1, 10).Where(i => game.Scene.FindNode($"review{i}")!.Visible).ToList();
}
