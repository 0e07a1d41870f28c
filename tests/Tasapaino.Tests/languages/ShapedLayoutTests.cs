namespace Tasapaino.Tests.Languages;

/// <summary>
/// Every state of play in every language on one shape of window or text size, laid out as the
/// screen on 1280 x 720 is held: a class of its own for each shape, so that they run side by side.
/// </summary>
public abstract class ShapedLayoutTests(string shape)
{
    public static TheoryData<string, string> States => LanguageLayoutTests.StatesInEveryLanguage();

    [Theory]
    [MemberData(nameof(States))]
    public void EveryTextFitsItsBoxAndReads(string code, string state) => LanguageLayoutTests.AssertReadsOn(shape, code, state);
}

public sealed class LayoutAtText125Tests() : ShapedLayoutTests("16:9 at 125 %");

public sealed class LayoutAtText150Tests() : ShapedLayoutTests("16:9 at 150 %");

public sealed class LayoutOnFourThreeTests() : ShapedLayoutTests("4:3");

public sealed class LayoutOnFourThreeAtText150Tests() : ShapedLayoutTests("4:3 at 150 %");

public sealed class LayoutOnPortraitTests() : ShapedLayoutTests("portrait");

public sealed class LayoutOnPortraitAtText150Tests() : ShapedLayoutTests("portrait at 150 %");
