/*
 * Runs the game as a plain process, without a window helper, from a folder that the shell has just
 * removed, and checks its exit code, error text and empty standard output. Each row of Starts
 * gives environment settings and arguments in one array, which the test sorts apart before it
 * launches sh.
 */
using System.Diagnostics;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// A game started from a folder that was deleted under the shell (a terminal left in a folder someone
/// removed), with paths that are relative to it: refused with a message and exit code 2, never a crash.
/// </summary>
public sealed class DeletedFolderStartTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("tasapaino-gone-");

    public void Dispose() => scratch.Delete(recursive: true);

    /// <summary>
    /// An entry with '=' becomes an environment variable and any other an argument, where {scratch}
    /// turns into a full path. The screenshot and results rows use it for the data folder, so that
    /// the path under test is the only relative one.
    /// </summary>
    public static TheoryData<string, string[], string> Starts => new()
    {
        { "relative data folder", ["--data-dir", "saves"], "The data folder \"saves\" is relative, and the current folder no longer exists" },
        { "relative screenshot", ["--data-dir", "{scratch}", "--screenshot", "shot.png"], "The screenshot \"shot.png\" is relative, and the current folder no longer exists" },
        { "relative home", ["HOME=home", "XDG_DATA_HOME="], "(HOME or XDG_DATA_HOME is not a full path)" },
        { "relative results folder", ["--data-dir", "{scratch}", "--results-dir", "results"], "The results folder \"results\" is relative, and the current folder no longer exists" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    [Trait("Needs", "Linux")]
    public async Task AStartFromADeletedFolderWithRelativePathsSaysWhyAndEndsWithExitCodeTwo(string start, string[] args, string said)
    {
        var gone = Path.Combine(scratch.FullName, start.Replace(' ', '-'));
        Directory.CreateDirectory(gone);
        var game = GameWindow.StartInfo();

        // The shell enters the folder, removes it and becomes the game, whose current folder is then gone.
        var run = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = scratch.FullName };
        // After sh -c and its script, the next argument is $0, here the folder, and the rest are
        // "$@", the game's command line. Because of exec the game replaces the shell, so the exit
        // code read below is the game's own.
        foreach (var arg in new[] { "-c", "cd \"$0\" && rmdir \"$0\" && exec \"$@\"", gone })
        {
            run.ArgumentList.Add(arg);
        }

        foreach (var arg in args.Where(a => a.Contains('=', StringComparison.Ordinal)))
        {
            run.Environment[arg[..arg.IndexOf('=', StringComparison.Ordinal)]] = arg[(arg.IndexOf('=', StringComparison.Ordinal) + 1)..];
        }

        foreach (var arg in new[] { game.FileName }.Concat(game.ArgumentList).Concat(args.Where(a => !a.Contains('=', StringComparison.Ordinal))).Append("--frames").Append("1"))
        {
            run.ArgumentList.Add(arg.Replace("{scratch}", scratch.FullName, StringComparison.Ordinal));
        }

        using var process = Process.Start(run) ?? throw new InvalidOperationException("Could not start the game.");
        using var patience = new CancellationTokenSource(GameWindow.Timeout);
        // Both pipes are read while the game runs; if one filled up unread, the game would block
        // and the wait would run into the timeout.
        var error = process.StandardError.ReadToEndAsync(patience.Token);
        var output = process.StandardOutput.ReadToEndAsync(patience.Token);
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(2, process.ExitCode);
        Assert.Contains(said, await error, StringComparison.Ordinal);
        Assert.Empty(await output);
        // Shows that the folder really was removed and that the game did not create it again.
        Assert.False(Directory.Exists(gone));
    }
}
