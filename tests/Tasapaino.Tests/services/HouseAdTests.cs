/*
 * Plays the end screen with the house advertisement laid over it, and checks its opening, its
 * input, its tips and its effect on a seeded game. FakeAdService posts its answers to the main
 * thread's queue here, so the overlay opens only as frames are stepped, and it takes the input
 * until it closes. Backdrops and tips are drawn from two sources, game.Random and game.Tips, which
 * the tests script or seed and then compare. The private helpers at the end walk the overlay's
 * node tree and count atoms.
 */
using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Services;

/// <summary>The house advertisement over the end screen as a player meets it, its tips, and the scenes without the services.</summary>
public class HouseAdTests
{
    /// <summary>
    /// Indexes into Backdrops.All and HouseAdTips.All, each queued on its own random source so that
    /// a draw from the wrong one is noticed.
    /// </summary>
    private const int Background = 3;
    private const int TipIndex = 2;

    // The end screen of a finished run, its interstitial served as the desktop serves it.
    private static GameHarness EndWithTheAdOnScreen()
    {
        var game = new GameHarness(houseAds: true);
        // Both draws are queued before the scene opens, because opening it already picks the
        // backdrop.
        game.Random.Enqueue(Background);
        game.Tips.Enqueue(TipIndex);
        game.Open(SceneNames.End);
        Assert.False(game.AdOnScreen);
        // The show comes only after the initialise and load answers have been pumped from the
        // queue. The limit of five frames turns an advertisement that never opens into a failed
        // assertion instead of an endless loop.
        for (var frame = 0; frame < 5 && !game.AdOnScreen; frame++)
        {
            game.Step();
        }

        Assert.True(game.AdOnScreen);
        return game;
    }

    [Fact]
    public void TheInterstitialOpensOnceTheAnswersPumpWithATipFromADrawOfItsOwn()
    {
        var game = EndWithTheAdOnScreen();
        var overlay = (HouseAdOverlay)game.Runtime.Overlay!;

        Assert.Same(Backdrops.All[Background], game.Scene.Find<EndMana>()!.tausta!.Sprite);
        Assert.Same(HouseAdTips.All[TipIndex], overlay.Tip);
        Assert.Equal([(0, HouseAdTips.All.Count, TipIndex)], game.Tips.Calls);
        // The tip's draw is recognised by its upper bound, so this holds only while the number of
        // tips differs from the bound of every draw made on game.Random here.
        Assert.DoesNotContain(game.Random.Calls, c => c.Max == HouseAdTips.All.Count);
        // Completion is reported on closing, so an open advertisement has told its listener only
        // of the start.
        Assert.Equal(["start video"], game.Ads.Heard);
    }

