using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>What a start and a quit write to standard error: on a machine without a sound card, the one line that says so.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class QuietStartWindowTests : IDisposable
{
    private const string Silent = "No audio device: the game plays silently.";

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public QuietStartWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void AStartAndAQuitWriteAtMostTheOneLineAboutTheMissingSoundCard()
    {
        using var game = GameWindow.Start(x, "quiet-start", data.FullName, seed: 1);
        game.ExpectScene(SceneNames.Menu);
        game.Key("1");
        Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
        game.End();
        Assert.Equal(0, game.WaitForExit());

        // With a sound card there is nothing to say at all.
        var lines = game.ErrorOutput;
        Assert.True(lines.Count == 0 || (lines.Count == 1 && lines[0] == Silent), "Standard error held more than the game's own line:\n" + string.Join('\n', lines));
    }
}
