using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds "Class end", the end of a class run: the student's counts and time, where the result file
/// is (with a button that opens its folder) or why it could not be written (with a button that tries
/// again, the result kept in the save meanwhile), and the way on: the missed ones, the Class screen,
/// the menu.
/// </summary>
public static class ClassEndSceneContent
{
    private const float Left = 200;
    private const float Width = 880;

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.EndScene);
        var ac = SoundContent.Controller(services);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[3]) { Name = "tausta" });

        var card = scene.Add(new PanelNode(new Rect(Left, 40, Width, 560), Palette.Card, 24));
        var result = session.LastResult;
        card.Add(new Label(new Rect(Left, 60, Width, 52), result is null ? words.GetString("No class run yet") : words.GetString("Class run complete"), 42, TextAlign.Center) { Bold = true, Name = "title" });
        if (result is null)
        {
            card.Add(new Label(new Rect(Left + 40, 140, Width - 80, 40), words.GetString("The end of a class run shows here. Press C for the Class screen."), 24, TextAlign.Center) { Color = Palette.InkSoft, Name = "summary" });
        }
        else
        {
            var code = session.CodeOf(result);
            card.Add(new Label(new Rect(Left, 116, Width, 30), words.GetString("{name} · class {code}", ("name", result.Name), ("code", code?.Display ?? result.Code)), 22, TextAlign.Center) { Color = Palette.InkSoft, Name = "who" });
            AddCount(card, Left + 110, IconKind.Check, Palette.Good, words.GetString("Correct"), NumberText.Of(result.Correct), "oikeita");
            AddCount(card, Left + 340, IconKind.Cross, Palette.Bad, words.GetString("Wrong"), NumberText.Of(result.Wrong), "vaaria");
            AddCount(card, Left + 570, IconKind.Clock, Palette.Accent, words.GetString("Time"), NumberText.SecondsOf(WholeSeconds.Of((float)result.Seconds)), "aika");
        }

        var where = card.Add(new Label(new Rect(Left + 40, 300, Width - 80, 30), string.Empty, 21, TextAlign.Center) { Bold = true, Name = "fileState" });
        var path = card.Add(new Label(new Rect(Left + 40, 334, Width - 80, 52), string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "file" });
        var open = card.Add(new ButtonNode(new Rect(Left + 250, 396, 380, 56), words.GetString("Open its folder"), () => OpenFolder(services, session), ButtonStyle.Secondary) { Name = "openFolder", Shortcut = Key.O, ShortcutHint = "O", FontSize = 22 });
        ButtonNode? retry = null;
        retry = card.Add(new ButtonNode(new Rect(Left + 250, 396, 380, 56), words.GetString("Try again"), () =>
        {
            session.RetryPending();
            Show(session, services, where, path, open, retry!);
        }, ButtonStyle.Secondary)
        { Name = "retry", Shortcut = Key.R, ShortcutHint = "R", FontSize = 22 });
        Show(session, services, where, path, open, retry);

        var missed = result?.Answers.Where(a => !a.IsCorrect).Select(a => a.Reaction).Distinct().ToArray() ?? [];
        var help = result is not null && session.CodeOf(result) is { } played ? played.Settings.PracticeHelp : true;
        var practise = card.Add(new ButtonNode(new Rect(Left + 40, 500, 380, 60), words.GetString("Practise the missed ones"), () =>
        {
            if (services.Practice.StartMissed(missed, help) is { } first)
            {
                scenes.LoadScene(first);
            }
        })
        { Name = "practiseMissed", Shortcut = Key.P, ShortcutHint = "P", FontSize = 22, Visible = missed.Length > 0, Guarded = true });
        var menu = card.Add(new ButtonNode(new Rect(missed.Length > 0 ? Left + 460 : Left + 250, 500, 380, 60), words.GetString("Menu"), () => scenes.LoadScene(SceneNames.Menu), ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22, Guarded = true });
        scene.DefaultButton = missed.Length > 0 ? practise : menu;
        scene.Bind(Key.Escape, () => scenes.LoadScene(SceneNames.Menu), guarded: true);
        scene.Bind(Key.C, () => scenes.LoadScene(ClassSession.ScreenScene));
        scene.Add(new Label(new Rect(0, 620, Layout.Width, 28), words.GetString("C opens the Class screen · M sound off/on"), 17, TextAlign.Center) { Color = Palette.InkSoft });
        SoundContent.AddToggle(scene, services, () => ac, a => ac = a);
        if (result is not null && session.CodeOf(result) is { Settings.TipCard: true })
        {
            PlatformServicesContent.AddAdvertisement(scene, services);
        }

        return scene;
    }

    private static void Show(ClassSession session, GameServices services, Label where, Label path, ButtonNode open, ButtonNode retry)
    {
        var words = services.Words;
        if (session.LastResult is null)
        {
            open.Visible = retry.Visible = false;
            return;
        }

        if (session.LastFile is { } file)
        {
            where.Text = words.GetString("Your result is saved for your teacher in the file");
            where.Color = Palette.Good;
            path.Text = file;
            open.Visible = services.OpenFolder is not null;
            retry.Visible = false;
        }
        else
        {
            where.Text = words.GetString("Your result could not be written: it is kept in the game until a later try succeeds.");
            where.Color = Palette.Bad;
            path.Text = words.GetString("{folder}: {reason}", ("folder", session.ResultsFolder), ("reason", session.LastWriteError ?? string.Empty));
            open.Visible = false;
            retry.Visible = true;
        }
    }

    private static void OpenFolder(GameServices services, ClassSession session)
    {
        if (session.LastFile is { } file && Path.GetDirectoryName(file) is { } folder)
        {
            services.OpenFolder?.Invoke(folder);
        }
    }

    private static void AddCount(PanelNode card, float x, IconKind icon, Rgba color, string caption, string value, string name)
    {
        var chip = card.Add(new PanelNode(new Rect(x, 164, 200, 110), Palette.CardShade, 18));
        chip.Add(new ImageNode(new Rect(x + 16, 180, 32, 32), new IconSprite(icon, color)));
        chip.Add(new Label(new Rect(x + 56, 176, 136, 36), caption, 20) { Color = Palette.InkSoft });
        chip.Add(new Label(new Rect(x + 16, 216, 176, 50), value, 40) { Bold = true, Name = name });
    }
}
