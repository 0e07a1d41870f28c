/*
 * Opens the scenes Reaction 1 to Reaction 60 in turn on one harness and checks that one plus1
 * press makes coefficient 0 equal 2.
 */
namespace Tasapaino.Tests.Reaction;

public class SmokeTests
{
    [Fact]
    public void EveryReactionSceneLoadsAndStepsWithoutARun()
    {
        var game = new GameHarness();
        for (var n = 1; n <= 60; n++)
        {
            game.Open($"Reaction {n}");
            Assert.Equal($"Reaction {n}", game.SceneName);
            game.Click("plus1");
            Assert.Equal(2, game.Reaction.Coefficient(0));
        }
    }
}
