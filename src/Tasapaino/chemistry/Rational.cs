/*
 * Does exact arithmetic on fractions of two longs. Each operator works out a raw numerator and
 * denominator and hands them to the constructor, which alone reduces them and fixes the sign.
 * Equality, comparison, IsWhole and the written form all rely on that one reduced form.
 */
using System.Globalization;

namespace Tasapaino.Chemistry;

/// <summary>
/// An exact fraction, always in lowest terms with a positive denominator: the coefficients of a
/// worked balance pass through halves and thirds ("7/2 O₂") before every one is made whole.
/// </summary>
public readonly record struct Rational
{
    public Rational(long numerator, long denominator = 1)
    {
        if (denominator == 0)
        {
            throw new DivideByZeroException("A fraction needs a denominator other than zero.");
        }

        // Zero reduces too: for 0/5 the divisor is 5, which gives 0/1, a whole number.
        var g = Gcd(Math.Abs(numerator), Math.Abs(denominator));
        // Moves a minus sign to the numerator: 6/-4 has divisor 2 and sign -1 and becomes -3/2.
        var sign = denominator < 0 ? -1 : 1;
        Numerator = sign * numerator / g;
        Denominator = sign * denominator / g;
    }

    public long Numerator { get; }

    public long Denominator { get; }

    public bool IsWhole => Denominator == 1;

    public static Rational operator +(Rational a, Rational b) => new((a.Numerator * b.Denominator) + (b.Numerator * a.Denominator), a.Denominator * b.Denominator);

    public static Rational operator -(Rational a, Rational b) => new((a.Numerator * b.Denominator) - (b.Numerator * a.Denominator), a.Denominator * b.Denominator);

    public static Rational operator *(Rational a, Rational b) => new(a.Numerator * b.Numerator, a.Denominator * b.Denominator);

    /// <summary>
    /// Dividing by zero puts 0 in the new denominator, so the constructor throws.
    /// </summary>
    public static Rational operator /(Rational a, Rational b) => new(a.Numerator * b.Denominator, a.Denominator * b.Numerator);

    public static implicit operator Rational(long value) => new(value);

    /// <summary>
    /// Cross-multiplying keeps the order only because both denominators are positive.
    /// </summary>
    public static bool operator <(Rational a, Rational b) => a.Numerator * b.Denominator < b.Numerator * a.Denominator;

    public static bool operator >(Rational a, Rational b) => b < a;

    public static bool operator <=(Rational a, Rational b) => !(b < a);

    public static bool operator >=(Rational a, Rational b) => !(a < b);

    /// <summary>Written as a pupil writes it: "3", "7/2".</summary>
    public override string ToString() => IsWhole
        ? Numerator.ToString(CultureInfo.InvariantCulture)
        : Numerator.ToString(CultureInfo.InvariantCulture) + "/" + Denominator.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Euclid's algorithm; expects values that are not negative. Two zeros give 1, so a caller can
    /// divide by the result.
    /// </summary>
    internal static long Gcd(long a, long b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return a == 0 ? 1 : a;
    }
}
