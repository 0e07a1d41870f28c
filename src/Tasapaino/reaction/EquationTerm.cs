namespace Tasapaino.Reaction;

/// <summary>One species of a catalogue row, a term of its equation: its side and the atoms one unit of its coefficient adds per slot.</summary>
public sealed record EquationTerm
{
    /// <param name="atoms">Copied, so the row cannot be changed through the caller's array.</param>
    public EquationTerm(Side side, IEnumerable<int> atoms)
    {
        Side = side;
        Atoms = Array.AsReadOnly(atoms.ToArray());
    }

    public Side Side { get; }

    /// <summary>Atoms per slot of one unit of the species.</summary>
    public IReadOnlyList<int> Atoms { get; }

    /// <summary>Whether this species feeds the given slot on its side.</summary>
    public bool Feeds(int slot) => Atoms[slot] != 0;
}
