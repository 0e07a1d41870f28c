using Tasapaino.State;

namespace Tasapaino.Reaction;

/// <summary>One reaction of the catalogue: its species, their atoms per slot, the accepted answer and the start tallies.</summary>
public sealed class ReactionDefinition
{
    /// <summary>The highest coefficient the editor allows.</summary>
    public const int MaxCoefficient = 16;

    /// <remarks>Every list is copied, so a row cannot be changed through the arrays it was made from.</remarks>
    public ReactionDefinition(int number, IEnumerable<EquationTerm> species, IEnumerable<int> correct, IEnumerable<int> startLeft, IEnumerable<int> startRight)
    {
        Number = number;
        Species = Array.AsReadOnly(species.ToArray());
        Correct = Array.AsReadOnly(correct.ToArray());
        StartLeft = Array.AsReadOnly(startLeft.ToArray());
        StartRight = Array.AsReadOnly(startRight.ToArray());
    }

    public int Number { get; }

    public IReadOnlyList<EquationTerm> Species { get; }

    public IReadOnlyList<int> Correct { get; }

    public IReadOnlyList<int> StartLeft { get; }

    public IReadOnlyList<int> StartRight { get; }

    public int SpeciesCount => Species.Count;

    public int SlotCount => StartLeft.Count;

    /// <summary>The set the reaction belongs to, which a run draws its next reaction from.</summary>
    public ReactionSet Set => ReactionSet.Of(Number);

    /// <summary>The scene that plays this reaction.</summary>
    public string SceneName => SceneNames.Reaction(Number);

    /// <summary>The tally of one slot on one side by the tally rule: the sum of coefficient times atoms over that side's species.</summary>
    public int Tally(ReadOnlySpan<int> coefficients, Side side, int slot)
    {
        var sum = 0;
        for (var i = 0; i < Species.Count; i++)
        {
            if (Species[i].Side == side)
            {
                sum += coefficients[i] * Species[i].Atoms[slot];
            }
        }

        return sum;
    }

    /// <summary>Whether every slot balances at the given coefficients.</summary>
    public bool Balances(ReadOnlySpan<int> coefficients)
    {
        for (var s = 0; s < SlotCount; s++)
        {
            if (Tally(coefficients, Side.Left, s) != Tally(coefficients, Side.Right, s))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the coefficients are exactly the accepted tuple; a balanced multiple is not.</summary>
    public bool IsCorrect(ReadOnlySpan<int> coefficients)
    {
        for (var i = 0; i < Correct.Count; i++)
        {
            if (coefficients[i] != Correct[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What the coefficients are for this reaction, and why: see <see cref="Verdict"/>.</summary>
    public Verdict Judge(ReadOnlySpan<int> coefficients) => Verdict.Of(this, coefficients);

    /// <summary>
    /// Checks the five rules every row keeps; the catalogue calls it when it is built so a typo in a
    /// row stops the game at start-up instead of making a reaction unsolvable.
    /// </summary>
    public void Validate()
    {
        var s = SpeciesCount;
        var e = SlotCount;
        Require(StartRight.Count == e && Correct.Count == s, "vector lengths differ");
        Require(Species.All(sp => sp.Atoms.Count == e), "an atom vector has the wrong length");

        var firstRight = Species.ToList().FindIndex(sp => sp.Side == Side.Right);
        Require(firstRight > 0, "each side needs at least one species");
        Require(Species.Skip(firstRight).All(sp => sp.Side == Side.Right), "left species must come first");

        Require(Species.All(sp => sp.Atoms.Any(a => a != 0)), "a species has no atoms");
        Require(Species.All(sp => sp.Atoms.All(a => a >= 0)), "an atom count is negative");
        for (var slot = 0; slot < e; slot++)
        {
            Require(Species.Any(sp => sp.Side == Side.Left && sp.Feeds(slot)), $"slot {slot + 1} is empty on the left");
            Require(Species.Any(sp => sp.Side == Side.Right && sp.Feeds(slot)), $"slot {slot + 1} is empty on the right");
        }

        Require(Correct.All(c => c is >= 1 and <= MaxCoefficient), "a correct coefficient is out of range");
        Require(Correct.Aggregate(0, Gcd) == 1, "the correct tuple has a common divisor");

        var correct = Correct.ToArray();
        Require(Balances(correct), "the correct tuple does not balance");

        var ones = Enumerable.Repeat(1, s).ToArray();
        for (var slot = 0; slot < e; slot++)
        {
            Require(StartLeft[slot] == Tally(ones, Side.Left, slot), $"start left tally of slot {slot + 1} is wrong");
            Require(StartRight[slot] == Tally(ones, Side.Right, slot), $"start right tally of slot {slot + 1} is wrong");
        }
    }

    public override string ToString() => $"Reaction {Number}";

    internal static int Gcd(int a, int b) => b == 0 ? Math.Abs(a) : Gcd(b, a % b);

    private void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"Catalogue row {Number}: {what}.");
        }
    }
}
