/*
 * Plays one wrong answer of a ten-reaction run, then opens the leave question three times: Escape
 * closes it, a click outside closes it, and Enter leaves. Whether the question is up is judged by
 * the dimming of screenshots, and scene changes by the game's own trace. The save is read only
 * after the game has exited.
 */
using Tasapaino.Content;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>"Leave this run?" in the real window, by real keys and a click: Escape asks, Escape or a click outside stays, Enter leaves.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class LeavePromptWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public LeavePromptWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void EscapeInAHardTenAsksToLeaveAndEnterLeavesForTheMenuWithTheAnswerKeptAndNoRecord()
    {
        using var game = GameWindow.Start(x, "leave", data.FullName, seed: 13);
        game.ExpectScene(SceneNames.Menu);
        game.Key("6");
        Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());

        // One answer (every coefficient at 1 is wrong), then the second reaction is left.
        game.Key("Return");
        var second = game.NextScene();
        Assert.True(ReactionScenes.Is(second), game.Diagnostics());
        // Waits for an undimmed reaction first, so that the dimming after Escape can only be the
        // question.
        game.ScreenshotWhen("1-reaction", s => !ScreenColors.Dimmed(s));

        game.Key("Escape");
        var asked = game.ScreenshotWhen("2-leave-prompt", ScreenColors.Dimmed);
        // Dimming alone does not prove that a card is drawn, so over 60% of its area must be
        // light; the inset of 30 keeps its edges out of the count.
        Assert.True(asked.Share(Layout.LeavePrompt.Inset(30), ScreenColors.Light) > 0.6, $"The dimmed reaction shows no question card: {asked.Path}");

        game.Key("Escape");
        game.ScreenshotWhen("3-stayed", s => !ScreenColors.Dimmed(s));
        game.Key("Escape");
        game.ScreenshotWhen("4-asked-again", ScreenColors.Dimmed);
        // Half the card's left coordinate lies midway between the window's edge and the card, so
        // the click stays outside if the card is moved or resized.
        game.Click(new(Layout.LeavePrompt.X / 2, 300, 10, 10));
        game.ScreenshotWhen("5-clicked-outside", s => !ScreenColors.Dimmed(s));
        // Closing the question twice must not have loaded a scene, so a full second without one is
        // required.
        Assert.False(game.TryNextScene(TimeSpan.FromSeconds(1), out var early), $"Staying loaded \"{early}\".");

        game.Key("Escape");
        game.ScreenshotWhen("6-asked-once-more", ScreenColors.Dimmed);
        game.Key("Return");
        game.ExpectScene(SceneNames.Menu);
        var menu = game.ScreenshotOf(SceneNames.Menu, "7-menu");
        Assert.False(ScreenColors.Dimmed(menu), $"The question is still over the menu: {menu.Path}");

        game.End();
        Assert.Equal(0, game.WaitForExit());
        var save = SaveFile.Read(data.FullName);
        Assert.Equal(GameMode.Vaikea10.ModeString, save.Strings[PreferenceKeys.pelitila]);
        // Ten reactions less the one answered leaves 9, with 0 right, 1 wrong and 1 in the
        // lifetime wrong count.
        Assert.Equal((9, 0, 1, 1), (save.Int(PreferenceKeys.reaktioitaJaljella), save.Int(PreferenceKeys.oikeita), save.Int(PreferenceKeys.vaaria), save.Int(PreferenceKeys.vaaratTotal)));
        Assert.False(save.Has(PreferenceKeys.ennatysOikeitaVaikea10), save.ToString());
        Assert.DoesNotContain(save.Ints.Keys, k => int.TryParse(k, out var n) && n is >= 1 and <= 60);
    }
}
