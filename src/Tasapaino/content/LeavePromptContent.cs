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
        var card = Layout.LeavePrompt;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "leavePrompt" });
        root.Add(new PanelNode(Layout.Screen, Dim, 0));
        var panel = root.Add(new PanelNode(card, Palette.Paper, 24) { Name = "leaveCard", Border = new Rgba(0xC9, 0xD3, 0xE3) });
        var left = card.X + 36;
        var inner = card.Width - 72;
        panel.Add(new Label(new Rect(left, card.Y + 26, inner, 52), w.GetString("Leave this run?"), 38) { Bold = true, Name = "leaveTitle" });
        panel.Add(new Label(new Rect(left, card.Y + 90, inner, 32), w.GetString("The answers you have given stay counted."), 22) { Color = Palette.InkSoft });
        panel.Add(new Label(new Rect(left, card.Y + 124, inner, 32), w.GetString("The run ends here and sets no record."), 22) { Color = Palette.InkSoft });

        Modal? modal = null;
        var buttonY = card.Bottom - 36 - 64;
        panel.Add(new ButtonNode(new Rect(left, buttonY, 200, 64), w.GetString("Stay"), () => modal!.Close(), ButtonStyle.Secondary)
        {
            Name = "stay",
            ShortcutHint = "Esc",
            FontSize = 26,
        });
        var leave = panel.Add(new ButtonNode(new Rect(card.Right - 36 - 200, buttonY, 200, 64), w.GetParticularString("leave the run", "Leave"), manager.LeaveRun)
        {
            Name = "leave",
            ShortcutHint = "Enter",
            FontSize = 26,
        });
        modal = new Modal(root, card, leave, () => modal!.Close());
        scene.Modal = modal;
        return modal;
    }
}
