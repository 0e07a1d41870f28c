namespace Tasapaino.Desktop;

/// <summary>One system's way of speaking, called from the voice's own thread alone.</summary>
internal interface IVoiceBackend : IDisposable
{
    /// <summary>Starts saying the text in the language of the code without waiting for it to end.</summary>
    void Say(string text, string language);

    /// <summary>Cuts off whatever is being said.</summary>
    void Cancel();
}
