namespace Tasapaino.Ui;

/// <summary>
/// A paragraph broken into lines of a most number of characters, at spaces (a word longer than a
/// line stands alone on its own): for the few texts that are whole sentences of several lines, so
/// that a translation is one message however its words fall.
/// </summary>
public static class TextWrap
{
    public static IReadOnlyList<string> Lines(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > maxChars)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines.AsReadOnly();
    }
}
