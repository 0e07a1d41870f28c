using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.Runtime;

/// <summary>
/// The size of the game's text: 100, 125 or 150 percent, chosen with Ctrl+Plus and Ctrl+Minus on any
/// screen (Ctrl+0 for 100) or the menu's Text button, and kept under a key of the game's own. A
/// larger size lays the screens out on a smaller screen that the window shows larger, so every text
/// grows and the boxes make room for it, rather than the picture growing past the window.
/// </summary>
public sealed class TextSize
{
    /// <summary>The sizes in percent, smallest first.</summary>
    public static readonly int[] Percents = [100, 125, 150];

    private readonly SceneRuntime runtime;
    private readonly IPreferencesStore store;
    private readonly ITraceSink trace;
    private readonly Func<Words> words;
    private readonly Announcer announcer;

    public TextSize(SceneRuntime runtime, IPreferencesStore store, ITraceSink trace, Func<Words> words, Announcer announcer)
    {
        this.runtime = runtime;
        this.store = store;
        this.trace = trace;
        this.words = words;
        this.announcer = announcer;
        runtime.SetTextScale(Percent / 100f);
        runtime.BindWithCtrl(Key.Plus, Larger);
        runtime.BindWithCtrl(Key.Minus, Smaller);
        runtime.BindWithCtrl(Key.D0, () => Set(Percents[0]));
    }

    /// <summary>The size chosen, in percent; a value under the key that is not one of the sizes counts as 100.</summary>
    public int Percent => Array.IndexOf(Percents, store.GetInt(PreferenceKeys.TextSize)) >= 0 ? store.GetInt(PreferenceKeys.TextSize) : Percents[0];

    /// <summary>The next size up, or the largest again.</summary>
    public void Larger() => Set(Percents[Math.Min(Percents.Length - 1, Array.IndexOf(Percents, Percent) + 1)]);

    /// <summary>The next size down, or the smallest again.</summary>
    public void Smaller() => Set(Percents[Math.Max(0, Array.IndexOf(Percents, Percent) - 1)]);

    /// <summary>The next size up, and after the largest the smallest: the menu's one button goes round them all.</summary>
    public void Next() => Set(Percents[(Array.IndexOf(Percents, Percent) + 1) % Percents.Length]);

    /// <summary>The words of the size, as the menu's button and the voice give it.</summary>
    public string Describe(Words w) => w.GetString("Text size {size}", ("size", w.Percent(Percent, 0)));

    private void Set(int percent)
    {
        var changed = percent != Percent;
        store.SetInt(PreferenceKeys.TextSize, percent);
        runtime.SetTextScale(percent / 100f);
        if (changed)
        {
            trace.Line("text size: " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        announcer.Say(Describe(words()));
    }
}
