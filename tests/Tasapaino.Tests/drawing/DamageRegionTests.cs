/*
 * Compares pairs of draw lists through DamageRegion.Between, and feeds rectangles straight into
 * Add, to check which parts of the screen count as changed. Sample gives the same seven commands
 * on each call, so a test can copy it with one known difference. Covered then checks that a box
 * lies wholly inside the region's rectangles, while Touches and Area check that the region has not
 * grown too far.
 */
using Tasapaino.Content;
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Drawing;

/// <summary>What must be drawn again between two lists: only the boxes of the commands that differ, never less.</summary>
public sealed class DamageRegionTests
{
    /// <summary>
    /// The two colours differ only in red, so a recoloured circle keeps its place and size and
    /// nothing but the colour can reveal the change.
    /// </summary>
    private static readonly Rgba Ink = new(10, 20, 30);
    private static readonly Rgba Other = new(200, 20, 30);

    /// <summary>
    /// Each name must match a case in the test's switch. A name without one would copy the list
    /// unchanged, and the test would fail because the damage is empty.
    /// </summary>
    public static TheoryData<string> Changes => new() { "recoloured", "moved", "inserted", "removed", "text changed", "two far apart" };

    [Fact]
    public void TwoEqualListsLeaveNothingToDraw()
    {
        // The lists are built separately, so they can only be found equal by their contents.
        var (before, after) = (Sample(), Sample());
        var damage = new DamageRegion(Layout.Screen);
        damage.Between(before, after);
        Assert.True(damage.IsEmpty);
        Assert.True(before.SameAs(after));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangedCommandIsCoveredAndTheUntouchedCornerIsNot(string change)
    {
        var before = Sample();
        var after = new DrawList();
        var changed = new List<Rect>();
        // Copies the sample command by command. A case that applies adds its own version and
        // continues the loop, which skips the plain copy at the end; changed collects the boxes
        // that must be redrawn.
        for (var i = 0; i < before.Count; i++)
        {
            var c = before[i];
            switch (change)
            {
                case "recoloured" when i == 3:
                    after.Circle(c.A, c.B, c.C, Other);
                    changed.Add(c.Bounds);
                    continue;
                case "moved" when i == 3:
                    after.Circle(c.A + 30, c.B, c.C, c.Color);
                    changed.Add(c.Bounds);
                    // The old place must be cleared and the new one drawn, so both boxes count.
                    // The three commands before it were copied one for one, so the moved circle
                    // has index 3 in the new list too.
                    changed.Add(after[i].Bounds);
                    continue;
                case "inserted" when i == 3:
                    after.Add(c);
                    after.Circle(700, 400, 10, Ink);
                    // The new circle follows the copied command, at index 4. The later commands
                    // shift by one place but look the same, so only the new box is expected.
                    changed.Add(after[i + 1].Bounds);
                    continue;
                case "removed" when i == 3:
                    // Nothing replaces the command, but its old box must still be drawn again to
                    // clear it.
                    changed.Add(c.Bounds);
                    continue;
                case "text changed" when c.Kind == DrawKind.Text:
                    after.Text("12 s", c.A, c.B, c.C, 40, c.Color, c.Bold);
                    changed.Add(c.Bounds);
                    changed.Add(after[^1].Bounds);
                    continue;
                case "two far apart" when i is 3 or 5:
                    after.Circle(c.A, c.B, c.C, Other);
                    changed.Add(c.Bounds);
                    continue;
            }

            after.Add(c);
        }

        var damage = new DamageRegion(Layout.Screen);
        damage.Between(before, after);
        Assert.False(damage.IsEmpty);
        foreach (var box in changed)
        {
            Assert.True(Covered(damage, box), $"{change}: {box} is not covered by the damage.");
        }

        // The sample's first circle sits in the top-left corner and never changes.
        Assert.False(damage.Touches(new Rect(0, 0, 40, 40)), $"{change}: the untouched corner would be drawn again.");
        Assert.True(damage.Area < Layout.Width * Layout.Height / 4, $"{change}: {damage.Area} square units damaged for a small change.");
    }

    [Fact]
    public void FarApartChangesStayApartAndTouchingOnesMerge()
    {
        var damage = new DamageRegion(Layout.Screen);
        damage.Add(new Rect(10, 10, 20, 20));
        damage.Add(new Rect(1000, 600, 20, 20));
        Assert.Equal(2, damage.Count);
        // This box spans 25 to 45 both ways and overlaps the first, which spans 10 to 30, so the
        // count stays at 2. The merged rectangle must cover 10 to 45 whole, even corners that
        // neither box held.
        damage.Add(new Rect(25, 25, 20, 20));
        Assert.Equal(2, damage.Count);
        Assert.True(Covered(damage, new Rect(10, 10, 35, 35)));
    }

    [Fact]
    public void ManyScatteredChangesMergeButStillCoverEveryOne()
    {
        var damage = new DamageRegion(Layout.Screen);
        var boxes = new List<Rect>();
        for (var i = 0; i < DamageRegion.MaxRectangles * 3; i++)
        {
            // Fixed steps scatter the boxes the same way on every run: (0, 0), (97, 53), (194,
            // 106) and so on, wrapping round before the screen's edge.
            var box = new Rect((i * 97) % 1200, (i * 53) % 680, 12, 12);
            boxes.Add(box);
            damage.Add(box);
        }

        Assert.True(damage.Count <= DamageRegion.MaxRectangles);
        Assert.All(boxes, box => Assert.True(Covered(damage, box), $"{box} was lost in the merge."));
    }

    [Fact]
    public void DamageIsClippedToTheScreen()
    {
        var damage = new DamageRegion(Layout.Screen);
        // Only the part from 0 to 10 is on the screen. The next box lies wholly past the right
        // edge and must add no rectangle.
        damage.Add(new Rect(-50, -50, 60, 60));
        damage.Add(new Rect(2000, 100, 10, 10));
        Assert.Equal(1, damage.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), damage[0]);
    }

    private static DrawList Sample()
    {
        var list = new DrawList();
        list.Circle(20, 20, 8, Ink);
        list.RoundedRectangle(new Rect(100, 100, 200, 80), 14, Ink);
        list.Line(400, 100, 500, 120, 3, Ink);
        list.Circle(600, 300, 12, Ink);
        list.Text("11 s", 800, 40, 26, 40, Ink, bold: true);
        list.Circle(1100, 600, 12, Ink);
        list.Triangle(900, 500, 880, 540, 920, 540, Ink);
        return list;
    }

    // Every point of the box lies in one of the region's rectangles (checked on a fine grid).
    private static bool Covered(DamageRegion damage, Rect box)
    {
        // Only the corner of this rectangle is used, as the starting point. Parts of the box off
        // the screen are left out, since the region is clipped there as well.
        var clipped = new Rect(MathF.Max(0, box.X), MathF.Max(0, box.Y), 0, 0);
        var right = MathF.Min(Layout.Width, box.Right);
        var bottom = MathF.Min(Layout.Height, box.Bottom);
        // Samples every half unit, with the left and top edges included and the right and bottom
        // ones not: a 12 by 12 box gives 24 by 24 points. A box with no area on the screen has no
        // points and counts as covered.
        for (var x = clipped.X; x < right; x += 0.5f)
        {
            for (var y = clipped.Y; y < bottom; y += 0.5f)
            {
                var inside = false;
                for (var i = 0; i < damage.Count && !inside; i++)
                {
                    inside = damage[i].Contains(x, y);
                }

                if (!inside)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
