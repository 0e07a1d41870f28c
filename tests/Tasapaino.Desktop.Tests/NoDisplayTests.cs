using System.Diagnostics;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// A game started where there is no screen to open a window on: from a plain terminal or over SSH,
/// or with DISPLAY naming a display that cannot be reached.
/// </summary>
[Trait("Needs", "Linux")]
public sealed class NoDisplayTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-nodisplay-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public async Task WithoutAnyDisplayTheGameSaysWhatItNeedsAndEndsWithExitCodeOneInsteadOfCrashing()
    {
        var (code, said, output) = await Start(display: null);
        Assert.Equal(1, code);
        Assert.Contains("could not open its window", said, StringComparison.Ordinal);
        Assert.Contains("DISPLAY", said, StringComparison.Ordinal);
        Assert.Empty(output);
    }

    // A display number nothing serves, a name that is no display at all, and a TCP display whose host
    // refuses the connection.
    [Theory]
    [InlineData(":987")]
    [InlineData("nonsense")]
    [InlineData("127.0.0.1:57")]
    public async Task ADisplayThatCannotBeReachedIsNamedInTheMessageAndTheGameEndsWithExitCodeOne(string display)
    {
        var (code, said, output) = await Start(display);
        Assert.True(code == 1, $"DISPLAY={display} ended the game with exit code {code}. Standard error: {said}");
        Assert.Contains("could not open its window", said, StringComparison.Ordinal);
        Assert.Contains($"\"{display}\"", said, StringComparison.Ordinal);
        Assert.Empty(output);

        // Nothing of the save is touched by a game that never had a window.
        Assert.Empty(data.EnumerateFileSystemInfos());
    }

    private async Task<(int Code, string Error, string Output)> Start(string? display)
    {
        var start = GameWindow.StartInfo();
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var arg in new[] { "--frames", "1", "--data-dir", data.FullName })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        using var patience = new CancellationTokenSource(GameWindow.Timeout);
        var error = game.StandardError.ReadToEndAsync(patience.Token);
        var output = game.StandardOutput.ReadToEndAsync(patience.Token);
        await game.WaitForExitAsync(patience.Token);
        return (game.ExitCode, await error, await output);
    }
}
