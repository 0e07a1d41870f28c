using Tasapaino.State;
using Tasapaino.Ui;
using static Tasapaino.Tests.Screens.LayoutCheck;

namespace Tasapaino.Tests.Screens;

/// <summary>
/// Where the note and the review stand: every text in a box of its own that nothing else shown
/// covers, tall enough for its font, the note clear of the equation, the tallies and Submit.
/// </summary>
public class TeachingLayoutTests
{
    // Each kind, with the longest texts the catalogue gives: four elements off, sixteens, long names.
    private static readonly string[] Long =
    [
        "45:1,1,1,1,1",
        "46:16,16,16,16,16",
        "35:16,1,16,1",
        "50:2,3,1,4,1",
        "50:8,10,4,13,4",
        "3:8,8,16",
        "28:1,3,1,3",
        "60:16,16,16,16,16",
    ];

    public static TheoryData<string> Answers => new(Long);

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheNoteInAReactionSceneCoversNothingAndEachOfItsTextsHasItsOwnBox(string answer)
    {
        foreach (var scene in new[] { "Reaction 1", "Reaction 30", "Reaction 45" })
        {
            var game = new GameHarness();
            game.Store.SetInt(PreferenceKeys.oikeinko, answer.StartsWith("28:", StringComparison.Ordinal) ? 1 : 2);
            game.Store.SetString(PreferenceKeys.RunAnswers, answer);
            game.Open(scene);

            var note = game.Scene.FindNode("note")!;
            Assert.True(note.Visible, $"{answer} shows no note in {scene}");
            foreach (var name in new[] { "equation", "tallies", "submit" })
            {
                Assert.False(Overlaps(note.Bounds, game.Scene.FindNode(name)!.Bounds), $"the note covers the {name} of {scene}");
            }

            var own = Leaves(note).ToList();
            AssertApart(own, $"the note on {answer} in {scene}");
            Assert.All(own, n => Assert.True(Inside(n.Bounds, note.Bounds), $"{n.Name} sticks out of the note"));
            foreach (var other in Leaves(game.Scene).Except(own))
            {
                Assert.All(own, n => Assert.False(Overlaps(n.Bounds, other.Bounds), $"{Describe(n)} covers {Describe(other)} in {scene}"));
            }
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(5)]
    [InlineData(1)]
    public void TheEndScreenFitsEveryRowOfTheReviewBesideTheResultsWithNothingOverlapping(int count)
    {
        var answers = Long.Concat(["1:4,2,4", "13:2,2,1", "20:1,2,1"]).Take(count);
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "vaikea10");
        game.Store.SetString(PreferenceKeys.RunAnswers, string.Join(';', answers));
        game.Store.SetInt(PreferenceKeys.ennatysOikeitaVaikea10, 0);
        game.Store.SetInt(PreferenceKeys.ennatysVaariaVaikea10, 0);
        game.Store.SetInt(PreferenceKeys.ennatysAikaVaikea10, 0);

        game.Open("End");

        var review = game.Scene.FindNode("review")!;
        var rows = Enumerable.Range(1, 10).Select(i => game.Scene.FindNode($"review{i}")!).Where(r => r.Visible).ToArray();
        Assert.Equal(count, rows.Length);
        Assert.All(rows, r => Assert.True(Inside(r.Bounds, review.Bounds), $"{r.Name} sticks out of the review"));
        Assert.True(game.Node<PanelNode>("verdictPill").Visible);
        Assert.True(Inside(game.Scene.FindNode("note")!.Bounds, Screen));
        AssertApart(Leaves(game.Scene), $"the end screen of {count} answers");

        // The speaker control keeps its corner: the review's card stops short of it.
        Assert.False(Overlaps(game.Scene.FindNode("mute")!.Bounds, review.Bounds));

        // Each review holds a wrong answer, so the way to practise it shows, with room of its own.
        Assert.True(game.IsShown("practiseMissed"));
    }
}
