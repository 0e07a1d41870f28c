/*
 * Checks how the starting language is chosen. SystemLanguage reads a language out of POSIX
 * variables or a locale tag, giving null for one the game lacks; LanguageChoice.Initial then
 * weighs the command line, the store and that system language, in that order, with English when
 * all are absent.
 */
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.Tests.Languages;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The first variable that is not empty settles it, even when it names no language: "C" in
    /// LC_ALL gives null and the Finnish LC_MESSAGES is not consulted.
    /// </summary>
    [Theory]
    [InlineData("fi_FI.UTF-8", null, null, "fi")]
    [InlineData(null, "sv_FI@euro", "fi_FI.UTF-8", "sv")]
    [InlineData("C", "fi_FI.UTF-8", null, null)]
    [InlineData("", "", "sv_SE.UTF-8", "sv")]
    [InlineData(null, null, "de_DE.UTF-8", null)]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, null, "POSIX", null)]
    [InlineData(null, null, null, null)]
    [InlineData(null, null, "FI", "fi")]
    public void ThePosixLocaleOfMessagesDecidesInTheOrderLcAllLcMessagesLang(string? all, string? messages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => env[name])?.Code);
    }

    /// <summary>
    /// The whole part before the hyphen must match, so "fil" is not taken for "fi".
    /// </summary>
    [Theory]
    [InlineData("sv-FI", "sv")]
    [InlineData("fi", "fi")]
    [InlineData("fil-PH", null)]
    [InlineData("", null)]
    public void ALanguageTagNamesItsLanguageByTheCodeBeforeTheRegion(string tag, string? expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocaleName(tag)?.Code);

    [Fact]
    public void TheCommandLineComesBeforeTheSavedChoiceWhichComesBeforeTheSystem()
    {
        var store = new MemoryPreferencesStore();
        Assert.Equal(Language.English, LanguageChoice.Initial(store, null, null));
        Assert.Equal(Language.Swedish, LanguageChoice.Initial(store, null, Language.Swedish));
        // The two checks above need the store still empty; from here on it holds Finnish.
        LanguageChoice.Keep(store, Language.Finnish);
        Assert.Equal("fi", store.GetString(PreferenceKeys.UiLanguage));
        Assert.Equal(Language.Finnish, LanguageChoice.Initial(store, null, Language.Swedish));
        Assert.Equal(Language.English, LanguageChoice.Initial(store, Language.English, Language.Swedish));
    }

    /// <summary>
    /// A saved code must match exactly, unlike a locale, where "FI" is read as Finnish. Swedish as
    /// the system language shows that the choice falls through to it and not to English.
    /// </summary>
    [Theory]
    [InlineData("FI")]
    [InlineData("fi_FI")]
    [InlineData("de")]
    [InlineData("")]
    public void ASavedValueThatIsNoCodeCountsAsUnset(string value)
    {
        var store = new MemoryPreferencesStore();
        store.SetString(PreferenceKeys.UiLanguage, value);
        Assert.Equal(Language.Swedish, LanguageChoice.Initial(store, null, Language.Swedish));
    }

    [Fact]
    public void ASavedValueOfAnotherTypeCountsAsUnset()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.UiLanguage, 2);
        Assert.Null(LanguageChoice.Stored(store));
    }
}
