/*
 * Plays the game through GameHarness and checks the tree of accessible nodes that AccessibleTree
 * builds from its state. Tree makes a fresh picture after each key press or step, and All flattens
 * it for searching by role or name. Passing the same AccessibleTree to several builds is what lets
 * ids be compared over time, and AccessibleSnapshot then turns two such pictures into the changes
 * to announce. Activate goes the other way, from a node's button back into the game.
 */
using Tasapaino.Description;
using Tasapaino.Input;

namespace Tasapaino.Tests.Description;

public sealed class AccessibleTreeTests
{
    /// <summary>
    /// Leave the tree out for a single look; pass one in when ids must carry over from an earlier
    /// build.
    /// </summary>
    private static AccessibleNode Tree(GameHarness game, AccessibleTree? tree = null) =>
        (tree ?? new AccessibleTree()).Build(game.Runtime, game.Game.Narrator, game.Game.Services.Words);

    /// <summary>
    /// Gives the node itself first and then its descendants, depth first, so Skip(1) leaves out
    /// just the starting node.
    /// </summary>
    private static IEnumerable<AccessibleNode> All(AccessibleNode node) => [node, .. node.Children.SelectMany(All)];

    [Fact]
    public void AReactionIsAPanelWithItsSummaryAValueForEveryCoefficientATextForEveryTallyAndItsButtons()
    {
        // Reaction 7 is 2 Mg + O₂ → 2 MgO.
        var game = new GameHarness().Open("Reaction 7");
        // Raises the first coefficient from 1 to 2. That puts 2 Mg against 1, and 2 O against 1,
        // which are the tallies expected below.
        game.Press(Key.Up);
        var window = Tree(game);
        var panel = Assert.Single(window.Children);
        Assert.Equal(AccessibleRole.Panel, panel.Role);
        Assert.Equal("Reaction 7 of the easy set. Burning magnesium.", panel.Description);

        var values = All(panel).Where(n => n.Role == AccessibleRole.Value).ToList();
        Assert.Equal(["Coefficient of Mg", "Coefficient of O 2", "Coefficient of Mg O"], values.Select(v => v.Name));
        Assert.Equal([2.0, 1.0, 1.0], values.Select(v => v.Value));
        Assert.All(values, v => Assert.Equal((1.0, 16.0), (v.Minimum, v.Maximum)));

        var texts = All(panel).Where(n => n.Role == AccessibleRole.Label).Select(n => n.Name).ToList();
        Assert.Contains("Magnesium: 2 on the left, 1 on the right.", texts);
        Assert.Contains("Oxygen: 2 on the left, 1 on the right.", texts);
        // Formulas are spoken with plain digits, as in O 2, so no subscript digit may be left in a
        // name.
        Assert.All(All(window), n => Assert.DoesNotContain(n.Name, c => c is >= '₀' and <= '₉'));

        var buttons = All(panel).Where(n => n.Role == AccessibleRole.Button).ToList();
        Assert.Contains(buttons, b => b.Name == "Submit" && b.Description == "Key Enter" && b.Button is not null);
        Assert.Contains(buttons, b => b.Name == "More O 2");
        // The window is the root and is skipped; every node under it must know its parent.
        Assert.All(All(window).Skip(1), n => Assert.NotNull(n.Parent));
    }

    [Fact]
    public void APartKeepsItsIdWhileItsSceneStaysAndTheFocusRingIsTheFocusedPart()
    {
        var game = new GameHarness().Open("Menu");
        var tree = new AccessibleTree();
        // Name and description together form the key, as ToDictionary throws if two buttons share
        // one.
        var before = All(Tree(game, tree)).Where(n => n.Role == AccessibleRole.Button).ToDictionary(n => n.Name + n.Description, n => n.Id);
        game.Press(Key.Tab);
        var after = All(Tree(game, tree)).Where(n => n.Role == AccessibleRole.Button).ToList();
        Assert.All(after, b => Assert.Equal(before[b.Name + b.Description], b.Id));
        var focused = Assert.Single(after, b => b.Focused);
        Assert.Same(game.Runtime.Focused, focused.Button);
    }

