namespace Tasapaino.Desktop;

/// <summary>
/// Finds the game's assets folder: beside the executable, as a build and the Linux and Windows
/// downloads have it, or in the Resources folder of a macOS application bundle, where the
/// executable is in Contents/MacOS.
/// </summary>
public static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>The first of the places that exists; beside the executable when none does, so that a missing font names the usual place.</summary>
    public static string Find(string executableFolder)
    {
        var beside = Path.Combine(executableFolder, Name);
        var bundled = Path.GetFullPath(Path.Combine(executableFolder, "..", "Resources", Name));
        return Directory.Exists(beside) || !Directory.Exists(bundled) ? beside : bundled;
    }
}
