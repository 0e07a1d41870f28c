namespace Tasapaino.Text;

/// <summary>The language the game speaks now; the scenes read its words when they are built, so a switch redraws the scene in the new one.</summary>
public sealed class LanguageSetting
{
    public LanguageSetting(Words words)
    {
        Words = words;
    }

    /// <summary>The words of the current language.</summary>
    public Words Words { get; private set; }

    public Language Language => Words.Language;

    /// <summary>Speaks another language from now on.</summary>
    public void Use(Words words) => Words = words;
}
