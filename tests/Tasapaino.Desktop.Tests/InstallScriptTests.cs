/*
 * Runs install.sh as a child process of sh and judges it by its exit code, what it prints and the
 * files it leaves. The constructor lays out an unpacked bundle in a scratch directory, and xUnit
 * builds a new instance for each test case, so no case sees another's files. A test makes a home
 * with Home, runs the script there with Run, and lists the outcome with Everything or Left.
 * Dispose removes bundle and homes together, since both lie under the scratch directory.
 */
using System.Diagnostics;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The Linux download's install.sh, run in a scratch home against an unpacked folder whose game is a
/// stand-in script that notes each start: the menu entry it writes starts the game whatever the home
/// folder is called, and neither an install nor an uninstall ever takes a save with it.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string after each script run, so a save that was rewritten or cut short
    /// fails as surely as a deleted one.
    /// </summary>
    private const string Save = """{"format":"tasapaino-preferences","version":1,"int":{"oikeatTotal":7}}""";

    /// <summary>
    /// Field initialisers run before the constructor body, which needs this directory to place the
    /// bundle.
    /// </summary>
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("tasapaino-install-");
    private readonly string bundle;

    public InstallScriptTests()
    {
        // The unpacked download, as far as install.sh looks at it: the game, the entry, the icons and the fonts.
        bundle = Path.Combine(scratch.FullName, "Tasapaino");
        Directory.CreateDirectory(Path.Combine(bundle, "icons", "hicolor", "48x48", "apps"));
        Directory.CreateDirectory(Path.Combine(bundle, "assets", "fonts"));
        // These two are the real files, taken from the installer folder beside the test assembly;
        // the rest of the bundle is made up here.
        foreach (var file in new[] { "install.sh", "tasapaino.desktop" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "installer", file), Path.Combine(bundle, file));
        }

        File.WriteAllText(Path.Combine(bundle, "icons", "hicolor", "48x48", "apps", "tasapaino.png"), "icon");
        File.WriteAllText(Path.Combine(bundle, "assets", "fonts", "Inter-Bold.otf"), "font");
        var game = Path.Combine(bundle, "Tasapaino");
        // Writes two lines to the home's launched file: the path it was started by and its number
        // of arguments. A start without arguments therefore gives the installed path and then 0.
        File.WriteAllText(game, "#!/bin/sh\nprintf '%s\\n' \"$0\" \"$#\" >\"$HOME/launched\"\n");
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose() => scratch.Delete(recursive: true);

    /// <summary>
    /// Each name holds characters that mean something to a shell or to the Exec line of a desktop
    /// entry: spaces, quotes, $, backticks, backslashes and % codes. The last row mixes them, so
    /// escaping that works for one character but spoils another shows up.
    /// </summary>
    public static TheoryData<string> HomeNames => new()
    {
        "with space", "it's", "say \"hi\"", "$HOME", "`date`", "back\\slash", "100%", "%u and %%", "Müller", "all of ' \" $ ` \\ % ü",
    };

    [Theory]
    [MemberData(nameof(HomeNames))]
    public void TheMenuEntryStartsTheInstalledGameWhateverTheHomeFolderIsCalled(string name)
    {
        var home = Home(name);

        var installed = Run(home, null);
        var entry = Path.Combine(home, ".local", "share", "applications", "tasapaino.desktop");
        // The validator is optional and its check is skipped when the tool is absent; gio below is
        // required, because without it nothing would be launched.
        if (Tool.Find("desktop-file-validate") is { } validate)
        {
            var (valid, said) = Tool.Run(string.Empty, validate, [entry]);
            Assert.True(valid == 0, $"{entry} is not a valid desktop entry: {said}");
        }

        var gio = Tool.Find("gio") ?? throw new InvalidOperationException("gio (Debian's libglib2.0-bin) is needed to launch the menu entry as a desktop does.");
        var launch = Tool.Run(string.Empty, gio, ["launch", entry], environment: new Dictionary<string, string> { ["HOME"] = home });
        var launched = Path.Combine(home, "launched");

        Assert.Equal(0, installed.Code);
        Assert.True(launch.ExitCode == 0, $"gio launch failed: {launch.Output}");
        // The launched program runs on its own, so its note may come after gio has returned. The
        // shell creates the file before printf fills it, so the wait asks for both lines and not
        // just for the file.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(launched) && File.ReadAllLines(launched).Length == 2, TimeSpan.FromSeconds(10)), $"the entry started nothing: {File.ReadAllText(entry)}");
        Assert.Equal([Path.Combine(home, ".local", "opt", "tasapaino", "Tasapaino"), "0"], File.ReadAllLines(launched));

        File.Delete(launched);
        Assert.Equal(0, Run(home, null, "--uninstall").Code);
        Assert.Empty(Left(home));
    }

    /// <summary>
    /// The text is both the row's label and a switch: the test sets XDG_DATA_HOME only for rows
    /// that start with "XDG", so rewording a label can change what is tested.
    /// </summary>
    public static TheoryData<string, bool> SavesInTheInstallFolder => new()
    {
        { "XDG_DATA_HOME is ~/.local/opt, with a save there", true },
        { "XDG_DATA_HOME is ~/.local/opt/, no save yet", false },
        { "a save kept in the install folder by --data-dir", true },
    };

    [Theory]
    [MemberData(nameof(SavesInTheInstallFolder))]
    public void AnInstallWhereASaveLivesIsRefusedAndTouchesNothing(string where, bool saved)
    {
        var home = Home("refused");
        var folder = Path.Combine(home, ".local", "opt", "tasapaino");
        // With XDG_DATA_HOME at .local/opt the data folder becomes .local/opt/tasapaino, which is
        // also the install folder. The second row adds a trailing slash, yet the message is still
        // expected to name the folder with single slashes.
        var xdg = where.StartsWith("XDG", StringComparison.Ordinal) ? Path.Combine(home, ".local", "opt") + (saved ? string.Empty : "/") : null;
        if (saved)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "preferences.json"), Save);
        }

        // Taken after the save is in place and before the script runs. It holds paths only, which
        // is why the save's text is compared separately at the end.
        var before = Everything(home);

        var (code, output, error) = Run(home, xdg);

        Assert.Equal(1, code);
        Assert.Empty(output);
        // In the --data-dir row the script is expected to name the default data folder, although
        // the save lies in the install folder.
        Assert.Contains($"Your progress is kept in {(xdg is null ? Path.Combine(home, ".local", "share", "tasapaino") : folder)}", error, StringComparison.Ordinal);
        Assert.Contains("Nothing was installed", error, StringComparison.Ordinal);
        Assert.Equal(before, Everything(home));
        if (saved)
        {
            Assert.Equal(Save, File.ReadAllText(Path.Combine(folder, "preferences.json")));
        }
    }

    /// <summary>
    /// The test compares the second label literally and then deletes .installed-files, leaving an
    /// install without its list.
    /// </summary>
    public static TheoryData<string> EarlierInstalls => new() { "this installer", "an installer that kept no list" };

    [Theory]
    [MemberData(nameof(EarlierInstalls))]
    public void AnUninstallTakesOnlyWhatWasInstalledAndSaysTheSaveIsStillThereOnlyWhenItIs(string earlier)
    {
        var home = Home("uninstall");
        var folder = Path.Combine(home, ".local", "opt", "tasapaino");
        Assert.Equal(0, Run(home, null).Code);
        if (earlier == "an installer that kept no list")
        {
            File.Delete(Path.Combine(folder, ".installed-files"));
        }

        // The game has since been told to keep its save in the install folder, and it wrote one there.
        var xdg = Path.Combine(home, ".local", "opt");
        // These are written after the install, because an install over a folder that holds a save
        // is refused.
        File.WriteAllText(Path.Combine(folder, "preferences.json"), Save);
        File.WriteAllText(Path.Combine(folder, "preferences.lock"), string.Empty);
        File.WriteAllText(Path.Combine(folder, "preferences.json.broken-20260101T000000"), "{");

        var (code, output, _) = Run(home, xdg, "--uninstall");

        Assert.Equal(0, code);
        Assert.Contains($"Your progress is still in {Path.Combine(folder, "preferences.json")}.", output, StringComparison.Ordinal);
        Assert.Equal(Save, File.ReadAllText(Path.Combine(folder, "preferences.json")));
        // Only the top level is listed, but subdirectories count as entries, so a leftover assets
        // folder would fail here. Sorting is needed because the file system promises no order.
        Assert.Equal(["preferences.json", "preferences.json.broken-20260101T000000", "preferences.lock"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // The lock and the broken copy stay behind, so the second run shows that the message
        // depends on preferences.json alone.
        File.Delete(Path.Combine(folder, "preferences.json"));
        var again = Run(home, xdg, "--uninstall");
        Assert.DoesNotContain("progress", again.Output, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AnUninstallAfterTheGamesFolderWasDeletedByHandStillTakesTheEntryTheIconsAndTheLink()
    {
        var home = Home("deleted by hand");
        Assert.Equal(0, Run(home, null).Code);
        // The .installed-files list goes with the folder, so the uninstall has to find the entry,
        // the icons and the link without it.
        Directory.Delete(Path.Combine(home, ".local", "opt", "tasapaino"), recursive: true);

        Assert.Equal(0, Run(home, null, "--uninstall").Code);
        Assert.Empty(Left(home));
    }

    private string Home(string name)
    {
        var home = Path.Combine(scratch.FullName, "home", name);
        Directory.CreateDirectory(home);
        return home;
    }

    /// <summary>
    /// Runs the bundle's install.sh with the given home and arguments, and returns its exit code
    /// and both streams. A script still running after 30 seconds fails the test.
    /// </summary>
    private (int Code, string Output, string Error) Run(string home, string? xdgDataHome, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(bundle, "install.sh"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;
        // Assigned even when the caller gives none, so that the value of the session running the
        // tests is not inherited.
        start.Environment["XDG_DATA_HOME"] = xdgDataHome ?? string.Empty;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start install.sh.");
        // Both reads start before the wait: a script that filled an unread pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "install.sh did not end within 30 s.");
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    // What of the game is left in the home: every file but the caches the desktop's tools keep for every entry.
    private static string[] Left(string home) =>
        [.. Everything(home).Where(f => !Directory.Exists(f) && Path.GetFileName(f) is not ("mimeinfo.cache" or "icon-theme.cache"))];

    /// <summary>
    /// Full paths of files and directories at every depth, sorted so that two listings of an
    /// unchanged home compare equal.
    /// </summary>
    private static string[] Everything(string home) =>
        [.. Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}
