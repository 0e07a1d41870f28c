namespace Tasapaino.Classroom;

/// <summary>Where result files go: --results-dir, else the policy's folder, else Documents/"Tasapaino results", else the data folder's.</summary>
public static class ResultsFolder
{
    public const string FolderName = "Tasapaino results";

    /// <summary>The folder of results: the first of the given ones, else the standard place.</summary>
    public static string Choose(string? commandLine, string? policy, string dataFolder) =>
        !string.IsNullOrWhiteSpace(commandLine) ? Path.GetFullPath(commandLine)
        : !string.IsNullOrWhiteSpace(policy) ? Path.GetFullPath(policy)
        : Documents() is { } documents ? Path.Combine(documents, FolderName)
        : Path.Combine(Path.GetFullPath(dataFolder), FolderName);

    /// <summary>The user's Documents folder where there is one: XDG's documents folder on Linux, else ~/Documents.</summary>
    public static string? Documents()
    {
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
            return windows.Length > 0 && Directory.Exists(windows) ? windows : null;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            return null;
        }

        var named = OperatingSystem.IsLinux() ? XdgDocuments(home) : null;
        var folder = named ?? Path.Combine(home, "Documents");
        return Directory.Exists(folder) ? folder : null;
    }

    // XDG_DOCUMENTS_DIR="$HOME/Dokumentit" in ~/.config/user-dirs.dirs, which names it in the desktop's language.
    private static string? XdgDocuments(string home)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var file = Path.Combine(!string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config"), "user-dirs.dirs");
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length is 0 or > 16 * 1024)
            {
                return null;
            }

            foreach (var line in File.ReadLines(file))
            {
                var text = line.Trim();
                if (!text.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }

                var value = text["XDG_DOCUMENTS_DIR=".Length..].Trim('"');
                value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value[5..] : value;
                return Path.IsPathRooted(value) && Path.GetFullPath(value) != Path.GetFullPath(home) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }
}
