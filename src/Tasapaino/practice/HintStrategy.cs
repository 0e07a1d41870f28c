using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Text;

namespace Tasapaino.Practice;

/// <summary>
/// The hint ladder of one reaction, worked out from the coefficients on the editor, and the worked
/// balance that the Working view steps through; both balance the elements in one order, so they
/// never disagree. The order is the one a chemist balances in: an element in just one substance on
/// each side before one spread over several, hydrogen and oxygen last. The first rung names the
/// first element of that order that is off, in the numbers on screen; the second makes one move
/// from those numbers that brings it closer to balance (<see cref="HintMoves"/>), or says what to
/// change first; the third is the whole answer.
/// </summary>
public sealed class HintStrategy
{
    public const int ElementRung = 1;
    public const int CoefficientRung = 2;
    public const int AnswerRung = 3;

    // Balanced after every other element, hydrogen before oxygen.
    private static readonly string[] LateElements = ["H", "O"];

    private readonly int[] order;
    private readonly HintMoves moves;
    private IReadOnlyList<WorkedStep>? working;

    public HintStrategy(ReactionDefinition definition, ReactionChemistry chemistry, Words? words = null)
    {
        Definition = definition;
        Chemistry = chemistry;
        Words = words ?? Words.English;
        LeftCount = definition.Species.Count(s => s.Side == Side.Left);
        order = Enumerable.Range(0, definition.SlotCount)
            .OrderBy(slot => IsLate(slot) ? 1 : 0)
            .ThenBy(slot => IsSingle(slot) ? 0 : 1)
            .ThenBy(slot => Array.IndexOf(LateElements, chemistry.Slots[slot]))
            .ThenBy(slot => HolderCount(slot))
            .ThenBy(slot => slot)
            .ToArray();

        // The substance a worked balance keeps at 1: the one with the most atoms, as the method
        // begins, and of those the one with the smallest coefficient, so the fractions stay small.
        Pivot = Enumerable.Range(0, definition.SpeciesCount)
            .OrderByDescending(i => definition.Species[i].Atoms.Sum())
            .ThenBy(i => definition.Correct[i])
            .ThenBy(i => i)
            .First();
        moves = new HintMoves(this);
    }

    /// <summary>The ladder of a catalogue reaction.</summary>
    public static HintStrategy For(int number, Words? words = null) => new(ReactionCatalogue.Get(number), ReactionChemistryTable.Get(number), words);

    public ReactionDefinition Definition { get; }

    public ReactionChemistry Chemistry { get; }

    public Words Words { get; }

    /// <summary>How many species stand left of the arrow.</summary>
    public int LeftCount { get; }

    /// <summary>The slots in the order they are best balanced in.</summary>
    public IReadOnlyList<int> Order => order;

    /// <summary>The species a worked balance starts from and keeps at 1 until the last step.</summary>
    public int Pivot { get; }

    /// <summary>The hint of a rung (1 to 3) at these coefficients.</summary>
    public Hint At(int rung, ReadOnlySpan<int> coefficients) => rung switch
    {
        ElementRung => Element(coefficients),
        CoefficientRung => Coefficient(coefficients),
        _ => Answer(),
    };

    /// <summary>The first rung: the element to balance next, and why, in the numbers on screen.</summary>
    public Hint Element(ReadOnlySpan<int> coefficients)
    {
        var k = coefficients.ToArray();
        var verdict = Definition.Judge(coefficients);
        switch (verdict.Kind)
        {
            case VerdictKind.Correct:
                return Done(ElementRung, k);
            case VerdictKind.Multiple:
                return new Hint(
                    ElementRung,
                    Words.GetString("Divide every coefficient by {n}", ("n", verdict.Factor)),
                    [Words.GetString("Every element balances, but every coefficient divides by {n}. The answer uses the smallest whole numbers.", ("n", verdict.Factor))],
                    k);
            case VerdictKind.Other:
                return new Hint(
                    ElementRung,
                    Words.GetString("Every element balances, but another reaction is mixed in"),
                    [
                        Words.GetString("{equation} is mixed in.", ("equation", EquationText.Of(Chemistry, LeftCount, verdict.Mixed!.Coefficients.ToArray()))),
                        Words.GetString("The next hint says how to take it out."),
                    ],
                    k);
        }

        var slot = moves.SlotFor(k);
        return new Hint(
            ElementRung,
            Words.GetString("Balance {element} next", ("element", Symbol(slot))),
            [Now(slot, k), Where(slot)],
            k,
            Slot: slot);
    }

