using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>The end screen of a ten-reaction run in the real window: every row of the review drawn, readable, and kept within its box.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ReviewWindowTests : IDisposable
{
    // Ten easy reactions as a run of Easy 10 left them: six right, the others unbalanced or a multiple.
    private const string Answers = "1:2,1,2;7:2,1,2;3:1,1,1;13:4,4,2;9:1,8,8;20:1,2,1;16:2,3,1;18:1,10,4;11:2,1,2;5:1,1,1";

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public ReviewWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReviewOfATenReactionRunIsReadableBesideTheResultsAndAfterTheTipIsClosed(bool tip)
    {
        var store = Save();
        using var game = GameWindow.Start(x, tip ? "review-after-tip" : "review", data.FullName, seed: 5, scene: SceneNames.End, noAds: !tip);
        game.ExpectScene(SceneNames.End);
        if (tip)
        {
            // Dimmed, with the light card of the tip over the middle (a window not drawn yet is black all over).
            game.ScreenshotWhen("1-tip", s => ScreenColors.Dimmed(s) && s.Share(HouseAdOverlay.Card.Inset(40), ScreenColors.Light) > 0.6);
            game.Key("Escape");
            game.ScreenshotWhen("2-tip-closed", s => !ScreenColors.Dimmed(s));
        }

        var shot = game.ScreenshotOf(SceneNames.End, tip ? "3-review" : "1-review");
        Assert.False(ScreenColors.Dimmed(shot), $"Something still dims the end screen: {shot.Path}");

        var scene = SceneLayout.Over(SceneNames.End, store);
        var rows = Enumerable.Range(1, 10).Select(i => scene.FindNode($"review{i}")!).ToArray();
        Assert.All(rows, row => Assert.True(row.Visible, $"{row.Name} is not shown"));
        foreach (var row in rows)
        {
            // The name and the player's equation are written in the row, in ink on a light card.
            foreach (var part in new[] { "Reaction", "Yours" })
            {
                var box = scene.FindNode(row.Name + part)!.Bounds;
                Assert.True(shot.Share(box, ScreenColors.Ink) > 0.02, $"{row.Name}{part} shows no text at {box}: {shot.Path}");
                Assert.True(shot.Share(box, ScreenColors.Light) > 0.5, $"{row.Name}{part} is not on a light card at {box}: {shot.Path}");
            }

            // Between the name and the equations, and under the row, nothing is written: no text runs over.
            var title = scene.FindNode(row.Name + "Reaction")!.Bounds;
            var yours = scene.FindNode(row.Name + "Yours")!.Bounds;
            var between = new Rect(title.Right + 1, row.Bounds.Y, yours.X - title.Right - 2, row.Bounds.Height);
            var under = new Rect(row.Bounds.X, row.Bounds.Bottom, row.Bounds.Width, 4);
            Assert.Equal(0, shot.Share(between, ScreenColors.Ink));
            Assert.Equal(0, shot.Share(under, ScreenColors.Ink));
        }

        // The results and the record keep their place beside the review, and the last answer's note shows under it.
        var note = scene.FindNode("note")!.Bounds;
        Assert.True(shot.Share(note, ScreenColors.Ink) > 0.02, $"The note on the last answer is not drawn: {shot.Path}");
        Assert.True(shot.Share(scene.FindNode("uusi")!.Bounds.Inset(10), ScreenColors.ButtonBlue) > 0.5, $"The new-run button is not drawn: {shot.Path}");
        Assert.True(shot.Share(scene.FindNode("oikeita")!.Bounds, ScreenColors.Ink) > 0.02, $"The run's count of right answers is not drawn: {shot.Path}");
    }

    private MemoryPreferencesStore Save()
    {
        var ints = new Dictionary<string, int>
        {
            [PreferenceKeys.oikeita] = 6,
            [PreferenceKeys.vaaria] = 4,
            [PreferenceKeys.oikeinko] = 2,
            [PreferenceKeys.reaktioitaJaljella] = 0,
            [PreferenceKeys.ennatysOikeitaHelppo10] = 7,
            [PreferenceKeys.ennatysVaariaHelppo10] = 3,
            [PreferenceKeys.ennatysAikaHelppo10] = 95,
        };
        var floats = new Dictionary<string, float> { [PreferenceKeys.aika] = 131.2f };
        var strings = new Dictionary<string, string> { [PreferenceKeys.pelitila] = GameMode.Helppo10.ModeString, [PreferenceKeys.RunAnswers] = Answers };
        SaveFile.Write(data.FullName, ints, floats, strings);

        var store = new MemoryPreferencesStore();
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        store.SetFloat(PreferenceKeys.aika, floats[PreferenceKeys.aika]);
        foreach (var (key, value) in strings)
        {
            store.SetString(key, value);
        }

        return store;
    }
}
