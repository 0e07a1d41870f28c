/*
 * Lays out the end screen from the session's last result, which is read once when the scene is
 * built, so counts and missed reactions stay as they were then. Places come from a ClassEndPlan
 * for the current shape, looked up inside the placing functions. The state of the result file is
 * the part that changes while the scene is open: Show sets its texts and its two buttons, once at
 * the end of their making and again after each press of "Try again". Without a result the same
 * scene stands with a short notice instead of the counts.
 */
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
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
    /// <summary>
    /// Needs services.Class to be set. The last result may be null, and a result's code may not be
    /// found, so each use of either has a fallback.
    /// </summary>
    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.EndScene);
        var ac = SoundContent.Controller(services);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[3]) { Name = "tausta" }).At(s => s.Bounds);

        var result = session.LastResult;
        // Each missed reaction once, in the order of its first wrong answer: wrong answers to 4, 7
        // and 4 give 4, 7. Without a result the array is empty, which hides the practice button
        // and changes the plan.
        var missed = result?.Answers.Where(a => !a.IsCorrect).Select(a => a.Reaction).Distinct().ToArray() ?? [];
        var plan = new ShapeMemo<ClassEndPlan>(s => ClassEndPlan.On(s, missed.Length > 0));
        var card = scene.Add(new PanelNode(default, Palette.Card, 24)).At(s => plan.Of(s).Card);
        card.Add(new Label(default, result is null ? words.GetString("No class run yet") : words.GetString("Class run complete"), 42, TextAlign.Center) { Bold = true, Name = "title" }).At(s => plan.Of(s).Title);
        if (result is null)
        {
            _ = new TextLines(scene, card, s => plan.Of(s).Summary, new Label(default, string.Empty, 24, TextAlign.Center) { Name = "summary" }, new Label(default, string.Empty, 24, TextAlign.Center) { Name = "summary2" })
            {
                Text = words.GetString("The end of a class run shows here. Press C for the Class screen."),
                Color = Palette.InkSoft,
            };
        }
        else
        {
            var code = session.CodeOf(result);
            // When the code can't be found from the result, its stored text is shown instead.
            card.Add(new Label(default, words.GetString("{name} · class {code}", ("name", result.Name), ("code", code?.Display ?? result.Code)), 22, TextAlign.Center) { Color = Palette.InkSoft, Name = "who" }).At(s => plan.Of(s).Who);
            AddCount(card, s => plan.Of(s).Counts[0], IconKind.Check, Palette.Good, words.GetString("Correct"), NumberText.Of(result.Correct), "oikeita");
            AddCount(card, s => plan.Of(s).Counts[1], IconKind.Cross, Palette.Bad, words.GetString("Wrong"), NumberText.Of(result.Wrong), "vaaria");
            AddCount(card, s => plan.Of(s).Counts[2], IconKind.Clock, Palette.Accent, words.GetString("Time"), NumberText.SecondsOf(WholeSeconds.Of((float)result.Seconds)), "aika");
        }

        // These lines start empty; Show fills them when there is a result.
        var where = new TextLines(scene, card, s => plan.Of(s).FileState, new Label(default, string.Empty, 21, TextAlign.Center) { Bold = true, Name = "fileState" }, new Label(default, string.Empty, 21, TextAlign.Center) { Bold = true, Name = "fileState2" });
        var path = new TextLines(scene, card, s => plan.Of(s).File, new Label(default, string.Empty, 17, TextAlign.Center) { Name = "file" }, new Label(default, string.Empty, 17, TextAlign.Center) { Name = "file2" }, new Label(default, string.Empty, 17, TextAlign.Center) { Name = "file3" }) { Color = Palette.InkSoft };
        // Has the same place as the retry button below, so the two must not be visible together;
        // Show sees to that.
        var open = card.Add(new ButtonNode(default, words.GetString("Open its folder"), () => OpenFolder(services, session), ButtonStyle.Secondary) { Name = "openFolder", Shortcut = Key.O, ShortcutHint = "O", FontSize = 22 }).At(s => plan.Of(s).FileAction);
        // Declared before it is made because its own press handler passes it to Show. The handler
        // runs only on a press, when the variable has been assigned.
        ButtonNode? retry = null;
        retry = card.Add(new ButtonNode(default, words.GetString("Try again"), () =>
        {
            // The session tries to write the kept result, and Show then reads the outcome from the
            // session: on success the path replaces the reason and the button hides itself.
            session.RetryPending();
            Show(session, services, where, path, open, retry!);
        }, ButtonStyle.Secondary)
        { Name = "retry", Shortcut = Key.R, ShortcutHint = "R", FontSize = 22 }).At(s => plan.Of(s).FileAction);
        // Must come after both buttons and both groups of lines exist, as it sets the first state
        // of them all.
        Show(session, services, where, path, open, retry);

        // Practice follows the help setting of the class code just played; with no result or no
        // code found, help is on.
        var help = result is not null && session.CodeOf(result) is { } played ? played.Settings.PracticeHelp : true;
        var practise = card.Add(new ButtonNode(default, words.GetString("Practise the missed ones"), () =>
        {
            // The scene changes only if the practice returns a first scene to load; otherwise the
            // press leaves the student here.
            if (services.Practice.StartMissed(missed, help) is { } first)
            {
                scenes.LoadScene(first);
            }
        })
        { Name = "practiseMissed", Shortcut = Key.P, ShortcutHint = "P", FontSize = 22, Visible = missed.Length > 0, Guarded = true }).At(s => plan.Of(s).Practise);
        var menu = card.Add(new ButtonNode(default, words.GetString("Menu"), () => scenes.LoadScene(SceneNames.Menu), ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22, Guarded = true }).At(s => plan.Of(s).Menu);
        // Enter must not fall on a hidden button, so with nothing missed the menu is the default.
        scene.DefaultButton = missed.Length > 0 ? practise : menu;
        scene.Bind(Key.Escape, () => scenes.LoadScene(SceneNames.Menu), guarded: true);
        scene.Bind(Key.C, () => scenes.LoadScene(ClassSession.ScreenScene));
        scene.Add(new Label(default, words.GetString("C opens the Class screen · M sound off/on"), 17, TextAlign.Center) { Color = Palette.InkSoft }).At(s => plan.Of(s).Keys);
        SoundContent.AddToggle(scene, services, () => ac, a => ac = a).At(s => plan.Of(s).Mute);
        // Shown only when the played code is found and its settings have the tip card on.
        if (result is not null && session.CodeOf(result) is { Settings.TipCard: true })
        {
            PlatformServicesContent.AddAdvertisement(scene, services);
        }

        scene.FitsAnyShape = true;
        return scene;
    }

    /// <summary>
    /// Brings the file texts and buttons in line with the session. A last file means the result was
    /// written; a result without one means the write failed. Exactly one of the texts applies, and
    /// at most one button is visible.
    /// </summary>
    private static void Show(ClassSession session, GameServices services, TextLines where, TextLines path, ButtonNode open, ButtonNode retry)
    {
        var words = services.Words;
        if (session.LastResult is null)
        {
            // The texts are left empty here, since there is no result whose file could be
            // described.
            open.Visible = retry.Visible = false;
            return;
        }

        if (session.LastFile is { } file)
        {
            where.Text = words.GetString("Your result is saved for your teacher in the file");
            where.Color = Palette.Good;
            path.Text = file;
            // Where the platform gives no way to open a folder, the path alone is shown.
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
        // The file is read from the session at the press, so a path that came from a later retry
        // is used. Without a file or a folder in its path nothing happens.
        if (session.LastFile is { } file && Path.GetDirectoryName(file) is { } folder)
        {
            services.OpenFolder?.Invoke(folder);
        }
    }

    /// <summary>
    /// Adds one chip with icon, caption and number. The parts are placed from the chip's own
    /// rectangle, so they follow it on each shape.
    /// </summary>
    private static void AddCount(PanelNode card, Func<ScreenShape, Rect> place, IconKind icon, Rgba color, string caption, string value, string name)
    {
        // On a short screen the chip gives up a little of its air, above its caption and under its number.
        var chip = card.Add(new PanelNode(default, Palette.CardShade, 18)).At(place);
        // Half of the height the chip lacks. On a chip 12 lower than ChipHeight it is 6: icon and
        // caption move up by 6 and the number by 12, from 52 to 40 below the chip's top, so the
        // number keeps its distance from the bottom edge.
        float Shave(Rect r) => (ClassEndPlan.ChipHeight - r.Height) / 2;
        // The "is var r" pattern matches any rectangle and only names it, so that place is called
        // once; the default branch is not reached.
        chip.Add(new ImageNode(default, new IconSprite(icon, color))).At(s => place(s) is var r ? new Rect(r.X + 16, r.Y + 16 - Shave(r), 32, 32) : default);
        chip.Add(new Label(default, caption, 20) { Color = Palette.InkSoft }).At(s => place(s) is var r ? new Rect(r.X + 56, r.Y + 12 - Shave(r), r.Width - 64, 36) : default);
        chip.Add(new Label(default, value, 40) { Bold = true, Name = name }).At(s => place(s) is var r ? new Rect(r.X + 16, r.Y + 56 - (2 * Shave(r)) - 4, r.Width - 24, 50) : default);
    }
}
