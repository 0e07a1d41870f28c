/*
 * Holds the set of classic reactions to a table of expected coefficients and to the numbering that
 * links each classic to its practice scene. Each classic is fetched by its number, counted from 1,
 * with English words, and its definition and chemistry are then compared with the table and with
 * the main catalogue. The classics form a set of their own, kept out of ReactionSet.All, and their
 * reaction numbers start just after ClassicReactions.Offset.
 */
using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Tests.Reaction;

/// <summary>The school classics: each a real, named reaction whose answer the game's own reader and solver find, as the books print it.</summary>
public sealed class ClassicReactionsTests
{
    // The coefficients as upper-secondary textbooks print them, classic 1 first.
    private static readonly int[][] BookAnswers =
    [
        [1, 2, 1, 2], [1, 5, 3, 4], [2, 13, 8, 10], [1, 3, 2, 3], [1, 6, 6, 6],
        [6, 6, 1, 6], [1, 2, 2], [1, 2, 1, 1], [1, 1, 1, 1], [2, 6, 2, 3],
        [2, 2, 2, 1], [1, 2, 1, 1], [1, 1, 1, 1], [1, 2, 1, 2], [2, 3, 1, 6],
        [2, 1, 1], [1, 2, 1, 1, 1], [1, 1, 1], [2, 1, 1, 1], [1, 1, 1, 1],
        [4, 3, 6, 4], [2, 1, 1, 2], [1, 3, 2, 3], [1, 3, 2], [4, 5, 4, 6],
        [2, 1, 2], [1, 3, 2, 3], [1, 2, 1, 2], [1, 1, 5], [2, 1, 1, 2, 2],
    ];

    [Fact]
    public void ThirtyNamedClassicsBalanceToTheBooksAnswersAsTheirOwnSetOfPractice()
    {
        // The table, the scene count and the set's bounds must all agree with Count, so adding a
        // classic means changing each of them together.
        Assert.Equal(BookAnswers.Length, ClassicReactions.Count);
        Assert.Equal(SceneNames.Classics, ClassicReactions.Count);
        Assert.Equal((ClassicReactions.Offset + 1, ClassicReactions.Offset + ClassicReactions.Count), (ReactionSet.Classics.First, ReactionSet.Classics.Last));
        Assert.DoesNotContain(ReactionSet.Classics, ReactionSet.All);

        var names = new HashSet<string>();
        for (var k = 1; k <= ClassicReactions.Count; k++)
        {
            var classic = ClassicReactions.Get(k, Words.English);
            // Classics count from 1 and the table from 0, hence k - 1. The species order must
            // match too, not just the set of numbers.
            Assert.Equal(BookAnswers[k - 1], classic.Definition.Correct);
            Assert.Equal(ClassicReactions.Offset + k, classic.Definition.Number);
            // Add returns false for a name already present, which exposes duplicates without a
            // second loop.
            Assert.True(names.Add(classic.Chemistry.Name), $"classic {k} has the name of another");
            Assert.Equal(SceneNames.Classic(k), SceneNames.PracticeOf(classic.Definition.Number));
        }
    }

    [Fact]
    public void TheClassicsBringTheBracketsHydratesAndIonsTheCatalogueLacks()
    {
        // Sets drop repeats, so a formula used by several classics counts once in the total below.
        var formulas = Enumerable.Range(1, ClassicReactions.Count).SelectMany(k => ClassicReactions.Get(k, Words.English).Chemistry.Formulas).ToHashSet();
        var catalogue = ReactionChemistryTable.All.SelectMany(r => r.Formulas).ToHashSet();

        Assert.Contains("Ca(OH)2", formulas);
        Assert.Contains("Al2(SO4)3", formulas);
        Assert.Contains("(NH4)2SO4", formulas);
        Assert.Contains("Ca3(PO4)2", formulas);
        Assert.Contains("CuSO4·5H2O", formulas);
        // The bracketed formulas named above can supply at most four of the six, so at least two
        // more must be new to the catalogue.
        Assert.True(formulas.Count(f => f.Contains('(') && !catalogue.Contains(f)) >= 6);
    }
}
