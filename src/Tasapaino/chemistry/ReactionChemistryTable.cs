using System.Collections.ObjectModel;

namespace Tasapaino.Chemistry;

/// <summary>The real reaction behind every catalogue number; one part of the table per difficulty set.</summary>
public static partial class ReactionChemistryTable
{
    private static readonly ReadOnlyCollection<ReactionChemistry> Rows = Array.AsReadOnly<ReactionChemistry>([.. Easy, .. Medium, .. Hard]);

    /// <summary>The chemistry of the reaction with the given number, 1 to 60.</summary>
    public static ReactionChemistry Get(int number) => Rows[number - 1];

    /// <summary>Every reaction's chemistry, in number order.</summary>
    public static IReadOnlyList<ReactionChemistry> All => Rows;
}
