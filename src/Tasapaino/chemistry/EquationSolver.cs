using System.Numerics;

namespace Tasapaino.Chemistry;

/// <summary>
/// Finds the smallest whole-number coefficients of an equation with exact fractions, never floating
/// point: the coefficients are the null space of the matrix of atoms (and charges), element by
/// species, products counted negative. No null space means nothing balances; a space of more than
/// one dimension means two or more independent reactions are written as one.
/// </summary>
public static class EquationSolver
{
    /// <summary>Solves a typed equation: its atoms element by element, and its charges where it has any (unless told to leave them out).</summary>
    public static EquationSolution Solve(TypedEquation equation, bool charges = true)
    {
        var elements = equation.Elements;
        var withCharges = charges && equation.Charged;
        var columns = equation.Species
            .Select(s =>
            {
                var column = elements.Select(e => s.Atoms.FirstOrDefault(a => a.Element == e).Count);
                return (IReadOnlyList<int>)(withCharges ? [.. column, s.Charge] : column.ToArray());
            })
            .ToArray();
        return Solve(columns, equation.LeftCount);
    }

    /// <summary>
    /// Solves the matrix given as one column per species (its count of each element, and its charge
    /// as one more row where charges count), the first <paramref name="leftCount"/> species the reactants.
    /// </summary>
    public static EquationSolution Solve(IReadOnlyList<IReadOnlyList<int>> columns, int leftCount)
    {
        var n = columns.Count;
        var m = n == 0 ? 0 : columns[0].Count;
        var a = new Fraction[m, n];
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < m; i++)
            {
                a[i, j] = new Fraction(j < leftCount ? columns[j][i] : -columns[j][i]);
            }
        }

        // Reduced row echelon form; the columns without a pivot are the free ones.
        var pivotOf = new int[n];
        Array.Fill(pivotOf, -1);
        var row = 0;
        for (var col = 0; col < n && row < m; col++)
        {
            var p = row;
            while (p < m && a[p, col].IsZero)
            {
                p++;
            }

            if (p == m)
            {
                continue;
            }

            Swap(a, p, row, n);
            var lead = a[row, col];
            for (var j = col; j < n; j++)
            {
                a[row, j] /= lead;
            }

            for (var i = 0; i < m; i++)
            {
                if (i != row && !a[i, col].IsZero)
                {
                    var f = a[i, col];
                    for (var j = col; j < n; j++)
                    {
                        a[i, j] -= f * a[row, j];
                    }
                }
            }

            pivotOf[col] = row;
            row++;
        }

        var free = Enumerable.Range(0, n).Where(j => pivotOf[j] < 0).ToArray();
        if (free.Length == 0)
        {
            return new EquationSolution(EquationSolutionKind.None, [], 0);
        }

        if (free.Length > 1)
        {
            return new EquationSolution(EquationSolutionKind.Several, [], free.Length);
        }

        // The one free species set to 1, every other one read off its pivot row.
        var x = new Fraction[n];
        var f0 = free[0];
        for (var j = 0; j < n; j++)
        {
            x[j] = j == f0 ? Fraction.One : -a[pivotOf[j], f0];
        }

        var lcm = BigInteger.One;
        foreach (var v in x)
        {
            lcm = lcm / BigInteger.GreatestCommonDivisor(lcm, v.Denominator) * v.Denominator;
        }

        var whole = x.Select(v => v.Numerator * (lcm / v.Denominator)).ToArray();
        var gcd = whole.Aggregate(BigInteger.Zero, BigInteger.GreatestCommonDivisor);
        var sign = whole.FirstOrDefault(v => !v.IsZero).Sign;
        var coefficients = whole.Select(v => v / gcd * sign).ToArray();
        return new EquationSolution(EquationSolutionKind.One, coefficients, 1);
    }

    private static void Swap(Fraction[,] a, int r1, int r2, int n)
    {
        if (r1 == r2)
        {
            return;
        }

        for (var j = 0; j < n; j++)
        {
            (a[r1, j], a[r2, j]) = (a[r2, j], a[r1, j]);
        }
    }

    // An exact fraction in lowest terms with a positive denominator; a default one is 0/1.
    private readonly struct Fraction
    {
        public static readonly Fraction One = new(1);

        private readonly BigInteger den;

        public Fraction(BigInteger numerator, BigInteger denominator)
        {
            if (denominator.Sign < 0)
            {
                numerator = -numerator;
                denominator = -denominator;
            }

            var g = BigInteger.GreatestCommonDivisor(numerator, denominator);
            if (!g.IsOne && !g.IsZero)
            {
                numerator /= g;
                denominator /= g;
            }

            Numerator = numerator;
            den = denominator;
        }

        public Fraction(long value)
        {
            Numerator = value;
            den = BigInteger.One;
        }

        public BigInteger Numerator { get; }

        public BigInteger Denominator => den.IsZero ? BigInteger.One : den;

        public bool IsZero => Numerator.IsZero;

        public static Fraction operator -(Fraction v) => new(-v.Numerator, v.Denominator);

        public static Fraction operator -(Fraction l, Fraction r) => new((l.Numerator * r.Denominator) - (r.Numerator * l.Denominator), l.Denominator * r.Denominator);

        public static Fraction operator *(Fraction l, Fraction r) => new(l.Numerator * r.Numerator, l.Denominator * r.Denominator);

        public static Fraction operator /(Fraction l, Fraction r) => new(l.Numerator * r.Denominator, l.Denominator * r.Numerator);
    }
}
