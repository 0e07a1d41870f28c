using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Builds the summary at the end of a practice list: one card with a row for each way a reaction was solved, and the ways on.</summary>
public static class SummarySceneContent
{
    private static readonly Rect Card = new(240, 48, 800, 624);
    private const float RowTop = 190;
    private const float RowHeight = 80;
    private const float RowGap = 10;

    // In the order of the outcomes.
    private static readonly (Func<Words, string> Caption, IconKind Icon, Rgba Color)[] Rows =
    [
        (w => w.GetString("Solved at the first check"), IconKind.Check, Palette.Good),
        (w => w.GetString("Solved after more checks"), IconKind.Check, Palette.Accent),
        (w => w.GetString("Solved after hints"), IconKind.Flask, Palette.Warm),
        (w => w.GetString("Solved by showing the answer"), IconKind.Flask, Palette.Bad),
    ];

    private static readonly Rgba RowFill = new(0xEE, 0xF2, 0xF8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var scene = new Scene(SceneNames.Summary);
        var words = services.Words;
        var summary = scene.AddComponent(new PracticeSummaryScreen(services.Practice, scenes) { Words = words });
        summary.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" });
        var card = scene.Add(new PanelNode(Card, Palette.Card, 24) { Name = "summary" });
        var inner = Card.Inset(36);
        card.Add(new Label(new Rect(inner.X, Card.Y + 26, inner.Width, 56), words.GetString("Practice done"), 44, TextAlign.Center) { Bold = true, Name = "title" });
        summary.Caption = card.Add(new Label(new Rect(inner.X, Card.Y + 88, inner.Width, 30), string.Empty, 21, TextAlign.Center) { Color = Palette.InkSoft, Name = "caption" });

        var rows = new UiNode[Rows.Length];
        var counts = new Label[Rows.Length];
        var reactions = new Label[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var (caption, icon, color) = Rows[i];
            var y = RowTop + (i * (RowHeight + RowGap));
            var row = card.Add(new PanelNode(new Rect(inner.X, y, inner.Width, RowHeight), RowFill, 16) { Name = $"outcome{i + 1}" });
            rows[i] = row;
            row.Add(new ImageNode(new Rect(inner.X + 20, y + 22, 36, 36), new IconSprite(icon, color)));
            row.Add(new Label(new Rect(inner.X + 76, y + 8, 460, 36), caption(words), 25) { Bold = true, Name = $"outcome{i + 1}Caption" });
            reactions[i] = row.Add(new Label(new Rect(inner.X + 76, y + 44, 500, 26), string.Empty, 17) { Color = Palette.InkSoft, Name = $"outcome{i + 1}Reactions" });
            counts[i] = row.Add(new Label(new Rect(inner.Right - 120, y, 96, RowHeight), "0", 44, TextAlign.Right) { Bold = true, Color = color, Name = $"outcome{i + 1}Count" });
        }

        summary.Rows = rows;
        summary.Counts = counts;
        summary.Reactions = reactions;
        summary.Empty = card.Add(new Label(new Rect(inner.X, RowTop, inner.Width, 40), words.GetString("No practice list has ended yet."), 24, TextAlign.Center) { Color = Palette.InkSoft, Name = "empty", Visible = false });

        var buttonY = Card.Bottom - 36 - 64;
        var half = (inner.Width - 20) / 2;
        // Guarded: the Enter that pressed Next on the last reaction, pressed twice, must not start the list over unseen.
        var again = scene.Add(new ButtonNode(new Rect(inner.X, buttonY, half, 64), words.GetString("Practise again"), summary.Again) { Name = "again", ShortcutHint = "Enter", FontSize = 26, Guarded = true });
        scene.Add(new ButtonNode(new Rect(inner.Right - half, buttonY, half, 64), words.GetString("Menu"), summary.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 26 });
        scene.DefaultButton = again;
        scene.Bind(Key.Escape, summary.ToMenu);
        summary.AgainButton = again;
        SoundContent.AddToggle(scene, services, () => summary.ac, ac => summary.ac = ac);
        return scene;
    }
}
