/*
 * Checks LocalAdService through the answers its listener hears. The service, the runtime and the
 * advertisement's overlay share the harness's one queue: a request only places its answer there,
 * and a pump or a game step delivers it. A test therefore makes its requests, pumps, and then
 * reads the listener's lines in order. Most cases need the order initialize, load, show, and the
 * helpers Start, ShowOnce and Close each pump once so that the next request meets a settled state.
 */
using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Services;

/// <summary>The desktop's own advertising service: when it serves the house advertisement, and every way it says no.</summary>
public class LocalAdServiceTests
{
    private readonly GameHarness game = new();
    private readonly LocalAdService ads;
    private readonly Listener listener = new();

    public LocalAdServiceTests()
    {
        // The service must get the same queue the harness pumps; with another one its answers
        // would never reach the listener. xUnit builds the class anew for each case, so no load or
        // open advertisement carries over.
        ads = new LocalAdService(game.Runtime, game.Queue, HouseAdContent.Overlay(game.Random, game.Queue));
        game.Open(SceneNames.Menu);
    }

    [Fact]
    public void EveryAnswerComesLaterFromTheMainThreadsQueueNeverInsideTheRequest()
    {
        ads.Initialize("game", testMode: true, listener);
        Assert.Empty(listener.Heard);
        Assert.False(ads.IsInitialized);

        game.Queue.Pump();
        Assert.Equal(["initialized"], listener.Heard);
        Assert.True(ads.IsInitialized);

        // Show follows Load with no pump between them. That is allowed because the queue keeps its
        // order: the load is settled before the show is judged, so one pump gives both "loaded"
        // and "start".
        ads.Load("video", listener);
        ads.Show("video", listener);
        Assert.Equal(["initialized"], listener.Heard);

        game.Queue.Pump();
        Assert.Equal(["initialized", "loaded video", "start video"], listener.Heard);
        Assert.True(game.AdOnScreen);
    }

    [Theory]
    [InlineData("", "init failed MissingGameId")]
    [InlineData("  ", "init failed MissingGameId")]
    public void AStartWithoutAGameIdFailsAndLeavesTheServiceDown(string gameId, string heard)
    {
        ads.Initialize(gameId, testMode: true, listener);
        game.Queue.Pump();

        Assert.Equal([heard], listener.Heard);
        Assert.False(ads.IsInitialized);
    }

    /// <summary>
    /// Each row names a situation and the last line the listener must hear. The two spaces in "load
    /// failed  UnknownAdUnit" are right: the empty id is written between them.
    /// </summary>
    [Theory]
    [InlineData("load before start", "load failed video NotInitialized")]
    [InlineData("show before start", "show failed video NotInitialized")]
    [InlineData("load without an id", "load failed  UnknownAdUnit")]
    [InlineData("show without a load", "show failed video NotLoaded")]
    [InlineData("show twice after one load", "show failed video NotLoaded")]
    [InlineData("show while one is open", "show failed video AnotherAdOpen")]
    [InlineData("show after the screen was left", "show failed video ScreenClosed")]
    public void EachRefusalIsTheOneThatFitsAndOpensNothingMore(string request, string refusal)
    {
        // The two "before start" rows must meet a service that is still down; the other rows start
        // it first, or they would all be refused with NotInitialized.
        if (!request.EndsWith("before start", StringComparison.Ordinal))
        {
            Start();
        }

        switch (request)
        {
            case "load before start":
                ads.Load("video", listener);
                break;
            case "show before start" or "show without a load":
                ads.Show("video", listener);
                break;
            case "load without an id":
                ads.Load(string.Empty, listener);
                break;
            // One load pays for one show. The first advertisement is closed before the second
            // request, so the refusal is NotLoaded and not AnotherAdOpen.
            case "show twice after one load":
                ShowOnce();
                Close();
                ads.Show("video", listener);
                break;
            // The second load is there on purpose: without it the show could be refused as
            // NotLoaded, and the row would not prove that the open advertisement is the reason.
            case "show while one is open":
                ShowOnce();
                ads.Load("video", listener);
                ads.Show("video", listener);
                break;
            // The show is still waiting in the queue when another scene is asked for, so it is
            // refused as ScreenClosed once its turn comes.
            case "show after the screen was left":
                ads.Load("video", listener);
                ads.Show("video", listener);
                game.Runtime.LoadScene(SceneNames.End);
                break;
        }

        // Taken before the step that delivers the answers: true only in the row with an
        // advertisement already open. Comparing it afterwards shows that a refusal neither opens
        // an advertisement nor closes the open one.
        var opened = game.AdOnScreen;
        game.Step();

        Assert.Equal(refusal, listener.Heard[^1]);
        Assert.Equal(opened, game.AdOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCardIsTheGamesOwnTipInTestModeAndOutOfIt(bool testMode)
    {
        ads.Initialize("game", testMode, listener);
        game.Queue.Pump();
        ShowOnce();

        // Gathers the texts of labels that are direct children of the overlay's top nodes; a label
        // nested deeper would not be found.
        var labels = game.Runtime.Overlay!.Nodes.SelectMany(n => n.Children).OfType<Label>().Select(l => l.Text).ToArray();
        Assert.Contains("Tasapaino's own balancing tip", labels);
        Assert.DoesNotContain("Test ad", labels);
    }

    private void Start()
    {
        ads.Initialize("game", testMode: true, listener);
        game.Queue.Pump();
    }

    /// <summary>
    /// Needs a started service and no open advertisement. It leaves one on screen with its load
    /// used up.
    /// </summary>
    private void ShowOnce()
    {
        ads.Load("video", listener);
        ads.Show("video", listener);
        game.Queue.Pump();
        Assert.True(game.AdOnScreen);
    }

    /// <summary>
    /// Escape closes the advertisement, and the pump then delivers whatever answers the closing put
    /// in the queue, so they come before those of the next request.
    /// </summary>
    private void Close()
    {
        game.Press(Key.Escape);
        game.Queue.Pump();
        Assert.False(game.AdOnScreen);
    }

    /// <summary>Writes down, one line each, what the service answered.</summary>
    private sealed class Listener : IInitializationListener, ILoadListener, IShowListener
    {
        public List<string> Heard { get; } = [];

        public void OnInitializationComplete() => Heard.Add("initialized");

        /// <summary>
        /// The message is left out of the line, here and in the other failures, so the tests depend
        /// on the error code and not on its wording.
        /// </summary>
        public void OnInitializationFailed(AdInitializationError error, string message) => Heard.Add($"init failed {error}");

        public void OnAdLoaded(string adUnitId) => Heard.Add($"loaded {adUnitId}");

        public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message) => Heard.Add($"load failed {adUnitId} {error}");

        public void OnAdShowFailure(string adUnitId, AdShowError error, string message) => Heard.Add($"show failed {adUnitId} {error}");

        public void OnAdShowStart(string adUnitId) => Heard.Add($"start {adUnitId}");

        public void OnAdShowClick(string adUnitId) => Heard.Add($"click {adUnitId}");

        public void OnAdShowComplete(string adUnitId, AdShowCompletion showCompletionState) => Heard.Add($"complete {adUnitId} {showCompletionState}");
    }
}
