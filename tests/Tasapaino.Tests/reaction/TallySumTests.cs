/*
 * Reads the two labels of the sums panel after key presses and clicks, and checks the written sums
 * against the coefficients set just before. The B tests walk the elements in slot order, the card
 * test goes straight to one slot, and the last test covers the mode in which the player counts.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>The sums behind the counts, by B and by a click on a tally card, in a reaction and in practice.</summary>
public class TallySumTests
{
    [Theory]
    [InlineData("Reaction 41")]
    [InlineData("Practice 41")]
    public void BGoesThroughTheElementsSumByTermAndFollowsTheCoefficients(string scene)
    {
        // CH₄ + H₂O → NH₃ + CO + N₂ ...: hydrogen is in two substances on the left.
        var game = new GameHarness().Open(scene);
        game.Press(Key.Right);
        game.Press(Key.D2);

        game.Press(Key.B);
        Assert.True(game.Node<PanelNode>("sums").Visible);
        Assert.Equal("C on the left: 1 × CH₄ = 1", game.Label("sumLeft").Text);
        game.Press(Key.B);
        Assert.Equal("H on the left: 1 × CH₄ = 4, 2 × H₂O = 4, total 8", game.Label("sumLeft").Text);
        Assert.Equal("H on the right: 1 × NH₃ = 3", game.Label("sumRight").Text);

        // The panel stays open on hydrogen while the coefficients change: going from 1 to 3 CH₄
        // turns 4 + 4 = 8 into 12 + 4 = 16.
        game.Press(Key.Left);
        game.Press(Key.D3);
        Assert.Equal("H on the left: 3 × CH₄ = 12, 2 × H₂O = 4, total 16", game.Label("sumLeft").Text);

        // Reaction 41 has four slots and hydrogen is the second, so two presses reach the third
        // and fourth and the next one closes the panel.
        game.Press(Key.B);
        game.Press(Key.B);
        game.Press(Key.B);
        Assert.False(game.Node<PanelNode>("sums").Visible);
    }

    [Fact]
    public void AClickOnATallyCardShowsItsSumsAndASecondClickClosesThem()
    {
        var game = new GameHarness().Open(SceneNames.Reaction(21));
        var card = game.Node<PanelNode>("slot3").Bounds;

        game.ClickAt(card.X + 20, card.Y + 20);
        Assert.Equal("O on the right: 1 × CO₂ = 2, 1 × H₂O = 1, total 3", game.Label("sumRight").Text);
        Assert.Equal(Ui.Palette.Accent, game.Node<PanelNode>("slot3").Border);
        game.ClickAt(card.X + 20, card.Y + 20);
        Assert.False(game.Node<PanelNode>("sums").Visible);
    }

    [Fact]
    public void CountingYourselfHidesTheSumsUntilTheCheck()
    {
        var game = new GameHarness().Open(SceneNames.Practice(21));
        game.Press(Key.T);

        game.Press(Key.B);
        Assert.Equal("Count it yourself: the sums show at your next check", game.Label("sumLeft").Text);
        Assert.Equal(string.Empty, game.Label("sumRight").Text);
        game.Press(Key.Enter);
        Assert.Equal("C on the left: 1 × CH₄ = 1", game.Label("sumLeft").Text);
        // Changing a coefficient after the check takes the sums away again, so they can't be read
        // while adjusting.
        game.Press(Key.Up);
        Assert.Equal("Count it yourself: the sums show at your next check", game.Label("sumLeft").Text);
    }
}
