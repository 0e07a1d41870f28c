using System.Text;

namespace Tasapaino.Ui;

/// <summary>
/// A one-line box the player types into: its text, the caret, a greyed example while it is empty,
/// and a message line under it for what the game says about the text (a refusal, say). The runtime
/// gives it the focus (a click on it, Tab, or <see cref="AutoFocus"/> when its scene opens) and
/// routes typed text and the editing keys to the focused field.
/// </summary>
public sealed class TextFieldNode : UiNode
{
    private readonly StringBuilder text = new();
    private string shown = string.Empty;

    public TextFieldNode(Rect bounds, int maxLength, float fontSize = 26)
        : base(bounds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        MaxLength = maxLength;
        FontSize = fontSize;
    }

    /// <summary>What the field holds now.</summary>
    public string Text => shown;

    /// <summary>The most characters the field takes; typing and pasting stop there.</summary>
    public int MaxLength { get; }

    public float FontSize { get; init; }

    /// <summary>Where the caret stands, in characters from the start of <see cref="Text"/>.</summary>
    public int Caret { get; private set; }

    /// <summary>The greyed example shown while the field is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The line under the field; empty for none. Any edit of the text clears it.</summary>
    public string Message { get; set; } = string.Empty;

    /// <summary>The colour of the message line; the game's colour for a refusal when not set.</summary>
    public Rgba? MessageColor { get; set; }

    /// <summary>Whether the field takes the focus when its scene opens.</summary>
    public bool AutoFocus { get; init; }

    /// <summary>Whether the field has the focus: typed text and the editing keys come to it.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>Called after every change of the text, by typing, editing keys, pasting or <see cref="SetText"/>.</summary>
    public Action? Changed { get; set; }

    /// <summary>Replaces the text (cut at <see cref="MaxLength"/>, with the caret after it).</summary>
    public void SetText(string value)
    {
        text.Clear();
        Caret = 0;
        Put(value);
        Caret = text.Length;
        Update();
    }

    /// <summary>
    /// Types text at the caret: control characters are dropped and line breaks and tabs become
    /// spaces, since the field holds one line; whatever would pass <see cref="MaxLength"/> is left out.
    /// </summary>
    /// <returns>Whether all of it went in.</returns>
    public bool Insert(string typed)
    {
        var whole = Put(typed);
        Update();
        return whole;
    }

    public void Backspace()
    {
        if (Caret > 0)
        {
            var from = Previous(Caret);
            text.Remove(from, Caret - from);
            Caret = from;
            Update();
        }
    }

    public void Delete()
    {
        if (Caret < text.Length)
        {
            text.Remove(Caret, Next(Caret) - Caret);
            Update();
        }
    }

    public void MoveLeft() => Caret = Previous(Caret);

    public void MoveRight() => Caret = Next(Caret);

    public void MoveHome() => Caret = 0;

    public void MoveEnd() => Caret = text.Length;

    private bool Put(string typed)
    {
        var whole = true;
        Span<char> units = stackalloc char[2];
        foreach (var rune in typed.EnumerateRunes())
        {
            var r = rune.Value is '\n' or '\r' or '\t' ? new Rune(' ') : rune;
            if (Rune.IsControl(r) || r.Value is 0xFEFF or 0x2028 or 0x2029)
            {
                continue;
            }

            if (text.Length + r.Utf16SequenceLength > MaxLength)
            {
                whole = false;
                break;
            }

            var n = r.EncodeToUtf16(units);
            text.Insert(Caret, units[..n]);
            Caret += n;
        }

        return whole;
    }

    private void Update()
    {
        var now = text.ToString();
        if (now == shown)
        {
            return;
        }

        shown = now;
        Message = string.Empty;
        Changed?.Invoke();
    }

    // A character outside the Basic Multilingual Plane is two units, and the caret never stands between them.
    private int Previous(int at) =>
        at <= 0 ? 0 : at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? at - 2 : at - 1;

    private int Next(int at) =>
        at >= text.Length ? text.Length : at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? at + 2 : at + 1;
}
