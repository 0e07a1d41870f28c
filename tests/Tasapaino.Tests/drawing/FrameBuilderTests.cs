/*
 * Builds draw lists with FrameBuilder from scenes run in a GameHarness, or from single nodes, and
 * compares them. The usual path is to open a scene, let a few frames pass, build a list, act as a
 * player would, build again and pass both lists to DamageRegion.Between. The damage must then be
 * empty, or touch the changed node without spreading far. Other tests read the lists directly to
 * check drawing order, hidden nodes, text fitting and backdrops that move with time.
 */
using Tasapaino.Content;
using Tasapaino.Drawing;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Drawing;

/// <summary>
/// The frame's draw list as the game builds it from a scene while the player plays: a frame that
/// changes nothing gives the same list, and a change costs the part of the screen it changes.
/// </summary>
public sealed class FrameBuilderTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so neither the
    /// builder's BackdropTime nor the damage carries over from one case to another.
    /// </summary>
    private readonly FrameBuilder builder = new(EstimatedTextMeasure.Instance);
    private readonly DamageRegion damage = new(Layout.Screen);

    public static TheoryData<string> Scenes => new() { "Menu", "Reaction 1", "Reaction 30", "Reaction 45", "End" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AFrameInWhichNothingHappensDrawsNothingAgain(string scene)
    {
        var game = new GameHarness().Open(scene);
        // Five frames pass before the first list is built, so the comparison is between two
        // settled frames and not with the scene's opening.
        game.Steps(5);
        var before = Build(game);
        game.Step();
        var after = Build(game);
        // Two nearly empty lists would also be equal, so the scene must first prove that it draws
        // something.
        Assert.True(after.Count > 20, $"{scene} drew only {after.Count} commands.");
        damage.Between(before, after);
        Assert.True(damage.IsEmpty, $"{scene}: a still frame differs from the last at {Describe(damage)}.");
    }

    // Each action, as a player makes it, and the node whose look it changes.
    public static TheoryData<string, string> Actions => new()
    {
        { "plus", "coefficient2" },
        { "up arrow", "coefficient1" },
        { "hover", "submit" },
        { "clock second", "aikaText" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void OneChangeDrawsAgainOnlyAroundWhatItChanged(string action, string changed)
    {
        var game = new GameHarness().Open("Reaction 45");
        game.Steps(5);
        var before = Build(game);
        // The names must match those in Actions. An unknown one would do nothing, and the check
        // that the changed node is touched would then fail.
        switch (action)
        {
            case "plus":
                game.Click("plus2");
                break;
            case "up arrow":
                game.Press(Key.Up);
                break;
            case "hover":
                var submit = game.Button("submit").Bounds;
                game.Runtime.Hover(submit.CenterX, submit.CenterY);
                break;
            case "clock second":
                // No input is given here: sixty steps alone must be enough to change the text of
                // the clock.
                game.Steps(60);
                break;
        }

        var after = Build(game);
        damage.Between(before, after);
        // A missing node stops the test with its name, instead of failing later on a null
        // reference.
        var node = game.Scene.FindNode(changed) ?? throw new InvalidOperationException($"No node {changed}.");
        Assert.True(damage.Touches(node.Bounds), $"{action}: the change at {changed} {node.Bounds} is not drawn again ({Describe(damage)}).");
        // Touching the node is not enough, since redrawing the whole screen would do that too. The
        // limit of three tenths of the screen rules this out.
        Assert.True(damage.Area < Layout.Width * Layout.Height * 0.3f, $"{action}: {damage.Area:0} square units drawn again ({Describe(damage)}).");
    }

    [Fact]
    public void ACoefficientChangedDrawsItsTrayAgainAndLeavesTheOtherTraysAlone()
    {
        var game = new GameHarness().Open("Reaction 45");
        game.Steps(5);
        var before = Build(game);
        // On a newly opened reaction Up acts on the first coefficient, so tray 1 is the one that
        // must change.
        game.Press(Key.Up);
        var after = Build(game);
        damage.Between(before, after);
        Assert.True(damage.Touches(game.Node<UiNode>("tray1").Bounds), "The tray whose coefficient changed is not drawn again.");
        for (var s = 2; s <= 5; s++)
        {
            var tray = game.Node<UiNode>($"tray{s}").Bounds;
            // The tray is shrunk by 2 units on each side, so damage that only grazes its edge does
            // not count as drawing it again.
            Assert.False(damage.Touches(tray.Inset(2)), $"Tray {s} is drawn again ({Describe(damage)}).");
        }
    }

    [Fact]
    public void HiddenNodesDrawNothingAndAnOpenOverlayIsDrawnOverADimmedScene()
    {
        var game = new GameHarness().Open("Reaction 1");
        game.Steps(2);
        var shown = Build(game);
        var molecule = game.Node<ImageNode>("molecule1.2");
        // The node must really be hidden, or the next check would prove nothing. That check looks
        // for circles centred within its bounds, since atoms are painted as circles.
        Assert.False(molecule.Visible);
        Assert.DoesNotContain(shown.Commands.ToArray(), c => c.Kind == DrawKind.Circle && molecule.Bounds.Contains(c.A, c.B));

        var overlay = new FixedOverlay(new PanelNode(new Rect(300, 200, 400, 200), Palette.White));
        game.Runtime.Overlay = overlay;
        var covered = Build(game);
        // The dimming rectangle must come straight after the scene's last command. If the scene
        // gives 50 commands, 0 to 49 stay the same, 50 is the dimming and the panel ends the list.
        Assert.Equal(shown.Count, IndexOfDim(covered));
        Assert.True(shown.Commands.SequenceEqual(covered.Commands[..shown.Count]), "The scene under the overlay is drawn as before.");
        Assert.Equal(DrawKind.RoundedRectangle, covered[covered.Count - 1].Kind);
    }

    [Fact]
    public void TextLongerThanItsBoxIsShrunkToFitAndCentred()
    {
        var list = new DrawList();
        var label = new Label(new Rect(100, 100, 120, 40), "A title far longer than its box", 30, TextAlign.Center);
        builder.Build(list, [label], null, null);
        var text = Assert.Single(list.Commands.ToArray());
        Assert.True(text.C < 30, "The text kept its size.");
        // The hundredth above the box's width of 120 allows for rounding in the measured width.
        Assert.InRange(EstimatedTextMeasure.Instance.Width(label.Text, text.C, bold: false), 0, 120.01f);
        // The shrunk text nearly fills the box, so centring puts its left end close to the box's
        // own, at 100. Its middle is B plus half the text size, and must lie at 100 + 40 / 2 =
        // 120.
        Assert.InRange(text.A, 99, 101);
        Assert.InRange(text.B + (text.C / 2), 119, 121);
    }

    [Fact]
    public void TheStatusLineIsDrawnLastWhileShownAndNotAtAllOtherwise()
    {
        var game = new GameHarness().Open("Reaction 45");
        var status = StatusLineContent.Build();
        var hidden = new DrawList();
        // The game is not stepped between the two builds, so the status line is the only thing
        // that can make the lists differ.
        builder.Build(hidden, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay, status);

        status.Show("Progress is not being saved: the disk is full.");
        var shown = new DrawList();
        builder.Build(shown, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay, status);

        // Build passes no status line at all, so equality here means that a hidden one adds no
        // command.
        Assert.True(hidden.SameAs(Build(game)), "A hidden status line still draws something.");
        Assert.True(shown.Count > hidden.Count, "A shown status line draws nothing.");
        Assert.Equal("Progress is not being saved: the disk is full.", shown[shown.Count - 1].Text);
    }

    [Fact]
    public void OnlyTheDriftingBackdropsChangeWithTime()
    {
        foreach (var sprite in Backdrops.All.Cast<BackdropSprite>().Append((BackdropSprite)Backdrops.Reaction))
        {
            var image = new ImageNode(Layout.Screen, sprite);
            var early = new DrawList();
            builder.BackdropTime = 1;
            builder.Build(early, [image], null, null);
            var later = new DrawList();
            builder.BackdropTime = 3.5f;
            builder.Build(later, [image], null, null);
            Assert.True(early.Count > 1, $"{sprite.Pattern} draws only its gradient.");
            // Checks both ways: a pattern that Moves reports must differ between the two times,
            // and any other must give the same list.
            Assert.Equal(BackdropPainter.Moves(sprite.Pattern), !early.SameAs(later));
        }
    }

    /// <summary>
    /// Finds the first plain rectangle that starts at the left edge and is as wide as the screen.
    /// Without one it returns -1, which can never equal a command count, so the caller's check
    /// fails.
    /// </summary>
    private static int IndexOfDim(DrawList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == DrawKind.Rectangle && list[i].A == 0 && list[i].C == Layout.Width)
            {
                return i;
            }
        }

        return -1;
    }

    private static string Describe(DamageRegion region) =>
        string.Join(", ", Enumerable.Range(0, region.Count).Select(i => region[i].ToString()));

    /// <summary>
    /// Uses the focus and overlay as they are at the moment of the call, and a new list each time,
    /// so an earlier frame stays intact for comparison.
    /// </summary>
    private DrawList Build(GameHarness game)
    {
        var list = new DrawList();
        builder.Build(list, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        return list;
    }

    /// <summary>
    /// An overlay that is open from the start, holds one given node and ignores input, so a test
    /// controls exactly what is drawn above the scene.
    /// </summary>
    private sealed class FixedOverlay(UiNode node) : IOverlay
    {
        public bool IsOpen => true;

        public IReadOnlyList<UiNode> Nodes { get; } = [node];

        public void Handle(InputEvent input)
        {
        }
    }
}
