using System.Diagnostics;

namespace Tasapaino.Desktop.Tests;

/// <summary>A game started where there is no screen to open a window on, as from a plain terminal or over SSH.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-nodisplay-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Needs", "Linux")]
    public async Task WithoutAnXDisplayTheGameSaysWhatItNeedsAndEndsWithExitCodeOneInsteadOfCrashing()
    {
        var start = GameWindow.StartInfo();
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var arg in new[] { "--frames", "1", "--data-dir", data.FullName })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        using var patience = new CancellationTokenSource(GameWindow.Timeout);
        var error = game.StandardError.ReadToEndAsync(patience.Token);
        var output = game.StandardOutput.ReadToEndAsync(patience.Token);
        await game.WaitForExitAsync(patience.Token);

        Assert.Equal(1, game.ExitCode);
        var said = await error;
        Assert.Contains("could not open its window", said, StringComparison.Ordinal);
        Assert.Contains("OpenGL 3.3", said, StringComparison.Ordinal);
        Assert.Empty(await output);
    }
}
