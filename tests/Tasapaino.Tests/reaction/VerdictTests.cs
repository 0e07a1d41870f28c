using Tasapaino.Reaction;

namespace Tasapaino.Tests.Reaction;

/// <summary>The verdict on a coefficient set: its kind and what explains it, and that it never disagrees with the judging that counts.</summary>
public class VerdictTests
{
    private const int Top = ReactionDefinition.MaxCoefficient;

    // Reaction, coefficients, kind, then what explains it: the factor of a multiple, the slots off
    // as "slot:left:right", or the mixed-in reaction's smallest form and how many times it is in.
    public static TheoryData<int, int[], VerdictKind, string> Cases => new()
    {
        { 1, [2, 1, 2], VerdictKind.Correct, "1" },
        { 50, [2, 1, 1, 1, 1], VerdictKind.Correct, "1" },
        { 1, [4, 2, 4], VerdictKind.Multiple, "2" },
        { 41, [2, 2, 2, 4, 2], VerdictKind.Multiple, "2" },
        { 3, [8, 8, 16], VerdictKind.Multiple, "8" },
        { 1, [1, 1, 1], VerdictKind.Unbalanced, "1:2:1" },
        { 1, [2, 1, 1], VerdictKind.Unbalanced, "0:4:2 1:2:1" },
        { 45, [1, 1, 1, 1, 1], VerdictKind.Unbalanced, "0:1:3 1:1:2 2:3:5 3:2:1" },
        { 45, [10, 4, 1, 8, 4], VerdictKind.Unbalanced, "1:10:8 2:30:29" },
        { 50, [2, 3, 1, 4, 1], VerdictKind.Other, "0,2,0,3,0 ×1" },
        { 50, [2, 5, 1, 7, 1], VerdictKind.Other, "0,2,0,3,0 ×2" },
        { 50, [8, 2, 4, 1, 4], VerdictKind.Other, "0,-2,0,-3,0 ×1" },
        { 50, [8, 10, 4, 13, 4], VerdictKind.Other, "0,2,0,3,0 ×3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AVerdictNamesItsKindAndWhatExplainsIt(int number, int[] coefficients, VerdictKind kind, string explained)
    {
        var verdict = ReactionCatalogue.Get(number).Judge(coefficients);

        Assert.Equal(kind, verdict.Kind);
        var details = kind switch
        {
            VerdictKind.Unbalanced => string.Join(' ', verdict.Imbalances.Select(o => $"{o.Slot}:{o.Left}:{o.Right}")),
            VerdictKind.Other => $"{string.Join(',', verdict.Mixed!.Coefficients)} ×{verdict.Mixed.TimesNumerator}",
            _ => verdict.Factor.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(explained, details);
        Assert.Equal(kind == VerdictKind.Other, verdict.Mixed is not null);
    }

    [Theory]
    [InlineData(1, new[] { 2, 1 })]
    [InlineData(1, new[] { 2, 1, 2, 1 })]
    [InlineData(1, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 2, 17, 2 })]
    public void ASetTheEditorCannotMakeIsRefused(int number, int[] coefficients)
    {
        Assert.ThrowsAny<ArgumentException>(() => ReactionCatalogue.Get(number).Judge(coefficients));
    }

    /// <summary>
    /// Every set of every easy row and of row 50 (the one with balanced sets that are no multiple),
    /// and a large random sample of the other rows: correct exactly when the judging says right,
    /// unbalanced exactly when a slot is off and naming exactly those slots, a multiple exactly n
    /// times the accepted set, and the reaction mixed in balanced on its own and making up the
    /// answer together with a whole share of the asked one.
    /// </summary>
    [Fact]
    public void TheVerdictAgreesWithTheJudgingThatCountsForEverySetTried()
    {
        var others = new int[ReactionCatalogue.Count + 1];
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(ReactionCatalogue.All, row =>
        {
            var random = new Random(row.Number);
            var sets = row.Number <= 20 || row.Number == 50
                ? Every(row.SpeciesCount)
                : Enumerable.Range(0, 20_000).Select(_ => Enumerable.Range(0, row.SpeciesCount).Select(_ => random.Next(1, Top + 1)).ToArray());
            foreach (var set in sets)
            {
                var verdict = row.Judge(set);
                if (!Agrees(row, set, verdict))
                {
                    wrong.Add($"{row} at {string.Join(',', set)}: {verdict.Word}");
                }

                if (verdict.Kind == VerdictKind.Other)
                {
                    Interlocked.Increment(ref others[row.Number]);
                }
            }
        });

        Assert.Empty(wrong);
        Assert.All(Enumerable.Range(1, ReactionCatalogue.Count).Where(n => n != 50), n => Assert.Equal(0, others[n]));
        Assert.True(others[50] > 0);
    }

    private static bool Agrees(ReactionDefinition row, int[] set, Verdict verdict)
    {
        if (verdict.IsCorrect != row.IsCorrect(set) || (verdict.Kind == VerdictKind.Unbalanced) == row.Balances(set))
        {
            return false;
        }

        var named = 0;
        for (var s = 0; s < row.SlotCount; s++)
        {
            var (left, right) = (row.Tally(set, Side.Left, s), row.Tally(set, Side.Right, s));
            if (left != right && (named >= verdict.Imbalances.Count || verdict.Imbalances[named++] != new SlotImbalance(s, left, right)))
            {
                return false;
            }
        }

        if (named != verdict.Imbalances.Count)
        {
            return false;
        }

        switch (verdict.Kind)
        {
            case VerdictKind.Multiple:
                return verdict.Factor >= 2 && row.Correct.Select(c => c * verdict.Factor).SequenceEqual(set);
            case VerdictKind.Other:
                // The mixed-in reaction balances on its own, and set × d − mixed × n is a positive
                // multiple of the accepted set: the asked reaction and the mixed one make up the answer.
                var mixed = verdict.Mixed!;
                var rest = set.Select((k, i) => (k * mixed.TimesDenominator) - (mixed.Coefficients[i] * mixed.TimesNumerator)).ToArray();
                return row.Balances(mixed.Coefficients.ToArray())
                    && rest.All(r => r > 0)
                    && rest.Select((r, i) => r * row.Correct[0] == rest[0] * row.Correct[i]).All(x => x);
            default:
                return verdict.Mixed is null;
        }
    }

    private static IEnumerable<int[]> Every(int species)
    {
        var set = Enumerable.Repeat(1, species).ToArray();
        while (true)
        {
            yield return (int[])set.Clone();
            var i = 0;
            while (i < species && set[i] == Top)
            {
                set[i++] = 1;
            }

            if (i == species)
            {
                yield break;
            }

            set[i]++;
        }
    }
}
