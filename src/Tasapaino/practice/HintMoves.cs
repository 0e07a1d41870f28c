using Tasapaino.Chemistry;
using Tasapaino.Reaction;

namespace Tasapaino.Practice;

/// <summary>
/// The second rung of the hint ladder: one move from the coefficients on screen. For an unbalanced
/// equation it changes one coefficient of a substance with the element the first rung named, so
/// that the element balances, or at least comes closer, and says why in the numbers on screen. It
/// keeps every element that balances balanced where it can, and where it cannot it names each one
/// that goes out. Where no whole number balances the element it says to double first, as the
/// worked balance does with its halves. A balanced multiple is divided, and a balanced mix has what
/// is mixed in taken out.
/// </summary>
internal sealed class HintMoves
{
    private readonly HintStrategy strategy;
    private readonly ReactionDefinition definition;

    public HintMoves(HintStrategy strategy)
    {
        this.strategy = strategy;
        definition = strategy.Definition;
    }

    private Text.Words Words => strategy.Words;

    public Hint For(int[] k)
    {
        var verdict = definition.Judge(k);
        return verdict.Kind switch
        {
            VerdictKind.Correct => strategy.Done(HintStrategy.CoefficientRung, k),
            VerdictKind.Multiple => Divide(k, verdict.Factor),
            VerdictKind.Other => TakeOut(k, verdict),
            _ => Balance(k),
        };
    }

    private Hint Divide(int[] k, int factor)
    {
        var smaller = k.Select(v => v / factor).ToArray();
        return new Hint(
            HintStrategy.CoefficientRung,
            Words.GetString("Divide every coefficient by {n}", ("n", factor)),
            [Words.GetString("{yours} becomes {smaller}, and every element still balances.", ("yours", strategy.Equation(k)), ("smaller", strategy.Equation(smaller)))],
            smaller);
    }

    // A balanced set that is not a multiple of the answer holds the answer m times and a reaction of
    // its own besides; taking that out leaves m times the answer, which still balances.
    private Hint TakeOut(int[] k, Verdict verdict)
    {
        var correct = definition.Correct;
        var times = Enumerable.Range(0, k.Length).Min(i => k[i] / correct[i]);
        var headline = Words.GetString("Take out what is mixed in");
        if (times < 1)
        {
            var mixed = EquationText.Of(strategy.Chemistry, strategy.LeftCount, verdict.Mixed!.Coefficients.ToArray());
            var low = Enumerable.Range(0, k.Length).OrderBy(i => (double)k[i] / correct[i]).First();
            return new Hint(
                HintStrategy.CoefficientRung,
                headline,
                [
                    Words.GetString("{equation} is mixed in.", ("equation", mixed)),
                    Words.GetString("One change cannot take it out. Raise {formula} to {n} first, then balance the rest again.", ("formula", strategy.Formula(low)), ("n", correct[low])),
                ],
                k,
                Species: low)
            {
                Suggested = With(k, low, correct[low]),
            };
        }

        var rest = correct.Select(c => c * times).ToArray();
        var taken = k.Select((v, i) => v - rest[i]).ToArray();
        return new Hint(
            HintStrategy.CoefficientRung,
            headline,
            [
                Words.GetString("{equation} is mixed in.", ("equation", strategy.Equation(taken))),
                Words.GetString("Without it the equation is {equation}, and every element still balances.", ("equation", strategy.Equation(rest))),
            ],
            rest);
    }

    /// <summary>The element the second rung works on at these coefficients: the one the first rung names.</summary>
    public int SlotFor(int[] k) => Plan(k).Slot;

    // Two kinds of move. A move on the first element of the order that is off keeps every element
    // before it balanced and brings it closer; a move onto the multiple of the answer that the
    // numbers lean to puts one more coefficient on it. Neither kind takes a coefficient off that
    // multiple, so a run of hints can never go round in a circle: it ends at a balanced set.
    private Hint Plan(int[] k)
    {
        if (OnTheWorking(k) is { } worked)
        {
            return worked;
        }

        var target = Target(k);
        var first = strategy.FirstOff(k);
        if (Local(k, first, target) is { } local)
        {
            return local;
        }

        foreach (var slot in strategy.Order)
        {
            if (!Balances(k, slot) && Onto(k, slot, target) is { } onto)
            {
                return onto;
            }
        }

        return Stuck(k, first, target);
    }

