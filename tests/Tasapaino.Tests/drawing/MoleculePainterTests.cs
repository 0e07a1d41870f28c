using Tasapaino.Chemistry;
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Drawing;

/// <summary>
/// A molecule painted into its box: nothing of it outside the box, each atom's symbol on the atom
/// when the atom is drawn large enough to read it, in an ink that stands out on the atom's colour.
/// </summary>
public sealed class MoleculePainterTests
{
    // What contrast ratio text needs to be read easily (WCAG's level for normal text).
    private const float ReadableContrast = 4.5f;

    public static TheoryData<string> EverySpecies => Chemistry.MoleculeLayoutTests.EverySpecies;

    [Theory]
    [MemberData(nameof(EverySpecies))]
    public void NothingOfAMoleculeIsPaintedOutsideItsBoxWhateverItsShape(string formula)
    {
        var sprite = new MoleculeSprite(formula);
        foreach (var box in new Rect[] { new(100, 100, 240, 200), new(100, 100, 60, 200), new(100, 100, 300, 40), new(10, 10, 26, 26) })
        {
            var list = Paint(sprite, box);
            Assert.All(list.Commands.ToArray().Where(c => c.Kind is DrawKind.Circle or DrawKind.Ring), c =>
            {
                Assert.InRange(c.Bounds.X, box.X - 2, box.Right);
                Assert.InRange(c.Bounds.Right, box.X, box.Right + 2);
                Assert.InRange(c.Bounds.Y, box.Y - 2, box.Bottom);
                Assert.InRange(c.Bounds.Bottom, box.Y, box.Bottom + 2);
            });
        }
    }

    // A tray of one molecule, a crowded tray, a tally card's chip.
    [Theory]
    [InlineData("H2O", 200, 3)]
    [InlineData("HNO3", 220, 5)]
    [InlineData("H2O", 32, 0)]
    [InlineData("Cl", 26, 0)]
    public void SymbolsAreWrittenOnlyOnAtomsLargeEnoughToReadThem(string formula, float size, int symbols)
    {
        var sprite = new MoleculeSprite(formula);
        var texts = Paint(sprite, new Rect(0, 0, size, size)).Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(symbols, texts.Count);
        Assert.All(texts, t => Assert.InRange(t.C, MoleculePainter.MinSymbolSize, float.MaxValue));
        if (symbols == sprite.Atoms.Count)
        {
            Assert.Equal(sprite.Atoms.Select(a => a.Element).Order(StringComparer.Ordinal), texts.Select(t => t.Text!).Order(StringComparer.Ordinal));
        }
    }

    // Symbols, an ion's charge, a cluster's formula: at every size a tray gives a molecule, from one
    // filling it to sixteen sharing a narrow one, each is painted readably large or not at all.
    [Theory]
    [MemberData(nameof(EverySpecies))]
    [InlineData("C6H12O6")]
    [InlineData("Ca3(PO4)2")]
    [InlineData("CuSO4·5H2O")]
    [InlineData("(NH4)2SO4")]
    public void NoTextOfAMoleculeIsPaintedBelowTheLeastTextSizeAtAnySize(string formula)
    {
        var sprite = new MoleculeSprite(formula);
        var small = new SortedSet<string>(StringComparer.Ordinal);
        for (var height = 8f; height <= 220; height += 1.5f)
        {
            var box = new Rect(0, 0, height * sprite.Shape.Aspect, height);
            foreach (var text in Paint(sprite, box).Commands.ToArray().Where(c => c.Kind == DrawKind.Text && c.C < 12))
            {
                small.Add($"{text.Text} at {text.C} px in a box {box.Height:0.#} high");
            }
        }

        Assert.True(small.Count == 0, $"{formula}: " + string.Join("; ", small.Take(5)));
    }

