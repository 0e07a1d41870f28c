using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Tests.Services;

/// <summary>
/// The whole game without a window, as the desktop host builds it: the real runtime and scenes, with
/// a fake advertising service and fake online services in place of the platform's, and the main
/// thread's queue handed to the scenes.
/// </summary>
public sealed class PlatformGame
{
    public PlatformGame(bool ads = true, FakeOnlineServices? online = null, bool iPhone = false)
    {
        Store = new MemoryPreferencesStore();
        Random = new ScriptedRandom(1);
        Sounds = new SoundLog();
        Log = new RecordingLog();
        Queue = new MainThreadQueue();
        Runtime = new SceneRuntime(Store, Queue, Log);
        Ads = new FakeAdService(Queue);
        Online = online;
        GameScenes.Register(Runtime, new GameServices(Store, Random, Log, Sounds.Bank)
        {
            Ads = ads ? Ads : null,
            OnlineServices = online,
            Platform = iPhone ? FixedPlatform.IPhone : FixedPlatform.Other,
            MainThread = Queue,
        });
    }

    public MemoryPreferencesStore Store { get; }

    public ScriptedRandom Random { get; }

    public SoundLog Sounds { get; }

    public RecordingLog Log { get; }

    public MainThreadQueue Queue { get; }

    public SceneRuntime Runtime { get; }

    public FakeAdService Ads { get; }

    public FakeOnlineServices? Online { get; }

    public Scene Scene => Runtime.Current ?? throw new InvalidOperationException("No scene has loaded yet.");

    public string SceneName => Scene.Name;

    public bool AdOnScreen => Runtime.Overlay is { IsOpen: true };

    /// <summary>Loads a scene and runs its first frame.</summary>
    public PlatformGame Open(string scene)
    {
        Runtime.LoadScene(scene);
        Step();
        return this;
    }

    public void Step(params InputEvent[] input) => Runtime.Step(GameHarness.Frame, input);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Press(Key key) => Step(InputEvent.Press(key));

    public void ClickAt(float x, float y) => Step(InputEvent.Click(x, y));

    /// <summary>Clicks at the middle of the named button of the scene, in a frame of its own.</summary>
    public void Click(string button)
    {
        var node = Scene.FindNode(button) ?? throw new InvalidOperationException($"{SceneName} has no node named {button}.");
        ClickAt(node.Bounds.CenterX, node.Bounds.CenterY);
    }
}
