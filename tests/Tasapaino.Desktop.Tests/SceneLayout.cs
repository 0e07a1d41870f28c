using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// Where a scene's buttons and labels stand, taken from the same scene content the window draws,
/// built headlessly; in a 1280 x 720 window a virtual pixel is a window pixel.
/// </summary>
public static class SceneLayout
{
    private static readonly Dictionary<string, Scene> Scenes = new(StringComparer.Ordinal);

    public static Rect Bounds(string scene, string node)
    {
        lock (Scenes)
        {
            if (!Scenes.TryGetValue(scene, out var built))
            {
                built = Build(scene);
                Scenes[scene] = built;
            }

            return (built.FindNode(node) ?? throw new InvalidOperationException($"The scene {scene} has no node named {node}.")).Bounds;
        }
    }

    /// <summary>
    /// Where a node stands in a window of this many pixels, in the window's pixels: the scene laid out
    /// on the screen that window's shape asks for, fitted into it as the host fits it.
    /// </summary>
    public static Rect BoundsIn(string scene, string node, int windowWidth, int windowHeight)
    {
        var log = new QuietLog();
        var runtime = new Game(new GameSetup(new MemoryPreferencesStore(), new SeededRandom(1), log)).Runtime;
        runtime.SetWindow(windowWidth, windowHeight);
        runtime.LoadScene(scene);
        runtime.Step(0, []);
        var bounds = (runtime.Current?.FindNode(node) ?? throw new InvalidOperationException($"The scene {scene} has no node named {node}.")).Bounds;
        var box = Tasapaino.Host.Letterbox.Fit(windowWidth, windowHeight, runtime.ShownShape);
        return new Rect(box.X + (bounds.X * box.Scale), box.Y + (bounds.Y * box.Scale), bounds.Width * box.Scale, bounds.Height * box.Scale);
    }

    /// <summary>The scene as it loads over the given save, for the nodes that a scene places from what the save holds (the review's rows).</summary>
    public static Scene Over(string scene, IPreferencesStore store) => Build(scene, store);

    private static Scene Build(string name, IPreferencesStore? store = null)
    {
        var log = new QuietLog();
        var runtime = new Game(new GameSetup(store ?? new MemoryPreferencesStore(), new SeededRandom(1), log)).Runtime;
        runtime.LoadScene(name);
        runtime.Step(0, []);
        return runtime.Current is { } scene && scene.Name == name
            ? scene
            : throw new InvalidOperationException($"The scene {name} did not load headlessly: {string.Join(" / ", log.Lines)}");
    }
}
