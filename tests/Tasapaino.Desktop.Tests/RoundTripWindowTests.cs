/*
 * Opens the game on one fixed scene, presses keys that change the picture, then keys that undo
 * them, and compares screenshots pixel by pixel. The first shot is the reference for both later
 * ones: the second must differ from it and the third must match it exactly below row 90.
 */
namespace Tasapaino.Desktop.Tests;

/// <summary>Only what changed is drawn again, so keys that undo each other must leave exactly the picture they started from.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RoundTripWindowTests : IDisposable
{
    private const string Scene = "Reaction 45";

    // Everything under the header, whose clock moves on by itself.
    private static readonly Tasapaino.Ui.Rect BelowTheClock = new(0, 90, 1280, 630);

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public RoundTripWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [InlineData("Up", "Down")]
    [InlineData("Right", "Left")]
    [InlineData("Up Up Right Up", "Down Left Down Down")]
    public void KeysThatBringTheSceneBackLeaveNoPixelChanged(string there, string back)
    {
        using var game = GameWindow.Start(x, $"round-trip-{there.Replace(' ', '-')}", data.FullName, seed: 3, Scene);
        game.ExpectScene(Scene);
        var card = SceneLayout.Bounds(Scene, "equation");
        // The card must be mostly light before the reference is taken, since a window not drawn
        // yet is black.
        var first = game.ScreenshotWhen("1-first", s => s.Share(card, ScreenColors.Light) > 0.6);

        game.Key(there.Split(' '));
        // Waiting for a difference proves that the keys took effect; without it, keys that did
        // nothing would pass the check below.
        game.ScreenshotWhen("2-there", s => s.CountDifferences(first, BelowTheClock) > 0);

        game.Key(back.Split(' '));
        var same = game.TryScreenshotWhen("3-back", s => s.CountDifferences(first, BelowTheClock) == 0, TimeSpan.FromSeconds(5), out var shot);
        Assert.True(same, $"{shot.CountDifferences(first, BelowTheClock)} pixels differ from the first picture after {there} and {back} ({shot.Path}).");
    }
}