    /// <summary>The second rung: one move from the numbers on screen, and why; see <see cref="HintMoves"/>.</summary>
    public Hint Coefficient(ReadOnlySpan<int> coefficients) => moves.For(coefficients.ToArray());

    /// <summary>The third rung: the whole answer.</summary>
    public Hint Answer()
    {
        var correct = Definition.Correct.ToArray();
        return new Hint(AnswerRung, Words.GetString("The answer"), [EquationText.Of(Chemistry, LeftCount, correct), Words.GetString("Check it to go on.")], correct);
    }

    /// <summary>The worked balance from every coefficient 1 to the answer, one element a step.</summary>
    public IReadOnlyList<WorkedStep> Working() => working ??= WorkedSteps.Build(this);

    internal Hint Done(int rung, int[] k) =>
        new(rung, Words.GetString("Nothing left to balance"), [Words.GetString("Every element balances, and no number divides all the coefficients. Check it.")], k);

    /// <summary>"Now there are 4 O on the left and 5 on the right."</summary>
    internal string Now(int slot, ReadOnlySpan<int> k)
    {
        var left = Definition.Tally(k, Side.Left, slot);
        var right = Definition.Tally(k, Side.Right, slot);
        return Words.GetPluralString(
            "Now there is {left} {element} on the left and {right} on the right.",
            "Now there are {left} {element} on the left and {right} on the right.",
            left,
            ("left", left),
            ("element", Symbol(slot)),
            ("right", right));
    }

    /// <summary>The first slot of the order that does not balance.</summary>
    internal int FirstOff(ReadOnlySpan<int> k)
    {
        foreach (var slot in order)
        {
            if (Definition.Tally(k, Side.Left, slot) != Definition.Tally(k, Side.Right, slot))
            {
                return slot;
            }
        }

        throw new InvalidOperationException($"Every slot of {Definition} balances.");
    }

    internal string Symbol(int slot) => ChemicalFormula.ToDisplay(Chemistry.Slots[slot]);

    internal string Formula(int species) => Chemistry.Display(species);

    internal string Equation(ReadOnlySpan<int> k) => EquationText.Of(Chemistry, LeftCount, k);

    internal List<string> Holders(int slot, Side side) =>
        Enumerable.Range(0, Definition.SpeciesCount)
            .Where(i => Definition.Species[i].Side == side && Definition.Species[i].Feeds(slot))
            .Select(Formula)
            .ToList();

    // Where the element is, and why it comes now: the late elements wait for it.
    private string Where(int slot)
    {
        var where = IsSingle(slot)
            ? Words.GetString("{element} is in one substance on each side: {left} and {right}.", ("element", Symbol(slot)), ("left", Holders(slot, Side.Left)[0]), ("right", Holders(slot, Side.Right)[0]))
            : Words.GetString("{element} is in {left} on the left and in {right} on the right.", ("element", Symbol(slot)), ("left", Words.List(Holders(slot, Side.Left))), ("right", Words.List(Holders(slot, Side.Right))));
        var late = order[(Array.IndexOf(order, slot) + 1)..].Where(IsLate).Select(Symbol).ToList();
        if (late.Count == 0)
        {
            return where;
        }

        return where + " " + Words.GetPluralString(
            "Leave {elements} for last: it is in more substances.",
            "Leave {elements} for last: they are in more substances.",
            late.Count,
            ("elements", Words.List(late)));
    }

    private int HolderCount(int slot) => Holders(slot, Side.Left).Count + Holders(slot, Side.Right).Count;

    private bool IsSingle(int slot) => Holders(slot, Side.Left).Count == 1 && Holders(slot, Side.Right).Count == 1;

    private bool IsLate(int slot) => LateElements.Contains(Chemistry.Slots[slot]);
}
