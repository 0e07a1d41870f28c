using BenchmarkDotNet.Attributes;
using Tasapaino.Chemistry;
using Tasapaino.Reaction;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What balancing a typed equation costs, in exact fractions: a ten-species redox equation read and
/// solved (its budget is a millisecond), the same read alone, and a whole typed equation of the
/// screen made a playable reaction, as Balance it does.
/// </summary>
[MemoryDiagnoser]
public class EquationSolverBenchmarks
{
    // Potassium ferrocyanide oxidised by permanganate in sulfuric and hydrochloric acid: ten species,
    // nine elements, one way to balance (10, 122, 177, 244, 162, 5, 122, 60, 60, 188).
    private const string TenSpecies = "K4Fe(CN)6 + KMnO4 + H2SO4 + HCl -> KHSO4 + Fe2(SO4)3 + MnCl2 + HNO3 + CO2 + H2O";

    private readonly TypedEquation ten = EquationReader.Read(TenSpecies).Equation!;

    [Benchmark]
    public EquationSolution SolveTenSpecies() => EquationSolver.Solve(ten);

    [Benchmark]
    public EquationSolution ReadAndSolveTenSpecies() => EquationSolver.Solve(EquationReader.Read(TenSpecies).Equation!);

    [Benchmark]
    public TypedReaction? BalanceAluminiumSulfate() => TypedReaction.Read("Al2(SO4)3 + Ca(OH)2 -> Al(OH)3 + CaSO4", 101, "typed").Reaction;
}