    private Hint Balance(int[] k) => Plan(k);

    // Where the numbers are a step of the worked balance (or a multiple of one), the hint is that
    // balance's next step, so that the hints and the Working never disagree: the same coefficient
    // to the same value, or where the working takes a half, every coefficient doubled first.
    private Hint? OnTheWorking(int[] k)
    {
        var steps = strategy.Working();
        for (var at = steps.Count - 1; at >= 0; at--)
        {
            if (Times(k, steps[at].Coefficients) is not { } times)
            {
                continue;
            }

            for (var next = at + 1; next < steps.Count; next++)
            {
                var step = steps[next];
                if (step.Slot < 0 || step.Free)
                {
                    return null;
                }

                if (step.Coefficients[step.Species] == steps[next - 1].Coefficients[step.Species])
                {
                    continue;
                }

                var value = step.Coefficients[step.Species] * times;
                if (!value.IsWhole)
                {
                    var by = (int)value.Denominator;
                    return k.All(v => v * by <= ReactionDefinition.MaxCoefficient) && value * by <= ReactionDefinition.MaxCoefficient
                        ? DoubleFirst(k, step.Slot, step.Species, value, by)
                        : null;
                }

                if (value > ReactionDefinition.MaxCoefficient || value < 1)
                {
                    return null;
                }

                var balanced = Enumerable.Range(0, definition.SlotCount).Where(s => Balances(k, s)).ToArray();
                var move = Try(k, step.Slot, step.Species, (int)value.Numerator, Off(k, step.Slot), balanced, Target(k));
                return move is null ? null : Moved(k, step.Slot, move);
            }

            return null;
        }

        return null;
    }

    // How many times the worked coefficients the numbers are, if they are a multiple of them.
    private static Rational? Times(int[] k, IReadOnlyList<Rational> worked)
    {
        var times = new Rational(k[0]) / worked[0];
        for (var i = 1; i < k.Length; i++)
        {
            if (worked[i] * times != k[i])
            {
                return null;
            }
        }

        return times;
    }

    // Balanced with nothing broken; then a fraction that doubling makes whole; then as close as the
    // range allows with nothing broken; then balanced at the cost of elements later in the order.
    private Hint? Local(int[] k, int slot, int[] target)
    {
        var off = Off(k, slot);
        var balanced = Enumerable.Range(0, definition.SlotCount).Where(s => Balances(k, s)).ToArray();
        var candidates = new List<Candidate>();
        for (var i = 0; i < k.Length; i++)
        {
            if (!definition.Species[i].Feeds(slot) || k[i] == target[i])
            {
                continue;
            }

            for (var v = 1; v <= ReactionDefinition.MaxCoefficient; v++)
            {
                if (v != k[i] && Try(k, slot, i, v, off, balanced, target) is { } candidate)
                {
                    candidates.Add(candidate);
                }
            }
        }

        var clean = candidates.Where(c => c.After == 0 && c.Breaks.Length == 0)
            .OrderBy(c => c.FromTarget == 0 ? 0 : 1).ThenBy(c => c.Pivot).ThenBy(c => c.Touches).ThenBy(c => c.Step).ThenBy(c => c.Species)
            .FirstOrDefault();
        if (clean is not null)
        {
            return Moved(k, slot, clean);
        }

        if (Doubling(k, slot, balanced, target) is { } doubled)
        {
            return doubled;
        }

        var at = IndexInOrder(slot);
        var rest = candidates.Where(c => c.Breaks.All(b => IndexInOrder(b) > at))
            .OrderBy(c => c.Breaks.Length == 0 ? 0 : 1).ThenBy(c => c.After).ThenBy(c => c.Breaks.Length).ThenBy(c => c.FromTarget).ThenBy(c => c.Pivot).ThenBy(c => c.Touches).ThenBy(c => c.Step).ThenBy(c => c.Species)
            .FirstOrDefault();
        return rest is null ? null : Moved(k, slot, rest);
    }

