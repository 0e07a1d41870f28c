using Tasapaino.Chemistry;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Chemistry;

/// <summary>
/// The element colours as players see them. Any two elements that meet in one reaction differ in a
/// greyscale picture, for normal colour vision, and under a simulation of protanopia, deuteranopia
/// and tritanopia; and the familiar colours of the molecular models are kept.
/// </summary>
public sealed class ElementColourTests
{
    // Lightness apart in greyscale, colour distance apart (CIE 1976) under each deficiency and for normal vision.
    private const double GreyApart = 15;
    private const double DeficientApart = 20;
    private const double NormalApart = 25;

    // Machado, Oliveira and Fernandes (2009), full severity, applied to linear sRGB.
    private static readonly Dictionary<string, double[,]> Deficiencies = new()
    {
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    [Fact]
    public void EveryTwoElementsThatMeetInAReactionStayApartInGreyAndForEachColourVisionDeficiency()
    {
        var pairs = ReactionChemistryTable.All
            .SelectMany(r => Pairs(r.Formulas.SelectMany(f => ChemicalFormula.Atoms(f).Select(a => a.Element)).Distinct().Order(StringComparer.Ordinal)))
            .Distinct()
            .ToList();
        Assert.Contains(("Br", "O"), pairs);

        var faults = pairs
            .SelectMany(p => Faults(ElementTable.Get(p.A).Color, ElementTable.Get(p.B).Color).Select(f => $"{p.A}/{p.B}: {f}"))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Pairs that a palette must not hold, each caught by the check it fails.
    [Theory]
    [InlineData("E82A1E", "A62929", "greyscale")]
    [InlineData("F8241E", "40C028", "deuteranopia")]
    [InlineData("30A0F0", "3A9FF5", "normal vision")]
    public void TheCheckCatchesColoursThatLookAlike(string a, string b, string check)
    {
        Assert.Contains(Faults(Hex(a), Hex(b)), f => f.StartsWith(check, StringComparison.Ordinal));
    }

    // The convention a player may know from molecular models: lightness, chroma and hue (CIE LCh).
    [Theory]
    [InlineData("H", 95, 100, 0, 5, 0, 360)]
    [InlineData("C", 0, 40, 0, 8, 0, 360)]
    [InlineData("O", 40, 65, 60, 200, 20, 45)]
    [InlineData("N", 30, 70, 40, 200, 250, 300)]
    [InlineData("Cl", 50, 90, 40, 200, 120, 160)]
    [InlineData("S", 75, 95, 60, 200, 85, 105)]
    [InlineData("I", 0, 50, 30, 200, 290, 340)]
    public void TheFamiliarColoursAreKept(string element, double minL, double maxL, double minChroma, double maxChroma, double minHue, double maxHue)
    {
        var (l, a, b) = Lab(Linear(ElementTable.Get(element).Color));
        var chroma = Math.Sqrt((a * a) + (b * b));
        var hue = (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;
        Assert.InRange(l, minL, maxL);
        Assert.InRange(chroma, minChroma, maxChroma);
        if (minChroma > 0)
        {
            Assert.InRange(hue, minHue, maxHue);
        }
    }

    private static IEnumerable<(string A, string B)> Pairs(IEnumerable<string> elements)
    {
        var list = elements.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                yield return (list[i], list[j]);
            }
        }
    }

    private static List<string> Faults(Rgba a, Rgba b)
    {
        var faults = new List<string>();
        var grey = Math.Abs(GreyLightness(a) - GreyLightness(b));
        if (grey < GreyApart)
        {
            faults.Add($"greyscale lightness only {grey:0.0} apart");
        }

        var normal = Distance(Lab(Linear(a)), Lab(Linear(b)));
        if (normal < NormalApart)
        {
            faults.Add($"normal vision only {normal:0.0} apart");
        }

        foreach (var (name, matrix) in Deficiencies)
        {
            var d = Distance(Lab(Simulate(matrix, Linear(a))), Lab(Simulate(matrix, Linear(b))));
            if (d < DeficientApart)
            {
                faults.Add($"{name} only {d:0.0} apart");
            }
        }

        return faults;
    }

    // What a greyscale conversion of a picture shows (Rec. 709 weights on the stored values, as
    // ImageMagick's "-colorspace Gray" computes), as a lightness from 0 to 100.
    private static double GreyLightness(Rgba c)
    {
        var y = ((0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B)) / 255;
        var linear = Channel(y);
        return Lab((linear, linear, linear)).L;
    }

    private static (double R, double G, double B) Linear(Rgba c) => (Channel(c.R / 255.0), Channel(c.G / 255.0), Channel(c.B / 255.0));

    private static double Channel(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double R, double G, double B) Simulate(double[,] m, (double R, double G, double B) c)
    {
        double Row(int i) => Math.Clamp((m[i, 0] * c.R) + (m[i, 1] * c.G) + (m[i, 2] * c.B), 0, 1);
        return (Row(0), Row(1), Row(2));
    }

    // CIELAB under the D65 white of sRGB.
    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        var x = ((0.4124 * c.R) + (0.3576 * c.G) + (0.1805 * c.B)) / 0.95047;
        var y = (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);
        var z = ((0.0193 * c.R) + (0.1192 * c.G) + (0.9505 * c.B)) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt(((p.L - q.L) * (p.L - q.L)) + ((p.A - q.A) * (p.A - q.A)) + ((p.B - q.B) * (p.B - q.B)));

    private static Rgba Hex(string hex) => new(Convert.ToByte(hex[..2], 16), Convert.ToByte(hex[2..4], 16), Convert.ToByte(hex[4..], 16));
}
