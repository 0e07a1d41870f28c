using System.Numerics;
using Tasapaino.Chemistry;

namespace Tasapaino.Reaction;

/// <summary>
/// An equation typed as text, read, checked and balanced into a reaction the practice scene plays
/// like a catalogue row: its species with their atoms per element, the smallest whole-number
/// coefficients as the answer, and the chemistry the screen shows (formulas with their charges and
/// states, the elements the tallies count). What cannot be played is refused with the reason.
/// </summary>
public sealed class TypedReaction
{
    /// <summary>The most species the equation card holds side by side.</summary>
    public const int MostSpecies = 6;

    /// <summary>The most elements the tally card holds side by side.</summary>
    public const int MostElements = 6;

    private TypedReaction(string text, TypedEquation equation, ReactionDefinition definition, ReactionChemistry chemistry)
    {
        Text = text;
        Equation = equation;
        Definition = definition;
        Chemistry = chemistry;
    }

    /// <summary>The text as it was typed, without the spaces round it.</summary>
    public string Text { get; }

    public TypedEquation Equation { get; }

    /// <summary>The reaction as the editor, the verdict and the hints read it; its answer is the smallest whole-number set.</summary>
    public ReactionDefinition Definition { get; }

    /// <summary>The formulas, their display with charge and state, and the elements of the tallies.</summary>
    public ReactionChemistry Chemistry { get; }

    /// <summary>The balanced equation as the screen writes it: "2 H₂ + O₂ → 2 H₂O".</summary>
    public string Balanced => EquationText.Of(Chemistry, Equation.LeftCount, Definition.Correct.ToArray());

    /// <summary>Reads and balances the text as reaction <paramref name="number"/> called <paramref name="name"/>, or says why it cannot be played.</summary>
    public static (TypedReaction? Reaction, EquationRefusal? Refusal) Read(string? text, int number, string name)
    {
        var (equation, refusal) = EquationReader.Read(text);
        if (equation is null)
        {
            return (null, refusal);
        }

        var elements = equation.Elements;
        foreach (var element in elements)
        {
            var left = equation.Species.Any(s => !s.IsProduct && s.Atoms.Any(a => a.Element == element));
            var right = equation.Species.Any(s => s.IsProduct && s.Atoms.Any(a => a.Element == element));
            if (!left || !right)
            {
                return (null, new EquationRefusal(RefusalKind.OneSideOnly, element));
            }
        }

        var count = equation.Species.Count;
        if (count > MostSpecies)
        {
            return (null, new EquationRefusal(RefusalKind.TooManySpecies, Count: count, Most: MostSpecies));
        }

        if (elements.Count > MostElements)
        {
            return (null, new EquationRefusal(RefusalKind.TooManyElements, Count: elements.Count, Most: MostElements));
        }

        var solution = EquationSolver.Solve(equation);

        // The tallies count atoms, not charges: an ionic equation plays only where the atoms alone
        // settle the same coefficients that balance the charges, or a check would call a set right
        // whose charges are off.
        var atoms = equation.Charged ? EquationSolver.Solve(equation, charges: false) : solution;
        switch (solution.Kind)
        {
            case EquationSolutionKind.None when atoms.Kind != EquationSolutionKind.None:
                return (null, new EquationRefusal(RefusalKind.ChargesUnbalanced));
            case EquationSolutionKind.None:
                return (null, new EquationRefusal(RefusalKind.CannotBalance));
            case EquationSolutionKind.Several:
                return (null, new EquationRefusal(RefusalKind.SeveralWays, Count: solution.Ways));
            case EquationSolutionKind.One when atoms.Kind == EquationSolutionKind.Several:
                return (null, new EquationRefusal(RefusalKind.ChargesDecide));
        }

        var k = solution.Coefficients;

        // The solver makes the first nonzero coefficient positive; most of them positive is the way round the player wrote it.
        var flip = k.Count(v => v.Sign < 0) > k.Count(v => v.Sign > 0) ? -1 : 1;
        for (var i = 0; i < count; i++)
        {
            var v = k[i] * flip;
            if (v.IsZero)
            {
                return (null, new EquationRefusal(RefusalKind.NoPart, equation.Species[i].Display));
            }

            if (v.Sign < 0)
            {
                return (null, new EquationRefusal(RefusalKind.WrongSide, equation.Species[i].Display));
            }
        }

        var largest = k.Select(BigInteger.Abs).Max();
        if (largest > ReactionDefinition.MaxCoefficient)
        {
            var shown = largest > int.MaxValue ? int.MaxValue : (int)largest;
            return (null, new EquationRefusal(RefusalKind.CoefficientTooLarge, Count: shown, Most: ReactionDefinition.MaxCoefficient));
        }

        var correct = k.Select(v => (int)BigInteger.Abs(v)).ToArray();
        var terms = equation.Species
            .Select(s => new EquationTerm(s.IsProduct ? Side.Right : Side.Left, elements.Select(e => s.Atoms.FirstOrDefault(a => a.Element == e).Count)))
            .ToArray();
        var ones = Enumerable.Repeat(1, count).ToArray();
        var probe = new ReactionDefinition(number, terms, correct, new int[elements.Count], new int[elements.Count]);
        var startLeft = Enumerable.Range(0, elements.Count).Select(slot => probe.Tally(ones, Side.Left, slot)).ToArray();
        var startRight = Enumerable.Range(0, elements.Count).Select(slot => probe.Tally(ones, Side.Right, slot)).ToArray();
        var definition = new ReactionDefinition(number, terms, correct, startLeft, startRight);
        definition.Validate();

        var chemistry = new ReactionChemistry(number, name, equation.Species.Select(s => s.Formula).ToArray(), elements)
        {
            Displays = equation.Species.Select(s => s.Display).ToArray(),
        };
        return (new TypedReaction((text ?? string.Empty).Trim(), equation, definition, chemistry), null);
    }
}
