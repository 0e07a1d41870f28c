using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The "Leave this run?" question of a reaction scene: Leave on Enter, Stay on Escape or a click outside its card.</summary>
public static class LeavePromptContent
{
    private static readonly Rgba Dim = new(0x0A, 0x12, 0x24, 0x96);

    /// <summary>Adds the question over everything else in the scene, hidden until the scene opens it.</summary>
    public static Modal Add(Scene scene, ReactionManager manager, Words? words = null)
    {
        var w = words ?? Words.English;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "leavePrompt" }.At(s => s.Bounds));
        root.Add(new PanelNode(Layout.Screen, Dim, 0).At(s => s.Bounds));
        var panel = root.Add(new PanelNode(default, Palette.Paper, 24) { Name = "leaveCard", Border = new Rgba(0xC9, 0xD3, 0xE3) }.At(Card));
        panel.Add(new Label(default, w.GetString("Leave this run?"), 38) { Bold = true, Name = "leaveTitle" }.At(s => Line(Card(s), 26, 52)));
        panel.Add(new Label(default, w.GetString("The answers you have given stay counted."), 22) { Color = Palette.InkSoft }.At(s => Line(Card(s), 90, 32)));
        panel.Add(new Label(default, w.GetString("The run ends here and sets no record."), 22) { Color = Palette.InkSoft }.At(s => Line(Card(s), 124, 32)));

        Modal? modal = null;
        panel.Add(new ButtonNode(default, w.GetString("Stay"), () => modal!.Close(), ButtonStyle.Secondary)
        {
            Name = "stay",
            ShortcutHint = "Esc",
            FontSize = 26,
        }.At(s => Buttons(Card(s)).Stay));
        var leave = panel.Add(new ButtonNode(default, w.GetParticularString("leave the run", "Leave"), manager.LeaveRun)
        {
            Name = "leave",
            ShortcutHint = "Enter",
            FontSize = 26,
        }.At(s => Buttons(Card(s)).Leave));
        modal = new Modal(root, panel, leave, () => modal!.Close());
        scene.Modal = modal;
        return modal;
    }

    // The card in the middle of the screen, a little over it, as wide as it is on 1280 x 720 or as the screen allows.
    private static Rect Card(ScreenShape shape)
    {
        var size = Layout.LeavePrompt;
        var width = Math.Min(size.Width, shape.Width - (2 * Layout.Margin));
        var middle = (ScreenShape.Standard.Height - size.Height) / 2;
        return new Rect((shape.Width - width) / 2, ((shape.Height - size.Height) / 2) - (middle - size.Y), width, size.Height);
    }

    // A line of text across the card, this far down.
    private static Rect Line(Rect card, float top, float height) => new(card.X + Padding, card.Y + top, card.Width - (2 * Padding), height);

    // Stay at the left and Leave at the right of the card's foot, each as wide as half the card allows.
    private static (Rect Stay, Rect Leave) Buttons(Rect card)
    {
        var width = Math.Min(ButtonWidth, (card.Width - (2 * Padding) - 16) / 2);
        var y = card.Bottom - Padding - ButtonHeight;
        return (new Rect(card.X + Padding, y, width, ButtonHeight), new Rect(card.Right - Padding - width, y, width, ButtonHeight));
    }

    private const float Padding = 36;
    private const float ButtonWidth = 200;
    private const float ButtonHeight = 64;
}
