using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Practice;

/// <summary>
/// The hint ladder of one reaction, worked out from the coefficients on the editor. The first rung
/// names the element to balance next and why: the first one that is off in the order a chemist
/// balances in, where an element in just one species on each side comes before one spread over
/// several, and hydrogen and oxygen come last (a multiple is told to divide, a balanced mix is told
/// what is mixed in). The second sets one coefficient of that element's species to its value in the
/// answer and says why. The third is the whole answer.
/// </summary>
public sealed class HintStrategy
{
    public const int ElementRung = 1;
    public const int CoefficientRung = 2;
    public const int AnswerRung = 3;

    // Balanced after every other element, hydrogen before oxygen.
    private static readonly string[] LateElements = ["H", "O"];

    private readonly ReactionDefinition definition;
    private readonly ReactionChemistry chemistry;
    private readonly int[] order;

    public HintStrategy(ReactionDefinition definition, ReactionChemistry chemistry)
    {
        this.definition = definition;
        this.chemistry = chemistry;
        order = Enumerable.Range(0, definition.SlotCount)
            .OrderBy(slot => IsLate(slot) ? 1 : 0)
            .ThenBy(slot => IsSingle(slot) ? 0 : 1)
            .ThenBy(slot => Array.IndexOf(LateElements, chemistry.Slots[slot]))
            .ThenBy(slot => Holders(slot, Side.Left).Count + Holders(slot, Side.Right).Count)
            .ThenBy(slot => slot)
            .ToArray();
    }

    /// <summary>The ladder of a catalogue reaction.</summary>
    public static HintStrategy For(int number) => new(ReactionCatalogue.Get(number), ReactionChemistryTable.Get(number));

    /// <summary>The slots in the order they are best balanced in.</summary>
    public IReadOnlyList<int> Order => order;

    /// <summary>The hint of a rung (1 to 3) at these coefficients.</summary>
    public Hint At(int rung, ReadOnlySpan<int> coefficients) => rung switch
    {
        ElementRung => Element(coefficients),
        CoefficientRung => Coefficient(coefficients),
        _ => Answer(),
    };

    /// <summary>The first rung: the element to balance next, and why.</summary>
    public Hint Element(ReadOnlySpan<int> coefficients)
    {
        var k = coefficients.ToArray();
        var verdict = definition.Judge(coefficients);
        switch (verdict.Kind)
        {
            case VerdictKind.Correct:
                return Done(ElementRung, k);
            case VerdictKind.Multiple:
                var n = NumberText.Of(verdict.Factor);
                return new Hint(ElementRung, $"Divide every coefficient by {n}", [$"Every element balances, but every coefficient divides by {n}: the answer is the smallest whole numbers."], k);
            case VerdictKind.Other:
                var mixed = AnswerNote.For(definition, coefficients).Details[0];
                return new Hint(ElementRung, "Every element balances, but another reaction is mixed in", [mixed + ".", "The next hint sets one coefficient to its value in the answer."], k);
        }

        var slot = FirstOff(coefficients);
        var e = Symbol(slot);
        var where = IsSingle(slot)
            ? $"{e} is in just one species on each side, {List(Holders(slot, Side.Left))} on the left and {List(Holders(slot, Side.Right))} on the right, so those two coefficients settle it."
            : $"{e} is in {List(Holders(slot, Side.Left))} on the left and in {List(Holders(slot, Side.Right))} on the right.";
        return new Hint(ElementRung, $"Balance {e} next", OrderLine(slot) is { } why ? [where, why] : [where], k, Slot: slot);
    }

