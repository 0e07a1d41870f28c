using System.Globalization;

namespace Tasapaino.Ui;

/// <summary>
/// Plain decimal texts of small numbers, made once and reused, so that labels rewritten every frame
/// cost no allocation.
/// </summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Seconds = new string?[Cached];

    /// <summary>The number in plain decimal, without grouping or leading zeros.</summary>
    public static string Of(int value)
    {
        if ((uint)value < Cached)
        {
            return Plain[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The number followed by " s".</summary>
    public static string SecondsOf(int value)
    {
        if ((uint)value < Cached)
        {
            return Seconds[value] ??= Of(value) + " s";
        }

        return Of(value) + " s";
    }
}
