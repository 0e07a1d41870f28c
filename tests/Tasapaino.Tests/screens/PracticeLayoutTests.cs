/*
 * Brings practice scenes, the practice summary and the menu into their fullest states by keys or
 * stored values, then measures the boxes of the nodes shown. AssertApart, from LayoutCheck, gets
 * the leaves of the scene and a name for the place to report. The practice scenes are also held to
 * Layout.NoteStrip, the area their note and hint card must stay within.
 */
using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.State;
using static Tasapaino.Tests.Screens.LayoutCheck;

namespace Tasapaino.Tests.Screens;

/// <summary>
/// Where the practice screens and the menu put things: every text in a box of its own that nothing
/// else shown covers, whatever the strip under the tallies says, and the menu full with its records.
/// </summary>
public class PracticeLayoutTests
{
    public static TheoryData<int, string> States
    {
        get
        {
            var data = new TheoryData<int, string>();
            // Eight reactions in seven states make 56 cases.
            foreach (var number in new[] { 1, 25, 30, 35, 45, 46, 50, 60 })
            {
                foreach (var state in new[] { "fresh", "wrong check", "first hint", "second hint", "answer", "counting", "solved" })
                {
                    data.Add(number, state);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(States))]
    public void APracticeSceneKeepsEveryTextApartWhateverItsStripSays(int number, string state)
    {
        var game = new GameHarness().Open(SceneNames.Practice(number));
        // A fresh scene needs no key and so has no case; any other state added to the list above
        // needs one here.
        switch (state)
        {
            case "wrong check":
                game.Press(Key.Enter);
                break;
            case "first hint":
                game.Press(Key.H);
                break;
            case "second hint":
                game.Press(Key.H);
                // The second press of H asks for the next hint, on top of the first.
                game.Press(Key.H);
                break;
            case "answer":
                game.Press(Key.A);
                break;
            case "counting":
                game.Press(Key.T);
                break;
            case "solved":
                // A fills in the answer and Enter checks it, which leaves the reaction solved.
                game.Press(Key.A);
                game.Press(Key.Enter);
                break;
        }

        game.Step();
        AssertApart(Leaves(game.Scene), $"{game.SceneName} ({state})");
        foreach (var strip in new[] { "note", "hintCard" })
        {
            // Both strips are measured in every state, whichever of them the state fills.
            var node = game.Scene.FindNode(strip)!;
            Assert.True(Inside(node.Bounds, Layout.NoteStrip), $"{strip} leaves the strip under the tallies");
            Assert.All(Leaves(node), n => Assert.True(Inside(n.Bounds, node.Bounds), $"{n.Name} sticks out of {strip}"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSummaryKeepsEveryTextApartWithAndWithoutAList(bool ended)
    {
        var game = new GameHarness().Open(ended ? "Practice 60" : SceneNames.Summary);
        if (ended)
        {
            // Reaction 60 first, then the other nineteen, each by its answer.
            while (game.SceneName != SceneNames.Summary)
            {
                // The first Enter checks the answer just filled in, the second goes on to the next
                // reaction or, after the last, to the summary that ends the loop.
                game.Press(Key.A);
                game.Press(Key.Enter);
                game.Press(Key.Enter);
            }

            // All twenty reactions were solved by showing the answer, so this one outcome holds
            // the whole list.
            Assert.Equal("20", game.Label("outcome4Count").Text);
        }

        AssertApart(Leaves(game.Scene), $"the summary{(ended ? string.Empty : " before any list")}");
    }

    [Fact]
    public void TheMenuWithEveryRecordKeepsEveryTextApartAndAPracticeForEachSet()
    {
        var game = new GameHarness();
        // With all three keys stored for each mode, all the record panels are shown at once, with
        // numbers of two and three digits to fill them.
        foreach (var mode in GameMode.All)
        {
            game.Store.SetInt(mode.RecordCorrectKey, 10);
            game.Store.SetInt(mode.RecordWrongKey, 10);
            game.Store.SetInt(mode.RecordTimeKey, 999);
        }

        // Some time and some answers must be counted, or the total time and accuracy lines would
        // keep their scene texts.
        game.Store.SetInt(PreferenceKeys.hours, 12);
        game.Store.SetInt(PreferenceKeys.oikeatTotal, 1234);
        game.Store.SetInt(PreferenceKeys.vaaratTotal, 567);
        game.Open(SceneNames.Menu);

        // The quiet "No record yet" lies under each record panel, which covers it whole.
        AssertApart(Leaves(game.Scene).Where(n => !n.Name.EndsWith("none", StringComparison.Ordinal)).ToList(), "the menu");
        // The practice button of each set must also lie within the column of that same set, which
        // keeping texts apart does not prove.
        for (var s = 1; s <= 3; s++)
        {
            Assert.True(Inside(game.Scene.FindNode($"practice{s}")!.Bounds, game.Scene.FindNode($"set{s}")!.Bounds), $"the practice of set {s} leaves its column");
        }
    }
}