    /// <summary>The second rung: one coefficient set to its value in the answer, and why.</summary>
    public Hint Coefficient(ReadOnlySpan<int> coefficients)
    {
        var k = coefficients.ToArray();
        var verdict = definition.Judge(coefficients);
        if (verdict.IsCorrect)
        {
            return Done(CoefficientRung, k);
        }

        var correct = definition.Correct;
        if (verdict.Kind == VerdictKind.Multiple)
        {
            var species = Simplest(Enumerable.Range(0, k.Length));
            var n = NumberText.Of(verdict.Factor);
            var set = With(k, species, correct[species]);
            return new Hint(
                CoefficientRung,
                $"Set {Formula(species)} to {NumberText.Of(correct[species])}",
                [$"{NumberText.Of(k[species])} divided by {n} is {NumberText.Of(correct[species])}, and every other coefficient divides by {n} the same way."],
                set,
                Species: species);
        }

        // Unbalanced: the element the first rung names; balanced with another reaction mixed in: the
        // first element in the order that a wrong coefficient feeds. Either way some species of it is
        // wrong, or the element would balance as it does in the answer.
        var slot = verdict.Kind == VerdictKind.Unbalanced ? FirstOff(coefficients) : order.First(s => Wrong(k, s).Any());
        var chosen = Simplest(Wrong(k, slot));
        var side = definition.Species[chosen].Side;
        var total = definition.Tally(correct.ToArray(), side, slot);
        var held = correct[chosen] * definition.Species[chosen].Atoms[slot];
        var share = Holders(slot, side).Count == 1 ? "all of them" : $"{NumberText.Of(held)} of them";
        var c = NumberText.Of(correct[chosen]);
        return new Hint(
            CoefficientRung,
            $"Set {Formula(chosen)} to {c}",
            [$"Balanced, there are {NumberText.Of(total)} {Symbol(slot)} on each side, and on the {(side == Side.Left ? "left" : "right")} {c} {Formula(chosen)} {(correct[chosen] == 1 ? "holds" : "hold")} {share}."],
            With(k, chosen, correct[chosen]),
            Slot: slot,
            Species: chosen);
    }

    /// <summary>The third rung: the whole answer.</summary>
    public Hint Answer()
    {
        var correct = definition.Correct.ToArray();
        var leftCount = definition.Species.Count(s => s.Side == Side.Left);
        return new Hint(AnswerRung, "The answer", [EquationText.Of(chemistry, leftCount, correct), "Check it to go on."], correct);
    }

    private Hint Done(int rung, int[] k) =>
        new(rung, "Nothing left to balance", ["Every element balances, and no number divides every coefficient: check it."], k);

    // Why this element now: those before it in the order balance already, and hydrogen and oxygen wait.
    private string? OrderLine(int slot)
    {
        var at = Array.IndexOf(order, slot);
        var parts = new List<string>();
        var before = order[..at].Select(Symbol).ToList();
        if (before.Count > 0)
        {
            parts.Add($"{List(before)} already {(before.Count == 1 ? "balances" : "balance")}");
        }

        var late = order[(at + 1)..].Where(IsLate).Select(Symbol).ToList();
        if (late.Count > 0)
        {
            parts.Add($"{List(late)} {(late.Count == 1 ? "comes" : "come")} last: once the rest stands, {(late.Count == 1 ? "it is" : "they are")} easy to settle");
        }

        return parts.Count == 0 ? null : string.Join("; ", parts) + ".";
    }

    private int FirstOff(ReadOnlySpan<int> k)
    {
        foreach (var slot in order)
        {
            if (definition.Tally(k, Side.Left, slot) != definition.Tally(k, Side.Right, slot))
            {
                return slot;
            }
        }

        throw new InvalidOperationException($"Every slot of {definition} balances.");
    }

    // The species of the slot whose coefficient is not yet the one of the answer.
    private IEnumerable<int> Wrong(int[] k, int slot) =>
        Enumerable.Range(0, k.Length).Where(i => definition.Species[i].Feeds(slot) && k[i] != definition.Correct[i]);

    // The species that touches the fewest other elements, so setting it disturbs the least.
    private int Simplest(IEnumerable<int> species) =>
        species.OrderBy(i => definition.Species[i].Atoms.Count(a => a != 0)).ThenBy(i => i).First();

    private List<string> Holders(int slot, Side side) =>
        Enumerable.Range(0, definition.SpeciesCount)
            .Where(i => definition.Species[i].Side == side && definition.Species[i].Feeds(slot))
            .Select(Formula)
            .ToList();

    private bool IsSingle(int slot) => Holders(slot, Side.Left).Count == 1 && Holders(slot, Side.Right).Count == 1;

    private bool IsLate(int slot) => LateElements.Contains(chemistry.Slots[slot]);

    private string Symbol(int slot) => ChemicalFormula.ToDisplay(chemistry.Slots[slot]);

    private string Formula(int species) => chemistry.Display(species);

    private static int[] With(int[] k, int species, int value)
    {
        var set = k.ToArray();
        set[species] = value;
        return set;
    }

    private static string List(IReadOnlyList<string> items) => items.Count switch
    {
        1 => items[0],
        _ => string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1],
    };
}
