using System.Collections.Concurrent;
using Tasapaino.Platform;

namespace Tasapaino.Desktop;

/// <summary>
/// The system's voice, spoken on a thread of its own so that a frame never waits for it: Speech
/// Dispatcher on Linux, the system voice (`say`) on macOS, the SAPI voice through Windows PowerShell
/// on Windows. Nothing is opened until the player first asks for the voice, and a computer without
/// one answers <see cref="IsAvailable"/> false.
/// </summary>
internal sealed class SystemSpeech : ISpeech, IDisposable
{
    // How long the first question waits for the voice to open before it answers yes and lets the
    // worker find out; a later question hears the truth.
    private static readonly TimeSpan FirstAnswer = TimeSpan.FromMilliseconds(300);

    private readonly BlockingCollection<(string? Text, string Language)> queue = new(boundedCapacity: 64);
    private readonly ManualResetEventSlim opened = new();
    private readonly Func<IVoiceBackend?> open;
    private Thread? worker;
    private volatile bool available = true;
    private bool asked;

    public SystemSpeech(Func<IVoiceBackend?> open)
    {
        this.open = open;
    }

    /// <summary>The voice of the system the game runs on.</summary>
    public static SystemSpeech ForThisSystem() => new(() =>
        OperatingSystem.IsLinux() ? SpeechDispatcherVoice.TryOpen()
        : OperatingSystem.IsMacOS() ? ProcessVoice.MacOs()
        : OperatingSystem.IsWindows() ? ProcessVoice.Windows()
        : null);

    public bool IsAvailable
    {
        get
        {
            // Asked every frame while the voice is on: only the first question ever waits.
            if (!asked)
            {
                asked = true;
                Start();
                opened.Wait(FirstAnswer);
            }

            return available;
        }
    }

    public void Speak(string text, string language)
    {
        Start();

        // A voice that falls far behind drops what it has not said yet: newer words matter more.
        while (!queue.TryAdd((text, language)))
        {
            queue.TryTake(out _);
        }
    }

    public void Stop()
    {
        if (worker is not null)
        {
            queue.TryAdd((null, string.Empty));
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        worker?.Join(TimeSpan.FromSeconds(1));
    }

    private void Start()
    {
        if (worker is not null || queue.IsAddingCompleted)
        {
            return;
        }

        worker = new Thread(Run) { IsBackground = true, Name = "Tasapaino voice" };
        worker.Start();
    }

    private void Run()
    {
        IVoiceBackend? voice = null;
        try
        {
            voice = open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            voice = null;
        }

        available = voice is not null;
        opened.Set();
        if (voice is null)
        {
            return;
        }

        using (voice)
        {
            foreach (var (text, language) in queue.GetConsumingEnumerable())
            {
                try
                {
                    voice.Cancel();
                    if (text is not null)
                    {
                        voice.Say(text, language);
                    }
                }
                catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    available = false;
                    return;
                }
            }
        }
    }
}
