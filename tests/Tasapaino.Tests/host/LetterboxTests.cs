/*
 * Checks the geometry of a fixed 1280x720 screen shown in a window. Letterbox.Fit works out one
 * scale and the offsets of the centred screen; ToVirtual and Click then use that box to turn
 * window points into screen points, Click giving null off the screen.
 */
using Tasapaino.Host;
using Tasapaino.Input;

namespace Tasapaino.Tests.Host;

/// <summary>The virtual screen in a window of any size, and the pointer mapped back onto it.</summary>
public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1, 0, 0)]
    [InlineData(2560, 1440, 2, 0, 0)]
    [InlineData(640, 360, 0.5, 0, 0)]
    [InlineData(1920, 720, 1, 320, 0)]
    [InlineData(1280, 1440, 1, 0, 360)]
    [InlineData(1000, 1000, 0.78125, 0, 218.75)]
    [InlineData(480, 270, 0.375, 0, 0)]
    public void TheScreenIsScaledAsLargeAsFitsInProportionAndCentred(float width, float height, float scale, float x, float y)
    {
        // The smaller of the two ratios wins: a 1000x1000 window gives 1000/1280 = 0.78125 against
        // 1000/720, the screen is 562.5 high, and half of the 437.5 left over is the offset
        // 218.75.
        var box = Letterbox.Fit(width, height);

        Assert.Equal(new Letterbox(scale, x, y, Tasapaino.Ui.ScreenShape.Standard), box);
        Assert.True(box.Width <= width && box.Height <= height);
        Assert.Equal(width, (2 * box.X) + box.Width, 3);
        Assert.Equal(height, (2 * box.Y) + box.Height, 3);
    }

    [Theory]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(2560, 1440, 2, 2, 1, 1)]
    [InlineData(1920, 720, 320, 0, 0, 0)]
    [InlineData(1920, 720, 1599, 719, 1279, 719)]
    [InlineData(1280, 1440, 100, 460, 100, 100)]
    [InlineData(640, 360, 320, 180, 640, 360)]
    public void APointInTheWindowMapsToThePointOfTheVirtualScreenUnderIt(float width, float height, float windowX, float windowY, float x, float y)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal((x, y), box.ToVirtual(windowX, windowY));
        Assert.Equal(InputEvent.Click(x, y), box.Click(windowX, windowY));
    }

    /// <summary>
    /// The far edges are exclusive: with a bar of 320, the screen covers 320 up to but not
    /// including 1600.
    /// </summary>
    [Theory]
    [InlineData(1920, 720, 100, 360)]
    [InlineData(1920, 720, 1600, 360)]
    [InlineData(1280, 1440, 640, 359)]
    [InlineData(1280, 1440, 640, 1080)]
    [InlineData(1280, 720, -1, 10)]
    [InlineData(1280, 720, 1280, 10)]
    public void AClickOnTheBarsOrOutsideTheWindowPressesNothing(float width, float height, float windowX, float windowY) =>
        Assert.Null(Letterbox.Fit(width, height).Click(windowX, windowY));
}
