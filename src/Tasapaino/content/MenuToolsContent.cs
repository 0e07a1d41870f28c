using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// The menu's review and progress tools in their slots beside the lifetime block: Review with how
/// many reactions are due today, Progress with how many are mastered, and the question shown when
/// nothing is due.
/// </summary>
public static class MenuToolsContent
{
    private static readonly Rect NoneDueCard = new(330, 200, 620, 300);
    private static readonly Rgba Dim = new(0x0A, 0x12, 0x24, 0x96);

    /// <summary>The two tool buttons; the question goes over everything, with <see cref="AddQuestion"/>, once the rest of the menu is built.</summary>
    public static MenuReview Add(Scene scene, GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var review = scene.AddComponent(new MenuReview(services.HistoryOrNew, services.Practice, scenes, words));
        review.ac = SoundContent.Controller(services);

        var reviewButton = scene.Add(new ButtonNode(Layout.MenuReviewButton, string.Empty, review.Review, ButtonStyle.Secondary)
        {
            Name = "review",
            Shortcut = Key.R,
            ShortcutHint = "R",
            Guarded = true,
        });
        review.DueText = AddCaption(reviewButton, words.GetString("Review"), "reviewDue");
        review.ReviewButton = reviewButton;

        var progressButton = scene.Add(new ButtonNode(Layout.MenuProgressButton, string.Empty, () => scenes.LoadScene(SceneNames.Progress), ButtonStyle.Secondary)
        {
            Name = "progress",
            Shortcut = Key.G,
            ShortcutHint = "G",
            Guarded = true,
        });
        review.MasteredText = AddCaption(progressButton, words.GetString("Progress"), "progressMastered");
        review.ProgressButton = progressButton;
        return review;
    }

    /// <summary>The question shown when nothing is due, over everything else of the menu.</summary>
    public static void AddQuestion(Scene scene, MenuReview review, GameServices services) => review.NoneDue = AddNoneDue(scene, review, services);

    // A tool button's caption over a quieter line that the menu fills in, both left of its key.
    private static Label AddCaption(ButtonNode button, string caption, string name)
    {
        var r = button.Bounds;
        var width = r.Width - 12 - 46;
        button.Add(new Label(new Rect(r.X + 12, r.Y + 10, width, 30), caption, 22, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = name + "Caption" });
        return button.Add(new Label(new Rect(r.X + 12, r.Y + 42, width, 20), string.Empty, 15, TextAlign.Center) { Color = Palette.InkSoft, Name = name });
    }

    private static Modal AddNoneDue(Scene scene, MenuReview review, GameServices services)
    {
        var words = services.Words;
        var card = NoneDueCard;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "noneDue" });
        root.Add(new PanelNode(Layout.Screen, Dim, 0));
        var panel = root.Add(new PanelNode(card, Palette.Paper, 24) { Name = "noneDueCard", Border = new Rgba(0xC9, 0xD3, 0xE3) });
        var left = card.X + 36;
        var inner = card.Width - 72;
        panel.Add(new Label(new Rect(left, card.Y + 26, inner, 48), words.GetString("Nothing is due for review today"), 32) { Bold = true, Name = "noneDueTitle" });
        panel.Add(new Label(new Rect(left, card.Y + 86, inner, 30), words.GetString("Every reaction you have answered is waiting for its day."), 20) { Color = Palette.InkSoft });
        review.WeakestText = panel.Add(new Label(new Rect(left, card.Y + 120, inner, 30), string.Empty, 20) { Color = Palette.InkSoft, Name = "weakest" });

        var buttonY = card.Bottom - 36 - 64;
        var half = (inner - 20) / 2;
        panel.Add(new ButtonNode(new Rect(left, buttonY, half, 64), words.GetString("Not now"), review.CloseQuestion, ButtonStyle.Secondary)
        {
            Name = "notNow",
            ShortcutHint = "Esc",
            FontSize = 24,
        });
        var weakest = panel.Add(new ButtonNode(new Rect(card.Right - 36 - half, buttonY, half, 64), words.GetString("Practise them"), review.PractiseWeakest)
        {
            Name = "practiseWeakest",
            ShortcutHint = "Enter",
            FontSize = 24,
        });
        var modal = new Modal(root, card, weakest, review.CloseQuestion);
        scene.Modal = modal;
        return modal;
    }
}
