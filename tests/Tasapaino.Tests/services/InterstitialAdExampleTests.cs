/*
 * Drives InterstitialAdExample against a fake advertising service that records each request and
 * holds its answers until AnswerAll. A scene load alone must send nothing; LoadAd and ShowAd then
 * send one request each, with the ad unit that belongs to the fixed platform.
 */
using Tasapaino.Platform;
using Tasapaino.Services;

namespace Tasapaino.Tests.Services;

/// <summary>The bare interstitial: it asks for nothing by itself and never starts the service.</summary>
public class InterstitialAdExampleTests
{
    [Theory]
    [InlineData(true, "ios-unit")]
    [InlineData(false, "android-unit")]
    public void TheExampleAsksOnlyWhenItsOperationsRunAndLetsEveryAnswerPass(bool iPhone, string unit)
    {
        // Both prepared answers are failures, so the test also shows that a refused load and a
        // refused show pass through the example without an exception.
        var ads = new FakeAdService()
        {
            LoadFailure = (AdLoadError.NothingToShow, "nothing"),
            ShowFailure = (AdShowError.NotLoaded, "not loaded"),
        };
        var example = new InterstitialAdExample(ads, new FixedPlatform(iPhone)) { _androidAdUnitId = "android-unit", _iOsAdUnitId = "ios-unit" };

        example.OnSceneLoad();
        ads.AnswerAll();
        Assert.Empty(ads.Calls);

        example.LoadAd();
        example.ShowAd();
        ads.AnswerAll();

        Assert.Equal([$"load {unit}", $"show {unit}"], ads.Calls);
        Assert.False(ads.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothUnitsOfTheExampleAreVideoUntilSceneContentSaysOtherwise(bool iPhone)
    {
        var ads = new FakeAdService();
        var example = new InterstitialAdExample(ads, new FixedPlatform(iPhone));
        example.OnSceneLoad();
        example.LoadAd();

        // Neither id was set on this example, so its default is what gets loaded.
        Assert.Equal(["load video"], ads.Calls);
    }
}
