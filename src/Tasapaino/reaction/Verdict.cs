namespace Tasapaino.Reaction;

/// <summary>
/// What one coefficient set is for one reaction, with what explains it: the factor of a multiple,
/// every slot that is off with its two counts, or the reaction mixed in. It explains the judging
/// that counts (<see cref="ReactionDefinition.IsCorrect"/>) and never disagrees with it: the kind is
/// <see cref="VerdictKind.Correct"/> exactly when that judging says right.
/// </summary>
public sealed class Verdict
{
    private Verdict(VerdictKind kind, int factor, IReadOnlyList<SlotImbalance> imbalances, MixedReaction? mixed)
    {
        Kind = kind;
        Factor = factor;
        Imbalances = imbalances;
        Mixed = mixed;
    }

    public VerdictKind Kind { get; }

    /// <summary>How many times the accepted set the answer is: 1 when correct, 2 or more for a multiple, 0 otherwise.</summary>
    public int Factor { get; }

    /// <summary>Every slot that does not balance, in slot order; empty unless the answer is unbalanced.</summary>
    public IReadOnlyList<SlotImbalance> Imbalances { get; }

    /// <summary>The reaction an answer of the kind <see cref="VerdictKind.Other"/> mixes in; null for the other kinds.</summary>
    public MixedReaction? Mixed { get; }

    public bool IsCorrect => Kind == VerdictKind.Correct;

    /// <summary>The kind as one lower-case word: correct, multiple, unbalanced or other.</summary>
    public string Word => Kind switch
    {
        VerdictKind.Correct => "correct",
        VerdictKind.Multiple => "multiple",
        VerdictKind.Unbalanced => "unbalanced",
        _ => "other",
    };

    /// <summary>Judges a set of coefficients, one per species and each within the editor's range, against the reaction.</summary>
    public static Verdict Of(ReactionDefinition definition, ReadOnlySpan<int> coefficients)
    {
        if (coefficients.Length != definition.SpeciesCount)
        {
            throw new ArgumentException($"{definition} has {definition.SpeciesCount} species, not {coefficients.Length}.", nameof(coefficients));
        }

        foreach (var k in coefficients)
        {
            if (k is < 1 or > ReactionDefinition.MaxCoefficient)
            {
                throw new ArgumentOutOfRangeException(nameof(coefficients), k, $"A coefficient lies between 1 and {ReactionDefinition.MaxCoefficient}.");
            }
        }

        if (definition.IsCorrect(coefficients))
        {
            return new Verdict(VerdictKind.Correct, 1, [], null);
        }

        var off = new List<SlotImbalance>();
        for (var slot = 0; slot < definition.SlotCount; slot++)
        {
            var left = definition.Tally(coefficients, Side.Left, slot);
            var right = definition.Tally(coefficients, Side.Right, slot);
            if (left != right)
            {
                off.Add(new SlotImbalance(slot, left, right));
            }
        }

        if (off.Count > 0)
        {
            return new Verdict(VerdictKind.Unbalanced, 0, off.AsReadOnly(), null);
        }

        var correct = definition.Correct;
        if (IsProportional(coefficients, correct))
        {
            // The accepted set has no common divisor, so a balanced set in proportion to it is a
            // whole multiple of it; not the set itself, so at least twice it.
            return new Verdict(VerdictKind.Multiple, coefficients[0] / correct[0], [], null);
        }

        return new Verdict(VerdictKind.Other, 0, [], MixedIn(coefficients, correct));
    }

    private static bool IsProportional(ReadOnlySpan<int> coefficients, IReadOnlyList<int> correct)
    {
        for (var i = 1; i < coefficients.Length; i++)
        {
            if (coefficients[i] * correct[0] != coefficients[0] * correct[i])
            {
                return false;
            }
        }

        return true;
    }

    // The answer less as much of the asked reaction as takes some species out entirely is itself a
    // balanced reaction: the one mixed in. Of the ways to take a species out, the one that leaves
    // the fewest species is the plainest to read (2 O₃ → 3 O₂ rather than a blend of both).
    private static MixedReaction MixedIn(ReadOnlySpan<int> answer, IReadOnlyList<int> correct)
    {
        var n = answer.Length;
        var best = new int[n];
        var bestZeros = -1;
        var bestPivot = 0;
        var rest = new int[n];
        for (var pivot = 0; pivot < n; pivot++)
        {
            // correct[pivot] × (answer − answer[pivot] / correct[pivot] × correct), kept whole.
            var zeros = 0;
            for (var i = 0; i < n; i++)
            {
                rest[i] = (correct[pivot] * answer[i]) - (answer[pivot] * correct[i]);
                zeros += rest[i] == 0 ? 1 : 0;
            }

            if (zeros > bestZeros)
            {
                Array.Copy(rest, best, n);
                bestZeros = zeros;
                bestPivot = pivot;
            }
        }

        var divisor = best.Aggregate(0, ReactionDefinition.Gcd);
        var smallest = best.Select(v => v / divisor).ToArray();
        var times = ReactionDefinition.Gcd(divisor, correct[bestPivot]);
        return new MixedReaction(Array.AsReadOnly(smallest), divisor / times, correct[bestPivot] / times);
    }
}