    [Theory]
    [MemberData(nameof(EverySpecies))]
    public void EachSymbolSitsOnTheShownPartOfItsAtomInAnInkThatStandsOut(string formula)
    {
        var sprite = new MoleculeSprite(formula);
        var box = new Rect(0, 0, 400, 400);
        var commands = Paint(sprite, box).Commands.ToArray();
        // Each atom is painted as its rim, its body and a gloss; the rim's outer edge is the atom's.
        var atoms = commands.Where(c => c.Kind == DrawKind.Ring).Select(c => (A: c.A, B: c.B, C: c.D)).ToList();
        // A many-atom ion's charge is written beside it, not on an atom.
        var charges = sprite.Shape.Charges.Select(c => c.Text).ToHashSet();
        var texts = commands.Where(c => c.Kind == DrawKind.Text && !charges.Contains(c.Text!)).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var (x, y) = (text.A + (EstimatedTextMeasure.Instance.Width(text.Text!, text.C, bold: true) / 2), text.B + (text.C / 2));
            var k = atoms.FindLastIndex(b => Square(x - b.A) + Square(y - b.B) < Square(b.C));
            Assert.True(k >= 0, $"{formula}: {text.Text} is written off the molecule.");
            var atom = sprite.Atoms[k];
            Assert.True(atom.Text == text.Text, $"{formula}: {text.Text} is written on {atom.Element}.");
            Assert.True(Shades.Contrast(text.Color, atom.Color) >= ReadableContrast, $"{formula}: {text.Text} in {text.Color} on {atom.Color}.");
        }
    }

    [Theory]
    [MemberData(nameof(EverySpecies))]
    public void EachAtomsRimMeetsItsBodyWithoutASeam(string formula)
    {
        var commands = Paint(new MoleculeSprite(formula), new Rect(0, 0, 300, 300)).Commands.ToArray();
        var rims = Enumerable.Range(0, commands.Length).Where(i => commands[i].Kind == DrawKind.Ring).ToList();
        Assert.Equal(new MoleculeSprite(formula).Atoms.Count, rims.Count);
        Assert.All(rims, i =>
        {
            var (rim, body) = (commands[i], commands[i + 1]);
            Assert.Equal(DrawKind.Circle, body.Kind);
            Assert.Equal((rim.A, rim.B, rim.C), (body.A, body.B, body.C));
            Assert.Equal((0f, 360f), (rim.E, rim.F));
        });
    }

    // Where an atom is too small for its symbol its colour names it, so the atom itself must be seen: its
    // rim stands out 3:1 from white, the lightest card a molecule lies on, as a shape that has to be seen
    // does, and is wide enough to be seen. Hydrogen's white would fade into the tray without it.
    [Fact]
    public void EveryAtomsOutlineStandsOutFromTheLightestCardItLiesOn()
    {
        var faults = new List<string>();
        foreach (var symbol in ElementTable.All.Select(e => e.Symbol).Append("Ge").Append("Kr"))
        {
            var rim = Paint(new MoleculeSprite(symbol), new Rect(0, 0, 12, 12)).Commands.ToArray().Single(c => c.Kind == DrawKind.Ring);
            if (Shades.Contrast(rim.Color, Palette.White) < 3)
            {
                faults.Add($"{symbol}: rim {rim.Color} {Shades.Contrast(rim.Color, Palette.White):0.00}:1");
            }

            // Drawn as small as in a crowded tray, the rim is still a pixel wide rather than a blur.
            if (rim.D - rim.C < 0.99f)
            {
                faults.Add($"{symbol}: rim {rim.D - rim.C:0.00} px wide");
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void EveryElementHasAnInkThatReadsOnIt()
    {
        Assert.All(ElementTable.All, e => Assert.True(Shades.Contrast(Shades.InkOn(e.Color, new Rgba(0, 0, 0), Palette.White), e.Color) >= ReadableContrast, e.Symbol));
    }

    private static DrawList Paint(MoleculeSprite sprite, Rect box)
    {
        var list = new DrawList();
        new FrameBuilder(EstimatedTextMeasure.Instance).Build(list, [new ImageNode(box, sprite)], null, null);
        return list;
    }

    private static float Square(float v) => v * v;
}
