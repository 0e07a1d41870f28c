using Tasapaino.Description;
using Tasapaino.Practice;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Builds the Working card of a practice scene: a dimmed screen, the step with its equation, reasons and counts, and Back, Close and Next.</summary>
public static class WorkingContent
{
    private static readonly Rgba Dim = new(0x0A, 0x12, 0x24, 0x96);
    private static readonly Rgba EquationFill = new(0xE8, 0xF0, 0xFF);

    /// <summary>Adds the card over everything else in the scene, hidden until the player opens it, as the scene's modal.</summary>
    public static WorkingView Add(Scene scene, PracticeReaction practice, GameServices services)
    {
        var words = services.Words;
        var view = scene.AddComponent(new WorkingView(practice, services.Trace, words));
        var card = Layout.WorkingCard;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "working" });
        root.Add(new PanelNode(Layout.Screen, Dim, 0));
        var panel = root.Add(new PanelNode(card, Palette.Paper, 24) { Name = "workingCard", Border = new Rgba(0xC9, 0xD3, 0xE3) });
        var left = card.X + 40;
        var inner = card.Width - 80;
        view.Counter = panel.Add(new Label(new Rect(left, card.Y + 22, inner, 26), string.Empty, 18) { Color = Palette.InkSoft, Name = "workingCounter" });
        view.Headline = panel.Add(new Label(new Rect(left, card.Y + 50, inner, 44), string.Empty, 32) { Bold = true, Name = "workingHeadline" });
        panel.Add(new PanelNode(new Rect(left - 12, card.Y + 104, inner + 24, 64), EquationFill, 14));
        view.Equation = panel.Add(new Label(new Rect(left, card.Y + 104, inner, 64), string.Empty, 34, TextAlign.Center) { Bold = true, Name = "workingEquation" });
        view.Reasons =
        [
            panel.Add(new Label(new Rect(left, card.Y + 184, inner, 30), string.Empty, 22) { Name = "workingReason1" }),
            panel.Add(new Label(new Rect(left, card.Y + 216, inner, 30), string.Empty, 22) { Name = "workingReason2" }),
        ];
        var counts = new Label[4];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = panel.Add(new Label(new Rect(left, card.Y + 264 + (i * 30), inner, 28), string.Empty, 20) { Color = Palette.InkSoft, Name = $"workingCount{i + 1}" });
        }

        view.Counts = counts;
        var buttonY = card.Bottom - 32 - 60;
        view.BackButton = panel.Add(new ButtonNode(new Rect(left, buttonY, 180, 60), words.GetString("Back"), view.Back, ButtonStyle.Secondary)
        {
            Name = "workingBack",
            Shortcut = Input.Key.Left,
            ShortcutHint = "←",
            FontSize = 24,
        });
        panel.Add(new ButtonNode(new Rect(card.X + ((card.Width - 180) / 2), buttonY, 180, 60), words.GetString("Close"), view.Close, ButtonStyle.Secondary)
        {
            Name = "workingClose",
            ShortcutHint = "Esc",
            FontSize = 24,
        });
        view.NextButton = panel.Add(new ButtonNode(new Rect(card.Right - 40 - 220, buttonY, 220, 60), words.GetString("Next step"), view.Next)
        {
            Name = "workingNext",
            Shortcut = Input.Key.Right,
            ShortcutHint = "→",
            FontSize = 24,
        });
        view.Modal = new Modal(root, card, view.NextButton, view.Close);

        // A voice reads each step as it shows.
        scene.AddComponent(new LiveRegion(panel));
        scene.Modal = view.Modal;
        return view;
    }
}