    /// <summary>
    /// The second value lists the listener's events in order, split at the bar. A click on the card
    /// is reported before the completion, and only Escape ends as Dismissed.
    /// </summary>
    [Theory]
    [InlineData("close control", "start video|complete video Completed")]
    [InlineData("card", "start video|click video|complete video Completed")]
    [InlineData("New run behind it", "start video|complete video Completed")]
    [InlineData("Enter", "start video|complete video Completed")]
    [InlineData("Escape", "start video|complete video Dismissed")]
    public void ClosingTheAdReachesOnlyTheAdAndHandsTheSceneItsInputBack(string how, string heard)
    {
        var game = EndWithTheAdOnScreen();
        var overlay = (HouseAdOverlay)game.Runtime.Overlay!;
        switch (how)
        {
            case "close control":
                var close = FindIn(overlay.Nodes, "houseAdClose");
                game.ClickAt(close.Bounds.CenterX, close.Bounds.CenterY);
                break;
            case "card":
                var title = FindIn(overlay.Nodes, "houseAdTitle");
                game.ClickAt(title.Bounds.CenterX, title.Bounds.CenterY);
                break;
            case "New run behind it":
                // The button belongs to the scene underneath. The click closes the advertisement
                // and goes no further, which the unchanged scene name confirms.
                game.Click("uusi");
                break;
            default:
                game.Press(how == "Enter" ? Key.Enter : Key.Escape);
                break;
        }

        Assert.False(game.AdOnScreen);
        Assert.Equal(SceneNames.End, game.SceneName);
        Assert.Equal(heard.Split('|'), game.Ads.Heard);

        // The same key now reaches the scene and leads to the menu, so input has been handed back.
        // In the Escape row this is the second press, with a different effect from the first.
        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    [Fact]
    public void WhileTheAdIsOpenOtherKeysReachNeitherTheAdNorTheScene()
    {
        var game = EndWithTheAdOnScreen();

        foreach (var key in new[] { Key.M, Key.Tab, Key.D1, Key.Up, Key.Left })
        {
            game.Press(key);
        }

        // Looks for the traces a leaked key could leave: a closed overlay, a focused node, muted
        // sound, another scene or a further event.
        Assert.True(game.AdOnScreen);
        Assert.Null(game.Runtime.Focused);
        Assert.False(game.Scene.Find<EndMana>()!.ac.IsMuted);
        Assert.Equal(SceneNames.End, game.SceneName);
        Assert.Equal(["start video"], game.Ads.Heard);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void TheCardShowsTheDrawnTipAsTheGamesOwnWithACloseControl(int index)
    {
        var random = new ScriptedRandom(1);
        random.Enqueue(index);
        var overlay = HouseAdContent.Overlay(random, new MainThreadQueue());

        // No scene or service request is involved: AdMana serves only as the listener that Open
        // needs.
        overlay.Open("video", new AdMana(new FakeAdService(), FixedPlatform.Other, new RecordingLog()));

        var tip = HouseAdTips.All[index];
        Assert.True(overlay.IsOpen);
        Assert.Equal(tip.Title, ((Label)FindIn(overlay.Nodes, "houseAdTitle")).Text);
        // Line nodes are numbered from 1, so a tip of three lines needs houseAdLine1 to
        // houseAdLine3; FindIn throws if one is missing.
        Assert.Equal(tip.Lines, Enumerable.Range(1, tip.Lines.Count).Select(i => ((Label)FindIn(overlay.Nodes, $"houseAdLine{i}")).Text));
        Assert.Equal(tip.ExampleDisplay, ((Label)FindIn(overlay.Nodes, "houseAdExample")).Text);
        Assert.Equal("Close", ((ButtonNode)FindIn(overlay.Nodes, "houseAdClose")).Caption);
        Assert.Equal("Tasapaino's own balancing tip", ((Label)FindIn(overlay.Nodes, "houseAdKicker")).Text);
        // Matches whole words in any case: "Ad" or "advertisement" fails the test, while "add"
        // passes, since no word boundary follows its first two letters.
        Assert.DoesNotContain(All(overlay.Nodes), node => node is Label { Text: var text } && System.Text.RegularExpressions.Regex.IsMatch(text, @"\b(ad|advert\w*)\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase));
        Assert.All(All(overlay.Nodes), node => Assert.True(Inside(node.Bounds, HouseAdOverlay.Card), $"{node.Name} leaves the card"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void ASeedReplaysTheSameReactionsAndBackdropsWithTheTipAfterEachRunAndWithout(int seed)
    {
        // Equal scenes and backdrops with and without tips show that drawing a tip takes nothing
        // from the generator behind the reactions. The replay shows that the tips repeat for a
        // seed too.
        var withTips = PlayTwoRuns(new GameHarness(seed, houseAds: true));
        var replayed = PlayTwoRuns(new GameHarness(seed, houseAds: true));
        var withoutTips = PlayTwoRuns(new GameHarness(seed));

        Assert.Equal(2, withTips.Tips.Count);
        Assert.Empty(withoutTips.Tips);
        Assert.Equal(withTips.Scenes, withoutTips.Scenes);
        Assert.Equal(withTips.Backdrops, withoutTips.Backdrops);
        Assert.Equal(withTips.Scenes, replayed.Scenes);
        Assert.Equal(withTips.Backdrops, replayed.Backdrops);
        Assert.Equal(withTips.Tips, replayed.Tips);
    }

    // From the menu an easy run, a new run from the end screen, and back: every scene, backdrop and tip on the way.
    private static (List<string> Scenes, List<Sprite?> Backdrops, List<string> Tips) PlayTwoRuns(GameHarness game)
    {
        var backdrops = new List<Sprite?>();
        var tips = new List<string>();
        game.Open(SceneNames.Menu);
        backdrops.Add(game.Node<ImageNode>("tausta").Sprite);
        game.Press(Key.D1);
        for (var run = 0; run < 2; run++)
        {
            for (var i = 0; i < 5; i++)
            {
                // The first run passes true at 0, 2 and 4, the second at 1 and 3, so the two runs
                // differ but every replay answers alike.
                game.Answer(i % 2 == run);
            }

            backdrops.Add(game.Node<ImageNode>("tausta").Sprite);
            game.Steps(5);
            // An open advertisement would swallow the key that follows, so it is closed first.
            // Without house advertisements this block is skipped and no tip is recorded.
            if (game.AdOnScreen)
            {
                tips.Add(((HouseAdOverlay)game.Runtime.Overlay!).Tip!.Title);
                game.Press(Key.Escape);
            }

            // Enter starts the second run from the end screen and Escape returns to the menu, so
            // four backdrops are gathered: menu, end, end, menu.
            game.Press(run == 0 ? Key.Enter : Key.Escape);
        }

        backdrops.Add(game.Node<ImageNode>("tausta").Sprite);
        return (game.Loaded, backdrops, tips);
    }

    /// <summary>
    /// Built from the list itself, so a tip added to HouseAdTips.All is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Tips => [.. Enumerable.Range(0, HouseAdTips.All.Count)];

    [Theory]
    [MemberData(nameof(Tips))]
    public void EveryTipFitsTheCardAndItsExampleBalances(int index)
    {
        var tip = HouseAdTips.All[index];
        Assert.InRange(tip.Lines.Count, 1, 3);
        Assert.All(tip.Lines, line => Assert.InRange(line.Length, 1, 56));

        // The example must be written with exactly one spaced arrow. For "2 H2 + O2 -> 2 H2O" both
        // sides count H 4 and O 2.
        var sides = tip.Example.Split(" -> ");
        Assert.Equal(2, sides.Length);
        Assert.Equal(Count(sides[0]), Count(sides[1]));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ScenesCarryTheAdAndTheStartUpOnlyWhenTheHostOffersThem(bool ads, bool online)
    {
        var game = new GameHarness(ads: ads, online: online ? new FakeOnlineServices() : null);

        game.Open(SceneNames.End);
        Assert.Equal(ads, game.Scene.Find<AdMana>() is not null);
        // Opening the scene asks only for the initialise; its answer is still held, so a single
        // call is recorded.
        Assert.Equal(ads ? 1 : 0, game.Ads.Calls.Count);

        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.Equal(online, game.Scene.Find<InitializeServices>() is not null);
        Assert.Null(game.Scene.Find<AdMana>());
    }

    // Atoms of one side of a written equation, element by element.
    private static SortedDictionary<string, int> Count(string side)
    {
        var atoms = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var term in side.Split(" + "))
        {
            var parts = term.Split(' ');
            // A term without a number counts once. "2 H2O" splits into 2 and "H2O", adding H 4 and
            // O 2; an element met in several terms is summed.
            var (coefficient, formula) = parts.Length == 2 ? (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1]) : (1, parts[0]);
            foreach (var (element, n) in ChemicalFormula.Atoms(formula))
            {
                atoms[element] = atoms.GetValueOrDefault(element) + (coefficient * n);
            }
        }

        return atoms;
    }

    /// <summary>
    /// Touching edges count as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// Yields each node before its children, at any depth, so FindIn returns the outermost of
    /// nested nodes that share a name.
    /// </summary>
    private static IEnumerable<UiNode> All(IEnumerable<UiNode> nodes) => nodes.SelectMany(n => All(n.Children).Prepend(n));

    private static UiNode FindIn(IEnumerable<UiNode> nodes, string name) =>
        All(nodes).FirstOrDefault(n => n.Name == name) ?? throw new InvalidOperationException($"The ad has no node named {name}.");
}
