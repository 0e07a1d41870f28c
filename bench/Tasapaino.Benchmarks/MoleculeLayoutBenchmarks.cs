using BenchmarkDotNet.Attributes;
using Tasapaino.Chemistry;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What the space-filling layout costs the first time a species is shown: every species and tally
/// slot of the catalogue laid out afresh, its shape found and the side it is seen from chosen. A
/// scene load asks for each formula once; later loads take the layout that was kept.
/// </summary>
[MemoryDiagnoser]
public class MoleculeLayoutBenchmarks
{
    private readonly string[] formulas = [.. ReactionChemistryTable.All.SelectMany(r => r.Formulas.Concat(r.Slots)).Distinct(StringComparer.Ordinal)];

    /// <summary>Water: flat, so seen face on without a search.</summary>
    [Benchmark]
    public MoleculeShape Water() => MoleculeLayout.Lay("H2O");

    /// <summary>Sulfuric acid: seven atoms in space, seen from the best of many sides.</summary>
    [Benchmark]
    public MoleculeShape SulfuricAcid() => MoleculeLayout.Lay("H2SO4");

    /// <summary>All the catalogue's formulas laid out, as a game that shows every reaction once does over its life.</summary>
    [Benchmark]
    public int Catalogue()
    {
        var atoms = 0;
        foreach (var formula in formulas)
        {
            atoms += MoleculeLayout.Lay(formula).Atoms.Count;
        }

        return atoms;
    }
}
