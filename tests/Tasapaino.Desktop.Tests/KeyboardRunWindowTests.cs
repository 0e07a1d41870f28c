using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>A whole run played with the keyboard alone, from the menu and back, advertisement and all.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class KeyboardRunWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public KeyboardRunWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Part", "Smoke")]
    public void KeysAloneLeadFromTheMenuThroughAnEasyRunOfFiveAndBackToTheMenu()
    {
        using var game = GameWindow.Start(x, "keyboard", data.FullName, seed: 7, noAds: false);
        game.ExpectScene(SceneNames.Menu);
        var shot = game.ScreenshotOf(SceneNames.Menu, "1-menu");

        game.Key("1");
        var reactions = new List<int>();
        var scene = game.NextScene();
        for (var i = 0; i < 5; i++)
        {
            reactions.Add(ReactionScenes.Number(scene));
            if (i == 0)
            {
                game.ScreenshotOf(scene, "2-reaction", shot);
            }

            // Every coefficient still at 1 is a wrong answer in every reaction.
            game.Key("Return");
            scene = game.NextScene();
        }

        Assert.Equal(SceneNames.End, scene);
        Assert.All(reactions, n => Assert.InRange(n, 1, 20));
        Assert.Equal(5, reactions.Distinct().Count());

        // The house advertisement comes up over the end screen a few frames after it loads and takes
        // the first Escape; the next one leaves.
        if (game.TryScreenshotWhen("3-end", ScreenColors.Dimmed, TimeSpan.FromSeconds(3), out shot))
        {
            game.Key("Escape");
            shot = game.ScreenshotWhen("4-end-after-ad", s => !ScreenColors.Dimmed(s));
        }

        game.Key("Escape");
        game.ExpectScene(SceneNames.Menu);
        game.ScreenshotOf(SceneNames.Menu, "5-menu-again", shot);

        game.End();
        Assert.Equal(0, game.WaitForExit());
        var save = SaveFile.Read(data.FullName);
        Assert.Equal(0, save.Int(PreferenceKeys.oikeita));
        Assert.Equal(5, save.Int(PreferenceKeys.vaaria));
        Assert.Equal(0, save.Int(PreferenceKeys.reaktioitaJaljella));
        Assert.Equal(5, save.Int(PreferenceKeys.vaaratTotal));
        Assert.Equal(0, save.Int(PreferenceKeys.oikeinko));
        Assert.DoesNotContain(save.Ints.Keys, IsMark);
    }

    private static bool IsMark(string key) => int.TryParse(key, out var n) && n is >= 1 and <= 60;
}