    [Fact]
    public void AnOpenQuestionStandsAloneAndTheNoteIsALiveText()
    {
        var game = new GameHarness().Open("Menu");
        game.Press(Key.D1);
        game.Steps(2);
        // Enter submits the untouched coefficients, which do not balance, and the note about it is
        // the one live node.
        game.Press(Key.Enter);
        game.Steps(2);
        var live = Assert.Single(All(Tree(game)), n => n.Live);
        Assert.StartsWith("Not balanced", live.Name, StringComparison.Ordinal);

        game.Press(Key.Escape);
        // The question is the window's only child, so the buttons behind it are out of reach in
        // the tree as well.
        var panel = Assert.Single(Tree(game).Children);
        Assert.Equal(["Stay", "Leave"], panel.Children.Where(n => n.Role == AccessibleRole.Button).Select(b => b.Name));
        Assert.StartsWith("Leave this run?", panel.Children[0].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void APressFromTheTreeActsAsAClickAndNeverReachesAButtonTheQuestionHides()
    {
        var game = new GameHarness().Open("Reaction 7");
        // Fetched before the question opens, so that the test holds a button which is then
        // covered. Activate must answer false and leave the scene alone.
        var submit = game.Button("submit");
        game.Press(Key.Escape);
        Assert.False(game.Runtime.Activate(submit));
        Assert.Equal("Reaction 7", game.SceneName);

        var leave = game.Button("leave");
        Assert.True(game.Runtime.Activate(leave));
        // Activate only accepts the press; the scene is checked after the game has taken a step.
        game.Step();
        Assert.Equal("Menu", game.SceneName);
    }

    [Fact]
    public void AButtonWhoseWordsAreLabelsOnItIsNamedByThem()
    {
        // The menu's tool buttons have no caption of their own: a caption and a line drawn on them.
        var buttons = All(Tree(new GameHarness().Open("Menu"))).Where(n => n.Role == AccessibleRole.Button).ToList();
        Assert.All(buttons, b => Assert.NotEmpty(b.Name));
        // The two labels are joined with a comma, caption first, and the key goes into the
        // description.
        Assert.Contains(buttons, b => b.Name == "Equations, type your own" && b.Description == "Key E");
        Assert.Contains(buttons, b => b.Name == "Class, code, results" && b.Description == "Key C");
    }

    [Fact]
    public void TheChangesBetweenTwoSnapshotsAreTheNewSceneTheFocusTheSpokenNoteAndTheValuesThatMoved()
    {
        var game = new GameHarness().Open("Practice 7");
        var tree = new AccessibleTree();
        var first = new AccessibleSnapshot(Tree(game, tree));
        // Against the empty snapshot the whole scene is new, and there is no scene to report as
        // removed.
        var opened = first.ChangesSince(AccessibleSnapshot.Empty);
        Assert.Equal("Practice 7", opened.AddedScene?.Name);
        Assert.Null(opened.RemovedScene);

        // Nothing changed: nothing to say.
        var same = new AccessibleSnapshot(Tree(game, tree)).ChangesSince(first);
        Assert.Equal((null, null, 0, 0, 0), (same.AddedScene, same.RemovedScene, same.Focused.Count, same.Spoken.Count, same.Values.Count));

        game.Press(Key.Up);
        game.Press(Key.Enter);
        game.Steps(2);
        var checkedOnce = new AccessibleSnapshot(Tree(game, tree));
        var afterCheck = checkedOnce.ChangesSince(first);
        // Each entry pairs the node with its earlier value: the Up key moved Mg from 1 to 2, and
        // the other coefficients are not listed.
        var (raised, before) = Assert.Single(afterCheck.Values);
        Assert.Equal(("Coefficient of Mg", 1.0, 2.0), (raised.Name, before, raised.Value));
        var note = Assert.Single(afterCheck.Spoken);
        Assert.True(note.Live);
        Assert.Null(afterCheck.AddedScene);

        game.Press(Key.Tab);
        var focused = new AccessibleSnapshot(Tree(game, tree));
        // Compared with the snapshot after the check, not the first one, so the note that is
        // already known is not spoken again.
        var moved = focused.ChangesSince(checkedOnce);
        Assert.Same(focused.Focused, Assert.Single(moved.Focused));
        Assert.Empty(moved.Spoken);

        game.Press(Key.Escape);
        // Practice is left without a question, so two steps after Escape the menu is the added
        // scene and practice the removed one.
        game.Steps(2);
        var menu = new AccessibleSnapshot(Tree(game, tree)).ChangesSince(focused);
        Assert.Equal(("Menu", "Practice 7"), (menu.AddedScene?.Name, menu.RemovedScene?.Name));
    }
}
