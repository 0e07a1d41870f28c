using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Runtime;

/// <summary>The shape a scene laid out for any shape takes where its parts need more room than the window's shape at the text size gives.</summary>
public class SceneShapeTests
{
    [Theory]
    // Parts that fit every shape take the shape asked for.
    [InlineData(0, 853, 480, 853, 480)]
    [InlineData(0, 480, 853, 480, 853)]
    // Parts that need a screen 576 high: 150 % on a 16:9 window gives way to 125 %, on 4:3 it stays.
    [InlineData(576, 853, 480, 1024, 576)]
    [InlineData(576, 853, 640, 853, 640)]
    // Parts that need 700: 16:9 gives way to 100 %, a portrait screen at 150 % to 125 %.
    [InlineData(700, 853, 480, 1280, 720)]
    [InlineData(700, 1024, 576, 1280, 720)]
    [InlineData(1000, 480, 853, 576, 1024)]
    // Parts that fit no text size of the window's shape stand on the 1280 x 720 screen, in proportion.
    [InlineData(1000, 853, 480, 1280, 720)]
    [InlineData(2000, 720, 1280, 1280, 720)]
    public void TheLargestTextSizeThePartsFitIsTaken(float leastHeight, float width, float height, float shownWidth, float shownHeight)
    {
        var scene = new Scene("test") { FitsAnyShape = true, Fits = leastHeight > 0 ? s => s.Height >= leastHeight : null };
        Assert.Equal(new ScreenShape(shownWidth, shownHeight), scene.ShapeFor(new ScreenShape(width, height)));

        scene.LayOut(new ScreenShape(width, height));
        Assert.Equal(new ScreenShape(shownWidth, shownHeight), scene.Shape);
    }

    [Fact]
    public void AScreenNotLaidOutForAnyShapeStaysOnTheStandardOne()
    {
        var scene = new Scene("test") { Fits = _ => true };
        Assert.Equal(ScreenShape.Standard, scene.ShapeFor(new ScreenShape(1280, 960)));
    }
}
