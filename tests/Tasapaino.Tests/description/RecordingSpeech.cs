using Tasapaino.Platform;

namespace Tasapaino.Tests.Description;

/// <summary>A voice that writes down what it is asked to say, in which language, and whether it was stopped.</summary>
public sealed class RecordingSpeech(bool available = true) : ISpeech
{
    public List<(string Text, string Language)> Said { get; } = [];

    public int Stops { get; private set; }

    public bool IsAvailable => available;

    public IEnumerable<string> Texts => Said.Select(s => s.Text);

    public void Speak(string text, string language) => Said.Add((text, language));

    public void Stop() => Stops++;
}
