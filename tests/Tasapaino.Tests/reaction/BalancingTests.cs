/*
 * Checks the catalogue's answers against a brute-force search that knows only the atom counts and
 * sides of each species. Search tries every setting of a row, Balancing keeps the results for the
 * whole catalogue, and BalancingOf hands each test the settings of one row. Reaction 50 stands
 * apart, because it also balances at settings that are no multiple of its answer.
 */
using Tasapaino.Reaction;

namespace Tasapaino.Tests.Reaction;

/// <summary>
/// Every coefficient setting the editor allows, searched for each row: which settings balance, and
/// that the accepted answer is the smallest of them.
/// </summary>
public class BalancingTests
{
    private const int Top = ReactionDefinition.MaxCoefficient;

    // Searched once for all tests: up to a million settings per hard row, so the rows run side by side.
    private static readonly Lazy<int[][][]> Balancing = new(() =>
    {
        var found = new int[ReactionCatalogue.Count][][];
        // Each pass writes only its own slot of the array, so the parallel searches need no lock.
        Parallel.For(0, ReactionCatalogue.Count, i => found[i] = Search(ReactionCatalogue.All[i]));
        return found;
    });

    public static TheoryData<int> AllReactions => new(ReactionCatalogue.All.Select(r => r.Number));

    public static TheoryData<int> AllButFifty => new(ReactionCatalogue.All.Select(r => r.Number).Where(n => n != 50));

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void EveryCorrectTupleBalancesHasNoCommonDivisorAndIsAcceptedAlone(int number)
    {
        var row = ReactionCatalogue.Get(number);
        var correct = row.Correct.ToArray();

        Assert.Contains(BalancingOf(number), t => t.SequenceEqual(correct));
        // Starting from 0 is harmless, since the greatest common divisor of 0 and a number is that
        // number.
        Assert.Equal(1, correct.Aggregate(0, Gcd));
        Assert.True(row.Balances(correct));
        Assert.Equal([correct], BalancingOf(number).Where(t => row.IsCorrect(t)));
    }

    [Fact]
    public void OnlyTheseRowsHaveNoBalancingSettingInRangeBesidesTheCorrectOne()
    {
        var lonely = ReactionCatalogue.All.Where(r => BalancingOf(r.Number).Length == 1).Select(r => r.Number);

        Assert.Equal([18, 19, 25, 32, 45, 46, 49, 51, 52], lonely);
    }

    [Theory]
    [MemberData(nameof(AllButFifty))]
    public void EveryBalancingSettingIsAWholeMultipleOfTheCorrectTuple(int number)
    {
        var correct = ReactionCatalogue.Get(number).Correct;
        // The largest coefficient limits the multiples: 2, 1, 2 fits 16 / 2 = 8 times. They come
        // out in rising order, as the search finds them, so the two lists can be compared in
        // sequence.
        var multiples = Enumerable.Range(1, Top / correct.Max()).Select(m => correct.Select(c => m * c).ToArray());

        Assert.Equal(multiples, BalancingOf(number));
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void TheRowsOwnBalanceTestAgreesWithTheSearch(int number)
    {
        var row = ReactionCatalogue.Get(number);

        Assert.All(BalancingOf(number), t => Assert.True(row.Balances(t), string.Join(",", t)));
        // All ones is the setting a row starts from, and it must not already be an answer.
        Assert.False(row.Balances(Enumerable.Repeat(1, row.SpeciesCount).ToArray()), "the row balances at its start");
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 5)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 8)]
    [InlineData(6, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 8)]
    [InlineData(12, 8)]
    [InlineData(13, 8)]
    [InlineData(14, 8)]
    [InlineData(15, 8)]
    [InlineData(16, 5)]
    [InlineData(17, 5)]
    [InlineData(18, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 8)]
    public void EasyRowsHaveOneToEightBalancingSettings(int number, int count)
    {
        Assert.Equal(count, BalancingOf(number).Length);
    }

    [Fact]
    public void ReactionFiftyAlsoBalancesAtSettingsThatAreNoMultipleAndJudgesThemWrong()
    {
        var row = ReactionCatalogue.Get(50);
        var balancing = BalancingOf(50);
        int[] other = [2, 3, 1, 4, 1];

        Assert.Contains(balancing, t => t.SequenceEqual(other));
        Assert.False(row.IsCorrect(other));
        Assert.Contains(balancing, t => !IsMultipleOf(t, row.Correct));
        Assert.True(row.IsCorrect([2, 1, 1, 1, 1]));
    }

    /// <summary>
    /// Relies on the catalogue listing its rows by number from 1 without gaps, since results are
    /// stored by position.
    /// </summary>
    private static int[][] BalancingOf(int number) => Balancing.Value[number - 1];

    /// <summary>
    /// Compares ratios by cross-multiplying, which avoids fractions. For 2, 3, 1, 4, 1 against 2,
    /// 1, 1, 1, 1 the second species gives 3 × 2 = 6 against 1 × 2 = 2, so it is no multiple.
    /// </summary>
    private static bool IsMultipleOf(int[] tuple, IReadOnlyList<int> of) =>
        tuple[0] % of[0] == 0 && tuple.Select((c, i) => c * of[0] == of[i] * tuple[0]).All(b => b);

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    // Every setting in 1..16 per species, in lexicographic order. The left-minus-right difference of
    // each slot is carried along level by level, so a leaf costs one pass over the slots at most.
    private static int[][] Search(ReactionDefinition row)
    {
        var s = row.SpeciesCount;
        var e = row.SlotCount;
        var signed = new int[s][];
        for (var i = 0; i < s; i++)
        {
            // Right-hand atoms count as negative, so a setting balances exactly when every slot
            // sums to zero.
            var sign = row.Species[i].Side == Side.Left ? 1 : -1;
            signed[i] = [.. row.Species[i].Atoms.Select(a => sign * a)];
        }

        var found = new List<int[]>();
        var coefficients = new int[s];
        var difference = new int[e];
        Descend(0);
        return [.. found];

        void Descend(int species)
        {
            var atoms = signed[species];
            for (var c = 1; c <= Top; c++)
            {
                coefficients[species] = c;
                for (var slot = 0; slot < e; slot++)
                {
                    // Adding the atoms once per round makes the total c times the atoms without
                    // multiplying.
                    difference[slot] += atoms[slot];
                }

                if (species + 1 < s)
                {
                    Descend(species + 1);
                }
                else if (AllZero(difference))
                {
                    // The array is reused for every setting, so a found one must be copied or
                    // later rounds would overwrite it.
                    found.Add((int[])coefficients.Clone());
                }
            }

            // Takes back all sixteen additions, so the caller finds the differences as it left
            // them; otherwise they would leak into its next coefficient.
            for (var slot = 0; slot < e; slot++)
            {
                difference[slot] -= Top * atoms[slot];
            }
        }
    }

    private static bool AllZero(int[] values)
    {
        foreach (var v in values)
        {
            if (v != 0)
            {
                return false;
            }
        }

        return true;
    }
}