    // One coefficient of the element's substances set to its value in the multiple, where that brings the element closer.
    private Hint? Onto(int[] k, int slot, int[] target)
    {
        var off = Off(k, slot);
        var balanced = Enumerable.Range(0, definition.SlotCount).Where(s => Balances(k, s)).ToArray();
        var best = Enumerable.Range(0, k.Length)
            .Where(i => definition.Species[i].Feeds(slot) && k[i] != target[i])
            .Select(i => Try(k, slot, i, target[i], off, balanced, target))
            .OfType<Candidate>()
            .OrderBy(c => c.After == 0 ? 0 : 1).ThenBy(c => c.Breaks.Length).ThenBy(c => c.After).ThenBy(c => c.Touches).ThenBy(c => c.Species)
            .FirstOrDefault();
        return best is null ? null : Moved(k, slot, best);
    }

    private Candidate? Try(int[] k, int slot, int species, int value, int off, int[] balanced, int[] target)
    {
        var next = With(k, species, value);
        var after = Off(next, slot);
        return after < off
            ? new Candidate(species, value, after, balanced.Where(s => !Balances(next, s)).ToArray(), Math.Abs(value - target[species]), Math.Abs(value - k[species]), Touches(species), species == strategy.Pivot)
            : null;
    }

    private int Off(int[] k, int slot) => Math.Abs(definition.Tally(k, Side.Left, slot) - definition.Tally(k, Side.Right, slot));

    private Hint Moved(int[] k, int slot, Candidate move)
    {
        var next = With(k, move.Species, move.Value);
        var left = definition.Tally(next, Side.Left, slot);
        var right = definition.Tally(next, Side.Right, slot);
        var with = move.After == 0
            ? Words.GetPluralString(
                "With {n} {formula} there is {count} {element} on each side.",
                "With {n} {formula} there are {count} {element} on each side.",
                left,
                ("n", move.Value),
                ("formula", strategy.Formula(move.Species)),
                ("count", left),
                ("element", strategy.Symbol(slot)))
            : Words.GetString(
                "With {n} {formula} it is {left} on the left and {right} on the right: closer.",
                ("n", move.Value),
                ("formula", strategy.Formula(move.Species)),
                ("left", left),
                ("right", right));
        var lines = new List<string> { strategy.Now(slot, k), with };
        if (move.After != 0 && Exact(k, slot, move.Species) is { } exact && exact > ReactionDefinition.MaxCoefficient)
        {
            lines[1] += " " + Words.GetString("{formula} would need {value}, and 16 is the largest.", ("formula", strategy.Formula(move.Species)), ("value", exact.ToString()));
        }

        if (move.Breaks.Length == 1)
        {
            var broken = move.Breaks[0];
            lines.Add(Words.GetString(
                "But then {element} is {left} on the left and {right} on the right: balance it next.",
                ("element", strategy.Symbol(broken)),
                ("left", definition.Tally(next, Side.Left, broken)),
                ("right", definition.Tally(next, Side.Right, broken))));
        }
        else if (move.Breaks.Length > 1)
        {
            lines.Add(Words.GetString("But then {elements} no longer balance: balance them next.", ("elements", Words.List(move.Breaks.Select(strategy.Symbol).ToList()))));
        }

        return new Hint(
            HintStrategy.CoefficientRung,
            Words.GetString("Set {formula} to {n}", ("formula", strategy.Formula(move.Species)), ("n", move.Value)),
            lines,
            next,
            Slot: slot,
            Species: move.Species)
        {
            Breaks = move.Breaks,
        };
    }

    // Where the element could balance with a substance that no balanced element shares, but only at a
    // fraction: every coefficient doubled (or tripled) first makes that fraction whole.
    private Hint? Doubling(int[] k, int slot, int[] balanced, int[] target)
    {
        var found = Enumerable.Range(0, k.Length)
            .Where(i => definition.Species[i].Feeds(slot) && k[i] != target[i] && !balanced.Any(s => s != slot && definition.Species[i].Feeds(s)))
            .Select(i => (Species: i, Exact: Exact(k, slot, i)))
            .Where(x => x.Exact is { IsWhole: false } e && e > 0)
            .Select(x => (x.Species, Exact: x.Exact!.Value, Times: (int)x.Exact!.Value.Denominator))
            .Where(x => k.All(v => v * x.Times <= ReactionDefinition.MaxCoefficient) && x.Exact * x.Times <= ReactionDefinition.MaxCoefficient)
            .OrderBy(x => x.Times)
            .ThenBy(x => Touches(x.Species))
            .ThenBy(x => x.Species)
            .ToList();
        if (found.Count == 0)
        {
            return null;
        }

        var (species, exact, times) = found[0];
        return DoubleFirst(k, slot, species, exact, times);
    }

