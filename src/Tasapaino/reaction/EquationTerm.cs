namespace Tasapaino.Reaction;

/// <summary>One species of a catalogue row, a term of its equation: its side and the atoms one unit of its coefficient adds per slot.</summary>
public sealed record EquationTerm(Side Side, int[] Atoms)
{
    /// <summary>Whether this species feeds the given slot on its side.</summary>
    public bool Feeds(int slot) => Atoms[slot] != 0;
}
