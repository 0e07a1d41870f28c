using System.Diagnostics;

namespace Tasapaino.Desktop;

/// <summary>
/// A voice that is a program of the system: macOS's `say`, started for each utterance, or Windows
/// PowerShell's SAPI voice, one process that reads a line at a time. The text goes through standard
/// input, never the command line, so nothing in it is ever read as an option or a command.
/// </summary>
internal sealed class ProcessVoice : IVoiceBackend
{
    // One line of PowerShell: each line read is said at once, cutting off the one before, in the
    // installed voice of the language named before it.
    private const string WindowsLoop =
        "Add-Type -AssemblyName System.Speech; $s = New-Object System.Speech.Synthesis.SpeechSynthesizer; " +
        "while (($l = [Console]::In.ReadLine()) -ne $null) { $s.SpeakAsyncCancelAll(); $p = $l.IndexOf(' '); " +
        "try { $s.SelectVoiceByHints(0, 0, 0, [Globalization.CultureInfo]::GetCultureInfo($l.Substring(0, $p))) } catch { }; " +
        "[void]$s.SpeakAsync($l.Substring($p + 1)) }";

    private static readonly Dictionary<string, string> MacVoices = new(StringComparer.Ordinal)
    {
        ["en"] = "Samantha",
        ["fi"] = "Satu",
        ["sv"] = "Alva",
    };

    private readonly bool perUtterance;
    private Process? process;

    private ProcessVoice(bool perUtterance, Process? process)
    {
        this.perUtterance = perUtterance;
        this.process = process;
    }

    public static ProcessVoice? MacOs() => File.Exists("/usr/bin/say") ? new ProcessVoice(true, null) : null;

    public static ProcessVoice? Windows()
    {
        var info = new ProcessStartInfo("powershell.exe")
        {
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var arg in new[] { "-NoProfile", "-NonInteractive", "-Command", WindowsLoop })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) is { } started ? new ProcessVoice(false, started) : null;
    }

    public void Say(string text, string language)
    {
        var line = text.ReplaceLineEndings(" ");
        if (!perUtterance)
        {
            process!.StandardInput.WriteLine(language + " " + line);
            process.StandardInput.Flush();
            return;
        }

        var info = new ProcessStartInfo("/usr/bin/say") { RedirectStandardInput = true, UseShellExecute = false };
        if (MacVoices.TryGetValue(language, out var voice))
        {
            info.ArgumentList.Add("-v");
            info.ArgumentList.Add(voice);
        }

        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("-");
        process = Process.Start(info);
        if (process is not null)
        {
            process.StandardInput.Write(line);
            process.StandardInput.Close();
        }
    }

    public void Cancel()
    {
        if (perUtterance && process is { HasExited: false } speaking)
        {
            speaking.Kill();
        }
    }

    public void Dispose()
    {
        if (process is { HasExited: false } running)
        {
            if (perUtterance)
            {
                running.Kill();
            }
            else
            {
                running.StandardInput.Close();
            }
        }

        process?.Dispose();
    }
}
