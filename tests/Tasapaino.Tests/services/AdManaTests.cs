/*
 * Checks the requests AdMana makes of an advertising service and its reaction to each answer.
 * FakeAdService records a request at once but holds its answer until Answer or AnswerAll, so a
 * test can stop between initialise, load and show. One test builds AdMana by hand; the others open
 * the end screen through GameHarness. Calls holds the requests, Heard what the show listener was
 * told, and Log.Lines the failures written.
 */
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Services;
using Tasapaino.State;

namespace Tasapaino.Tests.Services;

/// <summary>The interstitial of the end screen: which ids it asks with, in what order, and the one line of each failure.</summary>
public class AdManaTests
{
    /// <summary>
    /// The first request of a harness that is not an iPhone; its game id and test mode come with
    /// the scene, not from these tests.
    /// </summary>
    private const string Start = "initialize tasapaino-desktop test=True";

    [Theory]
    [InlineData(true, "initialize ios-game test=False", "load ios-unit", "show ios-unit")]
    [InlineData(false, "initialize android-game test=False", "load android-unit", "show android-unit")]
    public void TheIPhoneTakesTheIPhoneFieldsAndEveryOtherPlatformTheAndroidFields(bool iPhone, string initialize, string load, string show)
    {
        var ads = new FakeAdService();
        // The four values all differ, so a field taken from the wrong platform shows in the calls.
        // Test mode is left unset, which is why the expected request says test=False.
        var ad = new AdMana(ads, new FixedPlatform(iPhone), new RecordingLog())
        {
            _androidGameId = "android-game",
            _iOSGameId = "ios-game",
            _androidAdUnitId = "android-unit",
            _iOsAdUnitId = "ios-unit",
        };

        ad.OnSceneLoad();
        // One call carries the whole chain: the initialise answer leads to the load, whose answer
        // leads to the show, each in a further round.
        ads.AnswerAll();

        Assert.Equal([initialize, load, show], ads.Calls);
    }

    [Theory]
    [InlineData(true, "initialize tasapaino-iphone test=True")]
    [InlineData(false, "initialize tasapaino-desktop test=True")]
    public void TheEndScreenStartsTheAdWithThePlatformsGameIdInTestModeAndTheVideoUnit(bool iPhone, string initialize)
    {
        var game = new GameHarness(ads: true, iPhone: iPhone).Open(SceneNames.End);
        game.Ads.AnswerAll();

        Assert.Equal([initialize, "load video", "show video"], game.Ads.Calls);
    }

    [Fact]
    public void FirstEndScreenInitialisesThenLoadsOnCompletionThenShowsOnceLoaded()
    {
        var game = new GameHarness(ads: true).Open(SceneNames.End);
        // Frames alone release no held answer, so the load must not be asked for yet.
        game.Steps(10);
        Assert.Equal([Start], game.Ads.Calls);

        // Delivers only what is held now; the load that this answer triggers waits for the next
        // Answer.
        game.Ads.Answer();
        game.Steps(10);
        Assert.Equal([Start, "load video"], game.Ads.Calls);

        game.Ads.Answer();
        Assert.Equal([Start, "load video", "show video"], game.Ads.Calls);

        game.Ads.AnswerAll();
        game.Steps(10);
        Assert.Equal([Start, "load video", "show video"], game.Ads.Calls);
        Assert.Equal(["start video", "complete video Completed"], game.Ads.Heard);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void ALaterEndScreenLoadsAndShowsAtOnceThenShowsAgainWhenTheLoadCompletes()
    {
        var game = new GameHarness(ads: true).Open(SceneNames.End);
        game.Ads.AnswerAll();
        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        // The fake outlives the scene and stays initialised, so clearing the calls leaves just the
        // second visit's requests to compare.
        game.Ads.Calls.Clear();

        game.Open(SceneNames.End);
        Assert.Equal(["load video", "show video"], game.Ads.Calls);

        // Load and show are both held here. Round one answers the load, which asks for a second
        // show, and plays the first; round two plays the second, making three calls.
        game.Ads.AnswerAll();
        Assert.Equal(["load video", "show video", "show video"], game.Ads.Calls);
    }

    /// <summary>
    /// Each row's calls stop at the step that fails, so a failed initialise leaves only the start
    /// request.
    /// </summary>
    [Theory]
    [InlineData("initialize", "Ad service Initialization Failed: Unavailable - The service is down for maintenance.", new[] { Start })]
    [InlineData("load", "Error loading Ad Unit: video - NothingToShow - No advertisement for this unit today.", new[] { Start, "load video" })]
    [InlineData("show", "Error showing Ad Unit video: NotLoaded - The ad unit has not been loaded.", new[] { Start, "load video", "show video" })]
    public void EachFailureWritesOneExactLineAndAsksForNothingAfterIt(string failing, string line, string[] calls)
    {
        var game = new GameHarness(ads: true);
        switch (failing)
        {
            case "initialize":
                game.Ads.InitializationFailure = (AdInitializationError.Unavailable, "The service is down for maintenance.");
                break;
            case "load":
                game.Ads.LoadFailure = (AdLoadError.NothingToShow, "No advertisement for this unit today.");
                break;
            default:
                game.Ads.ShowFailure = (AdShowError.NotLoaded, "The ad unit has not been loaded.");
                break;
        }

        game.Open(SceneNames.End);
        game.Ads.AnswerAll();
        game.Steps(30);

        Assert.Equal([line], game.Log.Lines);
        Assert.Equal(calls, game.Ads.Calls);
        Assert.Equal(SceneNames.End, game.SceneName);
    }

    [Fact]
    public void AFailedLoadAfterAnEarlierStartLeavesTheImmediateShowAndAddsNone()
    {
        var game = new GameHarness(ads: true);
        // Stands for a start-up done earlier: the scene then skips initialise and asks for load
        // and show together.
        game.Ads.IsInitialized = true;
        game.Ads.LoadFailure = (AdLoadError.UnknownAdUnit, "No such unit.");

        game.Open(SceneNames.End);
        game.Ads.AnswerAll();

        // The show was asked for before the load's failure arrived, so it still plays; the failure
        // only withholds the second show, leaving two calls instead of three.
        Assert.Equal(["load video", "show video"], game.Ads.Calls);
        Assert.Equal(["Error loading Ad Unit: video - UnknownAdUnit - No such unit."], game.Log.Lines);
        Assert.Equal(["start video", "complete video Completed"], game.Ads.Heard);
    }
}
