/*
 * Drives the menu's language switch by key and by button, and reads the result from captions,
 * labels and the stored language code. Several harnesses sharing one MemoryPreferencesStore stand
 * for successive starts of the game. The other half of the tests guards what a switch must not
 * touch: the background, the focus, the random draws and so the reactions of a scored run.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>The menu's language switch: L or the button goes on to the next language at once, keeps it, and leaves the scored game as it was.</summary>
public sealed class MenuLanguageTests
{
    /// <summary>
    /// The key and the button are mixed on purpose, as both must continue from the same current
    /// language; the third step wraps from Swedish back to English.
    /// </summary>
    [Fact]
    public void LCyclesEnglishFinnishSwedishAndRedrawsTheMenuInEach()
    {
        var game = new GameHarness().Open("Menu");
        Assert.Equal("English", game.Button("language").Caption);
        Assert.Equal("Practise easy", game.Button("practiseEasy").Caption);

        game.Press(Key.L);
        Assert.Equal("Suomi", game.Button("language").Caption);
        Assert.Equal("Harjoittele helppoja", game.Button("practiseEasy").Caption);
        Assert.Equal("fi", game.Store.GetString(PreferenceKeys.UiLanguage));

        game.Click("language");
        Assert.Equal("Svenska", game.Button("language").Caption);
        Assert.Equal("Öva på lätta", game.Button("practiseEasy").Caption);
        Assert.Equal("sv", game.Store.GetString(PreferenceKeys.UiLanguage));

        game.Press(Key.L);
        Assert.Equal("English", game.Button("language").Caption);
        Assert.Equal("en", game.Store.GetString(PreferenceKeys.UiLanguage));
    }

    [Fact]
    public void ASwitchKeepsTheMenuAsItWasDrawnAndDrawsNothingAtRandom()
    {
        // Two right and one wrong make 66.7 %, a value with a decimal, so the Finnish comma and
        // the no-break space before the percent sign are both seen.
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.hours, 1);
        store.SetInt(PreferenceKeys.oikeatTotal, 2);
        store.SetInt(PreferenceKeys.vaaratTotal, 1);
        var game = new GameHarness(store: store).Open("Menu");
        var background = game.Node<ImageNode>("tausta").Sprite;
        var draws = game.Random.Calls.Count;
        var loads = game.Loaded.Count;

        game.Press(Key.L);
        game.Step();

        Assert.Equal("Harjoitteluaika yhteensä: 1 h 0 min 0 s", game.Label("totalTime").Text);
        Assert.Equal("Vastauksista oikein: 66,7\u00A0%", game.Label("accuracy").Text);
        Assert.Same(background, game.Node<ImageNode>("tausta").Sprite);
        Assert.Equal(draws, game.Random.Calls.Count);
        Assert.Equal(loads, game.Loaded.Count);
        Assert.Empty(game.Sounds.Played);
    }

    [Fact]
    public void TheFocusRingStaysOnTheLanguageButtonThroughTheSwitch()
    {
        var game = new GameHarness().Open("Menu");
        // Tab is pressed until the language button has the focus, so the loop relies on that
        // button being reachable by Tab.
        while (game.Runtime.Focused?.Name != "language")
        {
            game.Press(Key.Tab);
        }

        game.Press(Key.Enter);

        Assert.Equal("Suomi", game.Button("language").Caption);
        // The focus is compared by name, which holds whether or not the switch builds a new
        // button.
        Assert.Equal("language", game.Runtime.Focused?.Name);
    }

    [Fact]
    public void TheChosenLanguageIsTheNextStartsAndTheCommandLineOverridesItForOneStart()
    {
        var store = new MemoryPreferencesStore();
        new GameHarness(store: store).Open("Menu").Press(Key.L);

        Assert.Equal("Suomi", new GameHarness(store: store).Open("Menu").Button("language").Caption);
        Assert.Equal("Svenska", new GameHarness(store: store, language: Language.Swedish).Open("Menu").Button("language").Caption);
        // The Swedish start must not overwrite the choice stored by the first one.
        Assert.Equal("fi", store.GetString(PreferenceKeys.UiLanguage));
    }

    [Fact]
    public void WithoutAChoiceTheSystemsLanguageIsSpoken()
    {
        var store = new MemoryPreferencesStore();
        // A stored code that names no known language counts as no choice, so the system's language
        // decides.
        store.SetString(PreferenceKeys.UiLanguage, "klingon");
        Assert.Equal("Svenska", new GameHarness(store: store, systemLanguage: Language.Swedish).Open("Menu").Button("language").Caption);
    }

    [Fact]
    public void TheScoredRunDrawsTheSameReactionsInEveryLanguageAndAfterASwitch()
    {
        // With the same seed, one extra random draw during a switch would shift the sequence and
        // could lead to another reaction.
        string FirstReaction(Language? language, int switches)
        {
            var game = new GameHarness(seed: 7, language: language).Open("Menu");
            for (var i = 0; i < switches; i++)
            {
                game.Press(Key.L);
            }

            game.Click("helppo5");
            return game.SceneName;
        }

        var english = FirstReaction(null, 0);
        // Makes sure a run really began; otherwise four harnesses stuck on the menu would agree as
        // well.
        Assert.StartsWith("Reaction ", english, StringComparison.Ordinal);
        // Two switches from English end in Swedish, so the last case reaches that language through
        // the menu.
        Assert.All([FirstReaction(Language.Finnish, 0), FirstReaction(Language.Swedish, 0), FirstReaction(null, 2)], name => Assert.Equal(english, name));
    }
}
