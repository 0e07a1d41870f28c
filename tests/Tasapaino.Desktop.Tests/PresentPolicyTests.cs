using Tasapaino.Content;
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>What the presenter draws and shows, decided without a window, for a player without a GPU and one with.</summary>
public sealed class PresentPolicyTests
{
    private static readonly Rect Small = new(100, 100, 200, 80);
    private static readonly Rect Large = new(0, 0, 1200, 700);

    public static TheoryData<string, bool, Rect?, bool, bool, PresentTarget, DrawScope, ShowScope> Frames => new()
    {
        // A new or resized window surface holds nothing known: everything, shown whole, whatever changed.
        { "new surface", false, null, false, false, PresentTarget.CopiesRectangles, DrawScope.All, ShowScope.Whole },
        { "new surface with a GPU", false, Small, false, false, PresentTarget.UploadsWhole, DrawScope.All, ShowScope.Whole },

        // A frame equal to the last costs nothing, unless the window lost its picture.
        { "still", true, null, false, false, PresentTarget.CopiesRectangles, DrawScope.Nothing, ShowScope.Nothing },
        { "still with a GPU", true, null, false, false, PresentTarget.UploadsWhole, DrawScope.Nothing, ShowScope.Nothing },
        { "still, exposed", true, null, true, false, PresentTarget.CopiesRectangles, DrawScope.Nothing, ShowScope.Whole },

        // A small change is drawn where it is; only a window that copies by rectangles is spared the rest.
        { "small change", true, Small, false, false, PresentTarget.CopiesRectangles, DrawScope.Damaged, ShowScope.Rectangles },
        { "small change with a GPU", true, Small, false, false, PresentTarget.UploadsWhole, DrawScope.Damaged, ShowScope.Whole },
        { "small change, exposed", true, Small, true, false, PresentTarget.CopiesRectangles, DrawScope.Damaged, ShowScope.Whole },
        { "small change, screenshot", true, Small, false, true, PresentTarget.CopiesRectangles, DrawScope.Damaged, ShowScope.Whole },

        // Most of the screen changed: one pass over everything.
        { "large change", true, Large, false, false, PresentTarget.CopiesRectangles, DrawScope.All, ShowScope.Whole },
        { "large change with a GPU", true, Large, false, false, PresentTarget.UploadsWhole, DrawScope.All, ShowScope.Whole },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EachFrameIsDrawnAndShownAsItsFactsAsk(string frame, bool pictureWhole, Rect? changed, bool windowAsks, bool screenshot, PresentTarget target, DrawScope draw, ShowScope show)
    {
        var damage = new DamageRegion(Layout.Screen);
        if (changed is { } r)
        {
            damage.Add(r);
        }

        Assert.True(
            PresentPolicy.Decide(pictureWhole, damage, windowAsks, screenshot, target) == new PresentDecision(draw, show),
            $"{frame}: {PresentPolicy.Decide(pictureWhole, damage, windowAsks, screenshot, target)}");
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 700, 0, 69, 1000, 562)]
    [InlineData(800, 600, 0, 75, 800, 450)]
    [InlineData(2560, 1440, 0, 0, 2560, 1440)]
    [InlineData(1600, 600, 266, 0, 1067, 600)]
    public void ThePictureIsLetterboxedInWholePixels(int w, int h, int x, int y, int width, int height) =>
        Assert.Equal(new PixelBox(x, y, width, height), PresentPolicy.Viewport(w, h));

    [Fact]
    public void ADamagedRectangleCoversEveryPixelItTouchesAndStaysInsideThePicture()
    {
        var viewport = PresentPolicy.Viewport(1000, 700);

        // 10.2 to 20.7 units at 1000 / 1280 pixels a unit: pixels 7.97 to 16.17, so 7 to 17, below the bar.
        Assert.Equal(new PixelBox(7, 69 + 7, 10, 10), PresentPolicy.Pixels(new Rect(10.2f, 10.2f, 10.5f, 10.5f), viewport));

        // A shape's reach past the screen's edge is cut at the picture's.
        Assert.Equal(new PixelBox(0, 69, 1000, 562), PresentPolicy.Pixels(new Rect(-5, -5, 1300, 740), viewport));
        Assert.True(PresentPolicy.Pixels(new Rect(1300, 10, 20, 20), viewport).IsEmpty);
    }
}
