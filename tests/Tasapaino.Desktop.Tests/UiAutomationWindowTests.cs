using System.Diagnostics;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The Windows download's tree as a UI Automation client walks it from another process, under
/// Wine: a Windows console program of the tests' own (tests/UiaWalker) finds the game's window,
/// asks it for its tree through WM_GETOBJECT as a screen reader does, and prints every part. Wine's
/// client side reads the parts' control types, names, help texts, keys, focus and live settings;
/// it has no patterns (no Invoke, no RangeValue) and no rectangles, so those are read in
/// <see cref="UiAutomationTreeTests"/> instead.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
[Trait("Needs", "Wine")]
public sealed class UiAutomationWindowTests : IDisposable
{
    private static readonly Lazy<string> Walker = new(PublishWalker);

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public UiAutomationWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [WineFact]
    public void AClientInAnotherProcessWalksTheMenusTreeFollowsTheFocusRingAndTheNextScene()
    {
        using var game = GameWindow.Start(x, "uia-menu", data.FullName, seed: 3);
        game.ExpectScene("Menu");

        var tree = Walk(parts => parts.Count > 10);
        var window = tree[0];
        Assert.Equal((0, "50032", "Tasapaino"), (window.Depth, window["type"], window["name"]));
        Assert.Equal("A game for practising the balancing of chemical equations", window["help"]);
        var scene = tree[1];
        Assert.Equal((1, "50033", "Menu"), (scene.Depth, scene["type"], scene["name"]));
        Assert.All(tree.Skip(2), p => Assert.Equal(2, p.Depth));

        var buttons = tree.Where(p => p["type"] == "50000").ToList();
        Assert.All(buttons, b => Assert.NotEqual(string.Empty, b["name"]));
        Assert.Contains(buttons, b => (b["name"], b["key"], b["help"]) == ("5 reactions", "1", "Key 1"));
        Assert.Contains(buttons, b => (b["name"], b["key"]) == ("Equations, type your own", "E"));
        Assert.Contains(tree, p => (p["type"], p["name"]) == ("50020", "Easy"));
        Assert.DoesNotContain(tree, p => p["focus"] == "1");

        // Tab puts the focus ring on the first button, and the tree says it has the keyboard focus.
        game.Key("Tab");
        var focused = Walk(parts => parts.Any(p => p["focus"] == "1"));
        Assert.Equal("5 reactions", Assert.Single(focused, p => p["focus"] == "1")["name"]);

        // Enter presses it: the window's tree follows the game to its first reaction, events and all.
        game.Key("Return");
        var reaction = game.NextScene();
        Assert.StartsWith("Reaction ", reaction, StringComparison.Ordinal);
        var next = Walk(parts => parts.Count > 1 && parts[1]["name"] == reaction);
        Assert.Contains(next, p => p["type"] == "50016");
        Assert.Contains(next, p => (p["type"], p["name"]) == ("50000", "Submit"));
    }

    [WineFact]
    public void APracticeReactionShowsItsCoefficientsAsSpinnersItsTalliesAsTextsAndItsCheckAsALiveText()
    {
        // Reaction 7 is 2 Mg + O₂ → 2 MgO; every coefficient starts at 1.
        using var game = GameWindow.Start(x, "uia-practice", data.FullName, seed: 3, scene: "Practice 7");
        game.ExpectScene("Practice 7");

        var tree = Walk(parts => parts.Count > 10);
        Assert.Equal(("Practice 7", "Practice: reaction 7 of the easy set. Burning magnesium."), (tree[1]["name"], tree[1]["help"]));
        Assert.Equal(
            ["Coefficient of Mg", "Coefficient of O 2", "Coefficient of Mg O"],
            tree.Where(p => p["type"] == "50016").Select(p => p["name"]));
        Assert.Contains(tree, p => (p["type"], p["name"]) == ("50020", "Oxygen: 2 on the left, 1 on the right."));
        Assert.DoesNotContain(tree, p => p["live"] == "1");

        game.Key("Return");
        game.WaitForTrace("check: 7 1,1,1 unbalanced");
        var checkedTree = Walk(parts => parts.Any(p => p["live"] == "1"));
        var note = Assert.Single(checkedTree, p => p["live"] == "1");
        Assert.StartsWith("Not balanced", note["name"], StringComparison.Ordinal);
        Assert.Equal("50020", note["type"]);
    }

    // Walks the tree until it holds what the test waits for (a scene's first snapshot, a focus, a
    // note, each made a frame or more after the key), or fails with the last tree printed.
    private List<Part> Walk(Func<List<Part>, bool> until)
    {
        var deadline = Stopwatch.StartNew();
        var output = string.Empty;
        while (deadline.Elapsed < GameWindow.Timeout)
        {
            var wine = Environment.GetEnvironmentVariable("TASAPAINO_WINE") is { Length: > 0 } named ? named : "wine";
            var (code, printed) = Tool.Run(x.Display, wine, [Walker.Value, "tree"], TimeSpan.FromSeconds(60));
            output = printed;
            var parts = printed.Split('\n').Where(l => l.Contains("type=", StringComparison.Ordinal)).Select(Part.Parse).ToList();
            if (code == 0 && until(parts))
            {
                return parts;
            }

            Thread.Sleep(300);
        }

        throw new TimeoutException($"The walker never saw what was waited for; it printed:\n{output}");
    }

    // The walker as a Windows program, self-contained as Wine has no .NET, published once per run.
    private static string PublishWalker()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tasapaino.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException("The repository (Tasapaino.slnx) is not above the tests' folder, so the walker cannot be built.");
        }

        var output = Directory.CreateTempSubdirectory("tasapaino-uia-walker-").FullName;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

        // ReadyToRun, as the game is: Wine's loader refuses the IL-only assemblies of a plain build.
        var (code, printed) = Tool.Run(
            Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty,
            dotnet,
            ["publish", Path.Combine(root.FullName, "tests", "UiaWalker"), "-c", "Release", "-r", "win-x64", "--self-contained",
             "-p:PublishReadyToRun=true", "-p:PublishTrimmed=true", "--artifacts-path", Path.Combine(output, "build"), "-o", Path.Combine(output, "bin"), "-nologo"],
            TimeSpan.FromMinutes(5));
        var walker = Path.Combine(output, "bin", "UiaWalker.exe");
        if (code != 0 || !File.Exists(walker))
        {
            throw new InvalidOperationException($"The walker could not be published:\n{printed}");
        }

        return walker;
    }

    // One line of the walker's: its depth and its key=value fields; a field it left out reads as "".
    private sealed record Part(int Depth, IReadOnlyDictionary<string, string> Fields)
    {
        public string this[string key] => Fields.GetValueOrDefault(key, string.Empty);

        public static Part Parse(string line)
        {
            var trimmed = line.TrimEnd('\r');
            var depth = (trimmed.Length - trimmed.TrimStart(' ').Length) / 2;
            var fields = trimmed.TrimStart(' ').Split('\t').Select(f => f.Split('=', 2)).Where(f => f.Length == 2).ToDictionary(f => f[0], f => f[1]);
            return new Part(depth, fields);
        }
    }
}
