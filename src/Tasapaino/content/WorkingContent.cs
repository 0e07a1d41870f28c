/*
 * Builds the card that walks through a practice reaction's working. The WorkingView is made first,
 * and Add then hands it the labels and buttons it works with as each is created. Every box is
 * computed from the WorkingPlan of the current screen shape, so the card is laid out anew when the
 * shape changes. The buttons call the view's Back, Close and Next, and the finished tree becomes
 * the scene's modal.
 */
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
        Func<ScreenShape, WorkingPlan> plan = WorkingPlan.On;
        // Dimmer and card share this one root because, while a modal is open, the screen reader's
        // tree walks only the modal's root; a node added elsewhere would not be read.
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "working" }.At(s => s.Bounds));
        root.Add(new PanelNode(Layout.Screen, Dim, 0).At(s => s.Bounds));
        var panel = root.Add(new PanelNode(default, Palette.Paper, 24) { Name = "workingCard", Border = new Rgba(0xC9, 0xD3, 0xE3) }.At(s => plan(s).Card));
        // The "is var p" test always matches and serves only to name the plan, so the default is
        // never used. The top argument picks which of the plan's heights the line starts at.
        Rect Line(ScreenShape s, Func<WorkingPlan, float> top, float height) => plan(s) is var p ? new Rect(p.Left, top(p), p.Inner, height) : default;
        view.Counter = panel.Add(new Label(default, string.Empty, 18) { Color = Palette.InkSoft, Name = "workingCounter" }.At(s => Line(s, p => p.Counter, 26)));
        view.Headline = panel.Add(new Label(default, string.Empty, 32) { Bold = true, Name = "workingHeadline" }.At(s => Line(s, p => p.Headline, 44)));
        // The fill reaches 12 beyond the text on each side, hence 24 more in width, while the
        // equation label keeps the card's inner width.
        panel.Add(new PanelNode(default, EquationFill, 14).At(s => plan(s) is var p ? new Rect(p.Left - 12, p.Equation, p.Inner + 24, p.EquationHeight) : default));
        view.Equation = panel.Add(new Label(default, string.Empty, 34, TextAlign.Center) { Bold = true, Name = "workingEquation" }.At(s => plan(s) is var p ? new Rect(p.Left, p.Equation, p.Inner, p.EquationHeight) : default));
        view.Reasons =
        [
            panel.Add(new Label(default, string.Empty, 22) { Name = "workingReason1" }.At(s => plan(s).ReasonLines > 1 ? plan(s).ReasonBox(0) : Line(s, p => p.Reason, 30))),
            panel.Add(new Label(default, string.Empty, 22) { Name = "workingReason2" }.At(s => plan(s).ReasonLines > 1 ? plan(s).ReasonBox(1) : Line(s, p => p.Reason + p.ReasonStep, 30))),
        ];

        // On a narrow card each reason may break into two lines.
        scene.OnPlaced(s =>
        {
            // The line count depends on the shape, so it is set at each placing, from the same
            // plan that chooses the reason boxes above.
            foreach (var reason in view.Reasons)
            {
                reason.Lines = plan(s).ReasonLines;
            }
        });
        var counts = new Label[4];
        for (var i = 0; i < counts.Length; i++)
        {
            // Copied for the later layout call: i would be 4 by then, and all four rows would land
            // together at Counts + 4 × CountStep.
            var row = i;
            counts[i] = panel.Add(new Label(default, string.Empty, 20) { Color = Palette.InkSoft, Name = $"workingCount{i + 1}" }.At(s => Line(s, p => p.Counts + (row * p.CountStep), 28)));
        }

        view.Counts = counts;
        view.BackButton = panel.Add(new ButtonNode(default, words.GetString("Back"), view.Back, ButtonStyle.Secondary)
        {
            Name = "workingBack",
            Shortcut = Input.Key.Left,
            ShortcutHint = "←",
            FontSize = 24,
        }.At(s => plan(s).Back));
        panel.Add(new ButtonNode(default, words.GetString("Close"), view.Close, ButtonStyle.Secondary)
        {
            Name = "workingClose",
            ShortcutHint = "Esc",
            FontSize = 24,
        }.At(s => plan(s).Close));
        view.NextButton = panel.Add(new ButtonNode(default, words.GetString("Next step"), view.Next)
        {
            Name = "workingNext",
            Shortcut = Input.Key.Right,
            ShortcutHint = "→",
            FontSize = 24,
        }.At(s => plan(s).Next));
        // Built last because it takes the finished Next button; it is given the same Close as the
        // card's own button.
        view.Modal = new Modal(root, panel, view.NextButton, view.Close);

        // A voice reads each step as it shows.
        scene.AddComponent(new LiveRegion(panel));
        scene.Modal = view.Modal;
        return view;
    }
}
