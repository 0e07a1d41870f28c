/*
 * Gives the chemistry table its Hard group, an array with no entries.
 */
namespace Tasapaino.Content;

public static partial class ReactionChemistryTable
{
    private static ReactionChemistry[] Hard =>
    [
    ];
}
