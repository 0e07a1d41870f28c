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
    private static readonly Rgba Dim = new(0x0A, 0x12, 0x24, 0x96);

    /// <summary>The two tool buttons; the question goes over everything, with <see cref="AddQuestion"/>, once the rest of the menu is built.</summary>
    public static MenuReview Add(Scene scene, GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var review = scene.AddComponent(new MenuReview(services.HistoryOrNew, services.Practice, scenes, words));
        review.ac = SoundContent.Controller(services);

        var reviewButton = scene.Add(new ButtonNode(Layout.Screen, string.Empty, review.Review, ButtonStyle.Secondary)
        {
            Name = "review",
            Shortcut = Key.R,
            ShortcutHint = "R",
            Guarded = true,
        }.At(s => MenuSceneContent.At(s).Tool(0)));
        review.DueText = AddCaption(reviewButton, 0, words.GetString("Review"), "reviewDue");
        review.ReviewButton = reviewButton;

        var progressButton = scene.Add(new ButtonNode(Layout.Screen, string.Empty, () => scenes.LoadScene(SceneNames.Progress), ButtonStyle.Secondary)
        {
            Name = "progress",
            Shortcut = Key.G,
            ShortcutHint = "G",
            Guarded = true,
        }.At(s => MenuSceneContent.At(s).Tool(1)));
        review.MasteredText = AddCaption(progressButton, 1, words.GetString("Progress"), "progressMastered");
        review.ProgressButton = progressButton;
        return review;
    }

    /// <summary>The question shown when nothing is due, over everything else of the menu.</summary>
    public static void AddQuestion(Scene scene, MenuReview review, GameServices services) => review.NoneDue = AddNoneDue(scene, review, services);

    /// <summary>A tool button's caption over a quieter line that the menu fills in, both left of its key, in the slot of the menu's tool row.</summary>
    internal static Label AddCaption(ButtonNode button, int slot, string caption, string name, string? captionName = null)
    {
        button.Add(new Label(Layout.Screen, caption, 22, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = captionName ?? (name + "Caption") }.At(s => MenuSceneContent.At(s).ToolCaption(slot)));
        return button.Add(new Label(Layout.Screen, string.Empty, 15, TextAlign.Center) { Color = Palette.InkSoft, Name = name }.At(s => MenuSceneContent.At(s).ToolLine(slot)));
    }

    private static Modal AddNoneDue(Scene scene, MenuReview review, GameServices services)
    {
        var words = services.Words;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "noneDue" }.At(s => s.Bounds));
        root.Add(new PanelNode(Layout.Screen, Dim, 0).At(s => s.Bounds));
        var panel = root.Add(new PanelNode(Layout.Screen, Palette.Paper, 24) { Name = "noneDueCard", Border = new Rgba(0xC9, 0xD3, 0xE3) }.At(NoneDueCard));
        panel.Add(new Label(Layout.Screen, words.GetString("Nothing is due for review today"), 32) { Bold = true, Name = "noneDueTitle" }.At(s => Inner(s, 26, 48)));
        panel.Add(new Label(Layout.Screen, words.GetString("Every reaction you have answered is waiting for its day."), 20) { Color = Palette.InkSoft, Name = "noneDueLine" }.At(s => Inner(s, 86, 30)));
        review.WeakestText = panel.Add(new Label(Layout.Screen, string.Empty, 20) { Color = Palette.InkSoft, Name = "weakest" }.At(s => Inner(s, 120, 30)));

        panel.Add(new ButtonNode(Layout.Screen, words.GetString("Not now"), review.CloseQuestion, ButtonStyle.Secondary)
        {
            Name = "notNow",
            ShortcutHint = "Esc",
            FontSize = 24,
        }.At(s => NoneDueButton(s, 0)));
        var weakest = panel.Add(new ButtonNode(Layout.Screen, words.GetString("Practise them"), review.PractiseWeakest)
        {
            Name = "practiseWeakest",
            ShortcutHint = "Enter",
            FontSize = 24,
        }.At(s => NoneDueButton(s, 1)));
        var modal = new Modal(root, panel, weakest, review.CloseQuestion);
        scene.Modal = modal;
        return modal;
    }

    // The question's card: 620 x 300 in the middle of the screen, as wide as a narrow screen allows,
    // and taller there by a row, where its two buttons stand one over the other.
    private static Rect NoneDueCard(ScreenShape s)
    {
        var width = MathF.Min(620, s.Width - 24);
        var height = Stacked(s) ? 380f : 300f;
        return new Rect(MathF.Round((s.Width - width) / 2), MathF.Round((s.Height - height) / 2), width, height);
    }

    private static bool Stacked(ScreenShape s) => s.Width - 24 < 560;

    private static Rect Inner(ScreenShape s, float top, float height)
    {
        var card = NoneDueCard(s);
        var side = Stacked(s) ? 20f : 36f;
        return new Rect(card.X + side, card.Y + top, card.Width - (2 * side), height);
    }

    private static Rect NoneDueButton(ScreenShape s, int which)
    {
        var card = NoneDueCard(s);
        var inner = Inner(s, 0, 0);
        if (Stacked(s))
        {
            return new Rect(inner.X, card.Bottom - 24 - 64 - ((1 - which) * (64 + 12)), inner.Width, 64);
        }

        var half = (inner.Width - 20) / 2;
        return new Rect(which == 0 ? inner.X : inner.Right - half, card.Bottom - 36 - 64, half, 64);
    }
}
