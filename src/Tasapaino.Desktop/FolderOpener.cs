using System.Diagnostics;

namespace Tasapaino.Desktop;

/// <summary>Opens a folder in the system's file manager, without a shell: the path goes as one argument.</summary>
public static class FolderOpener
{
    public static void Open(string folder)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No file manager to ask: the end screen names the folder all the same.
        }
    }
}
