/*
 * Pins how texts come out in English, Finnish and Swedish: plural forms, contexts, fallback to
 * English, placeholders, numbers and joined lists. The sample tests go through Words, by the two
 * shared static instances or by language code, and compare whole strings. Two tests open a
 * catalogue directly instead: one reads its plural rule, the other walks the translations and uses
 * Placeholders to compare each with its English message.
 */
using System.Text.RegularExpressions;
using Tasapaino.Text;

namespace Tasapaino.Tests.Languages;

public sealed partial class WordsTests
{
    private static readonly Words Finnish = Words.Of(Language.Finnish);
    private static readonly Words Swedish = Words.Of(Language.Swedish);

    [Fact]
    public void EveryLanguageButEnglishHasItsCatalogueBuiltIn()
    {
        // The sequences are compared in order, so adding a language or moving one fails here.
        Assert.Equal(["en", "fi", "sv"], Language.All.Select(l => l.Code));
        Assert.False(Words.English.HasCatalogue);
        Assert.True(Finnish.HasCatalogue);
        Assert.True(Swedish.HasCatalogue);
    }

    /// <summary>
    /// The count is passed twice: once to choose the form and once as the argument that fills {n}.
    /// Zero takes the plural form in English.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 reaction")]
    [InlineData("en", 10, "10 reactions")]
    [InlineData("en", 0, "0 reactions")]
    [InlineData("fi", 1, "1 reaktio")]
    [InlineData("fi", 5, "5 reaktiota")]
    [InlineData("sv", 1, "1 reaktion")]
    [InlineData("sv", 10, "10 reaktioner")]
    public void APluralMessageTakesTheFormOfItsLanguagesRule(string code, int n, string expected) =>
        Assert.Equal(expected, Words.Of(Language.FromCode(code)!).GetPluralString("{n} reaction", "{n} reactions", n, ("n", n)));

    [Fact]
    public void AContextSeparatesOneEnglishWordIntoItsMeanings()
    {
        // The context is part of the lookup: with it, "English" gives the name of the catalogue's
        // own language, and without it the plain word.
        Assert.Equal("Suomi", Finnish.GetParticularString("language name", "English"));
        Assert.Equal("Svenska", Swedish.GetParticularString("language name", "English"));
        Assert.Equal("English", Finnish.GetString("English"));
    }

    [Fact]
    public void AMessageTheCatalogueLacksIsGivenInEnglishWithItsPlaceholdersFilled()
    {
        // This first makes sure that the catalogue lacks the sentence; otherwise the next
        // assertion would not be testing the fallback.
        Assert.False(Finnish.Translates(null, "A sentence no catalogue has, {n} times"));
        Assert.Equal("A sentence no catalogue has, 3 times", Finnish.GetString("A sentence no catalogue has, {n} times", ("n", 3)));
        Assert.Equal("2 sentences", Swedish.GetPluralString("{n} sentence", "{n} sentences", 2, ("n", 2)));
    }

    [Fact]
    public void PlaceholdersAreFilledByNameInWhateverOrderTheTranslationPutsThem()
    {
        // The arguments come in another order than the placeholders, so filling by position would
        // give 4 h 2 min 3 s.
        var hours = Finnish.GetString("Total training time: {hours} h {minutes} min {seconds} s", ("seconds", 4), ("hours", 2), ("minutes", 3));
        Assert.Equal("Harjoitteluaika yhteensä: 2 h 3 min 4 s", hours);

        // A placeholder no argument fills stays as written, so a broken translation is seen, not hidden.
        Assert.Equal("{first} ja B", Finnish.GetParticularString("list", "{first} and {last}", ("last", "B")));
    }

    /// <summary>
    /// The value is already a percentage and is not multiplied by 100. It is rounded or padded to
    /// the decimals asked for: 66.66 with one gives 66.7, 0.5 with two gives 0,50.
    /// </summary>
    [Theory]
    [InlineData("en", 66.66, 1, "66.7", "66.7 %")]
    [InlineData("fi", 66.66, 1, "66,7", "66,7\u00A0%")]
    [InlineData("sv", 0.5, 2, "0,50", "0,50\u00A0%")]
    [InlineData("fi", 100, 0, "100", "100\u00A0%")]
    public void NumbersAndPercentagesAreWrittenAsTheLanguageWritesThem(string code, double value, int decimals, string number, string percent)
    {
        var words = Words.Of(Language.FromCode(code)!);
        Assert.Equal(number, words.Number(value, decimals));
        Assert.Equal(percent, words.Percent(value, decimals));
    }

    [Theory]
    [InlineData("en", new string[0], "")]
    [InlineData("en", new[] { "O" }, "O")]
    [InlineData("en", new[] { "H", "O" }, "H and O")]
    [InlineData("en", new[] { "C", "H", "O" }, "C, H and O")]
    [InlineData("fi", new[] { "C", "H", "O" }, "C, H ja O")]
    [InlineData("sv", new[] { "Fe", "C", "H", "O" }, "Fe, C, H och O")]
    public void AListIsJoinedWithTheLanguagesWordForAnd(string code, string[] items, string expected) =>
        Assert.Equal(expected, Words.Of(Language.FromCode(code)!).List(items));

    [Fact]
    public void EveryTranslationNamesThePlaceholdersOfItsEnglishMessage()
    {
        var wrong = new List<string>();
        foreach (var code in Catalogues.Codes)
        {
            var catalog = Catalogues.Open(code)!;
            foreach (var (key, forms) in catalog.Translations)
            {
                // A key with a context has it in front, ended by U+0004. Without one IndexOf gives
                // -1, so the slice starts at 0 and keeps the whole key.
                var msgid = key[(key.IndexOf('\u0004') + 1)..];
                if (msgid.Length == 0)
                {
                    continue;
                }

                // A plural form may name what only the English plural names (the catalogue keeps the
                // singular msgid alone); tools/catalogues/check holds the plural forms to both.
                var want = Placeholders(msgid);
                // A lone form must have exactly the English placeholders. One of several plural
                // forms must contain those of the msgid but may have more. Mismatches are
                // collected, so one failure lists them all.
                wrong.AddRange(forms.Where(f => forms.Length == 1 ? Placeholders(f) != want : !want.Split(',', StringSplitOptions.RemoveEmptyEntries).All(f.Contains))
                    .Select(f => $"{code}: \"{msgid}\" → \"{f}\""));
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void TheCataloguesPluralRuleComesFromItsHeader()
    {
        var catalog = Catalogues.Open("fi")!;
        // Evaluate gives the index of the form: 1 takes form 0, and 0 takes form 1 as other plural
        // counts do.
        Assert.Equal(2, catalog.PluralRule.NumPlurals);
        Assert.Equal(0, catalog.PluralRule.Evaluate(1));
        Assert.Equal(1, catalog.PluralRule.Evaluate(0));
    }

    /// <summary>
    /// Duplicates are dropped and the rest sorted, so order and repetition do not matter: "{b} of
    /// {a}, {b}" gives "{a},{b}".
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{[A-Za-z0-9_]+\}")]
    private static partial Regex PlaceholderPattern();
}
