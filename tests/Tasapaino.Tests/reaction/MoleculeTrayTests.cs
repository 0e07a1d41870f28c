using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>
/// A species' tray as the player raises its coefficient: one molecule fills the tray, more share
/// it, and at every count, from the moment it is set, they stand inside it, apart, alike and as
/// large as the tray allows.
/// </summary>
public sealed class MoleculeTrayTests
{
    private const float Tolerance = 0.01f;

    // Narrow and wide trays; tall, wide, round and single-atom molecules.
    [Theory]
    [InlineData(45, 1)]
    [InlineData(45, 2)]
    [InlineData(1, 3)]
    [InlineData(7, 1)]
    [InlineData(9, 1)]
    [InlineData(21, 3)]
    public void MoleculesShareTheTrayAndStayAsLargeAsItAllows(int number, int species)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        var tray = game.Node<TrayNode>($"tray{species}").Bounds;
        var inner = tray.Inset(Layout.TrayPadding);
        var shape = new MoleculeSprite(ReactionChemistryTable.Get(number).Formulas[species - 1]).Shape;
        var largestAtom = shape.Atoms.Max(a => a.Radius);
        var last = float.MaxValue;
        for (var k = 1; k <= ReactionDefinition.MaxCoefficient; k++)
        {
            if (k > 1)
            {
                game.Click($"plus{species}");
            }

            var shown = Enumerable.Range(1, ReactionDefinition.MaxCoefficient)
                .Select(j => game.Node<ImageNode>($"molecule{species}.{j}"))
                .Where(m => m.Visible)
                .Select(m => m.Bounds)
                .ToList();
            Assert.Equal(k, shown.Count);

            var size = shown[0];
            Assert.All(shown, b =>
            {
                Assert.Equal(size.Width, b.Width, 3);
                Assert.Equal(size.Height, b.Height, 3);
                Assert.True(b.X >= inner.X - Tolerance && b.Right <= inner.Right + Tolerance && b.Y >= inner.Y - Tolerance && b.Bottom <= inner.Bottom + Tolerance, $"{k} molecules: {b} leaves the tray {inner}.");
            });
            Assert.Equal(shape.Aspect, size.Width / size.Height, 2);
            for (var i = 0; i < shown.Count; i++)
            {
                for (var j = i + 1; j < shown.Count; j++)
                {
                    Assert.False(Overlap(shown[i], shown[j]), $"{k} molecules: {shown[i]} and {shown[j]} overlap.");
                }
            }

            Assert.True(size.Height <= last + Tolerance, $"{k} molecules are larger than {k - 1}.");
            last = size.Height;

            // Nothing could grow: the molecules span the tray one way, or their atoms are at their largest.
            var spanX = shown.Max(b => b.Right) - shown.Min(b => b.X);
            var spanY = shown.Max(b => b.Bottom) - shown.Min(b => b.Y);
            var atomRadius = largestAtom * size.Height / (2 * shape.HalfHeight);
            Assert.True(
                spanX >= inner.Width - Tolerance || spanY >= inner.Height - Tolerance || atomRadius >= Layout.MaxTrayAtomRadius - Tolerance,
                $"{k} molecules of {size.Width:0} x {size.Height:0} leave the tray {inner.Width:0} x {inner.Height:0} half empty.");
            if (k == 1)
            {
                Assert.True(spanX >= 0.8f * inner.Width || spanY >= 0.8f * inner.Height || atomRadius >= Layout.MaxTrayAtomRadius - Tolerance, "One molecule sits small in its tray.");
            }
        }
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - Tolerance && b.X < a.Right - Tolerance && a.Y < b.Bottom - Tolerance && b.Y < a.Bottom - Tolerance;
}
