using Tasapaino.Runtime;
using Tasapaino.Services;

namespace Tasapaino.Content;

/// <summary>
/// The advertisement and the online-services start-up as the scenes carry them, with the values the
/// game sets on them. A scene gets neither when the host offers no such service.
/// </summary>
public static class PlatformServicesContent
{
    /// <summary>Every platform but the iPhone, the desktop among them, goes by this game id.</summary>
    public const string AndroidGameId = "tasapaino-desktop";

    public const string IPhoneGameId = "tasapaino-iphone";

    /// <summary>No build of the game serves paid advertisements, so the service always runs in test mode.</summary>
    public const bool TestMode = true;

    public const string Environment = "production";

    /// <summary>Adds the interstitial that the scene shows once it has loaded.</summary>
    public static AdMana? AddAdvertisement(Scene scene, GameServices services)
    {
        if (services.Ads is not { } ads)
        {
            return null;
        }

        return scene.AddComponent(new AdMana(ads, services.Platform, services.Log)
        {
            _androidGameId = AndroidGameId,
            _iOSGameId = IPhoneGameId,
            _testMode = TestMode,
        });
    }

    /// <summary>Adds the start-up of the online services at the scene's first frame.</summary>
    public static InitializeServices? AddServicesStartUp(Scene scene, GameServices services)
    {
        if (services.OnlineServices is not { } online)
        {
            return null;
        }

        return scene.AddComponent(new InitializeServices(online, services.MainThread) { environment = Environment });
    }
}
