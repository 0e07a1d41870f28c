/*
 * Checks the status line that lies over the scenes, both where it stands and what it says. The
 * theory opens each listed scene in a GameHarness, walks its visible nodes with Shown and reports
 * the buttons and texts that meet the line's bounds. The fact swaps in TroubledStore, whose
 * trouble a test can set, and follows it into the line frame by frame.
 */
using Tasapaino.Content;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Runtime;

/// <summary>The line over every scene: what it shows and when, and that it never hides what a player needs.</summary>
public sealed class StatusLineTests
{
    /// <summary>
    /// Each mark gives two scenes, one reaction and one practice, so a layout that fits in one mode
    /// only is still caught.
    /// </summary>
    public static TheoryData<string> Scenes =>
        [
            SceneNames.Menu,
            SceneNames.End,
            SceneNames.Summary,
            .. Enumerable.Range(PreferenceKeys.FirstMark, PreferenceKeys.LastMark).SelectMany(n => new[] { SceneNames.Reaction(n), SceneNames.Practice(n) }),
        ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheLineCoversNoTextNorButtonOfAnyScene(string scene)
    {
        var game = new GameHarness();
        game.Open(scene);
        game.Steps(3);

        // Gives a description for a node that collides and null for the others, which OfType then
        // drops, so a failure lists the offenders. For example, a label from y 100 to 160 with
        // font size 20 counts only from 120 to 140.
        var covered = Shown(game.Scene.Roots)
            .Select(n => n switch
            {
                ButtonNode => n.Bounds,

                // The line of text, not its box: a label is centred in bounds often taller than its text.
                Label { Text.Length: > 0 } l => new Rect(l.Bounds.X, l.Bounds.CenterY - (l.FontSize / 2), l.Bounds.Width, l.FontSize),
                _ => (Rect?)null,
            } is { } drawn && Overlaps(drawn, StatusLineContent.Bounds) ? $"{n.GetType().Name} \"{n.Name}\" at {drawn}" : null)
            .OfType<string>();

        Assert.Empty(covered);
    }

    [Fact]
    public void TheLineShowsTheStoresTroubleAfterEachFrameAndGoesWithIt()
    {
        var store = new TroubledStore();
        var game = new GameHarness(store: store);
        game.Open(SceneNames.Menu);
        Assert.Null(game.Runtime.Status!.Text);

        store.Trouble = "Progress is not being saved: the disk is full.";
        game.Step();
        Assert.Equal(store.Trouble, game.Runtime.Status.Text);
        // Choosing a game changes the scene, and the trouble has to stay in view across that load.
        game.Click("helppo5");
        Assert.Equal(store.Trouble, game.Runtime.Status.Text);

        store.Trouble = null;
        game.Step();
        Assert.Null(game.Runtime.Status.Text);
        Assert.All(game.Runtime.Status.Nodes, n => Assert.False(n.Visible));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// 10 and one starting there pass.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Goes depth first with a parent before its children. A hidden node drops out with everything
    /// under it.
    /// </summary>
    private static IEnumerable<UiNode> Shown(IEnumerable<UiNode> nodes) =>
        nodes.Where(n => n.Visible).SelectMany(n => Shown(n.Children).Prepend(n));

    private sealed class TroubledStore : MemoryPreferencesStore
    {
        public string? Trouble { get; set; }

        public override string? SavingTrouble => Trouble;
    }
}