    private Hint DoubleFirst(int[] k, int slot, int species, Rational exact, int times)
    {
        var whole = (exact * times).Numerator;
        var formula = strategy.Formula(species);
        var element = strategy.Symbol(slot);
        return new Hint(
            HintStrategy.CoefficientRung,
            times == 2 ? Words.GetString("Double every coefficient first") : Words.GetString("Multiply every coefficient by {n} first", ("n", times)),
            [
                strategy.Now(slot, k),
                Words.GetString("To balance it, {formula} would need {value}, but a coefficient is a whole number.", ("formula", formula), ("value", exact.ToString())),
                times == 2
                    ? Words.GetString("With every coefficient doubled, {n} {formula} balances {element}.", ("n", whole), ("formula", formula), ("element", element))
                    : Words.GetString("With every coefficient times {times}, {n} {formula} balances {element}.", ("times", times), ("n", whole), ("formula", formula), ("element", element)),
            ],
            k,
            Slot: slot,
            Species: -1)
        {
            Suggested = k.Select(v => v * times).ToArray(),
        };
    }

    // No one change brings the element closer without undoing one balanced before: what to change
    // first, toward the multiple of the answer the numbers lean to.
    private Hint Stuck(int[] k, int slot, int[] target)
    {
        var element = strategy.Symbol(slot);
        var first = Enumerable.Range(0, k.Length)
            .Where(i => k[i] != target[i])
            .OrderBy(i => definition.Species[i].Feeds(slot) ? 0 : 1)
            .ThenBy(i => Math.Abs(k[i] - target[i]))
            .ThenBy(i => i)
            .First();
        var formula = strategy.Formula(first);
        return new Hint(
            HintStrategy.CoefficientRung,
            Words.GetString("No single change balances {element}", ("element", element)),
            [
                strategy.Now(slot, k),
                Words.GetString("Changing any one coefficient leaves {element} just as far off, or unbalances an element that was balanced.", ("element", element)),
                Words.GetString("Set {formula} to {n} first, then balance the elements again in order.", ("formula", formula), ("n", target[first])),
            ],
            k,
            Slot: slot)
        {
            Suggested = With(k, first, target[first]),
        };
    }

    private int IndexInOrder(int slot)
    {
        for (var i = 0; i < strategy.Order.Count; i++)
        {
            if (strategy.Order[i] == slot)
            {
                return i;
            }
        }

        return -1;
    }

    // The coefficient of the species that would balance the slot with every other one as it is.
    private Rational? Exact(int[] k, int slot, int species)
    {
        var row = definition.Species[species];
        var own = definition.Tally(k, row.Side, slot) - (k[species] * row.Atoms[slot]);
        var other = definition.Tally(k, row.Side == Side.Left ? Side.Right : Side.Left, slot);
        return row.Atoms[slot] == 0 ? null : new Rational(other - own, row.Atoms[slot]);
    }

    // The multiple of the answer that the player's numbers lean to: the one most of them already
    // match, then the nearest. Moves onto it keep a run of hints heading for one balanced set.
    private int[] Target(int[] k)
    {
        var correct = definition.Correct;
        var most = ReactionDefinition.MaxCoefficient / correct.Max();
        var best = Enumerable.Range(1, Math.Max(1, most))
            .OrderByDescending(m => Enumerable.Range(0, k.Length).Count(i => k[i] == m * correct[i]))
            .ThenBy(m => Enumerable.Range(0, k.Length).Sum(i => Math.Abs(k[i] - (m * correct[i]))))
            .ThenBy(m => m)
            .First();
        return correct.Select(c => c * best).ToArray();
    }

    private bool Balances(int[] k, int slot) => definition.Tally(k, Side.Left, slot) == definition.Tally(k, Side.Right, slot);

    private int Touches(int species) => definition.Species[species].Atoms.Count(a => a != 0);

    private static int[] With(int[] k, int species, int value)
    {
        var set = k.ToArray();
        set[species] = value;
        return set;
    }

    private sealed record Candidate(int Species, int Value, int After, int[] Breaks, int FromTarget, int Step, int Touches, bool Pivot);
}
