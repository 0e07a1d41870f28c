using Tasapaino.Audio;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Builds the end screen: the run beside the record of its mode, and the ways on.</summary>
public static class EndSceneContent
{
    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var scene = new Scene(SceneNames.End);
        var end = scene.AddComponent(new EndMana(services.Store, services.Random, scenes));
        end.ac = AudioController.From(services.Sounds);
        end.taustat = Backdrops.All;
        end.tausta = scene.Add(new ImageNode(Layout.Screen, Backdrops.All[0]) { Name = "tausta" });

        scene.Add(new Label(new Rect(0, 50, Layout.Width, 76), "Run complete", 60, TextAlign.Center) { Bold = true, Name = "title" });
        var caption = scene.Add(new Label(new Rect(0, 128, Layout.Width, 34), string.Empty, 24, TextAlign.Center) { Color = Palette.InkSoft, Name = "mode" });

        var run = AddColumn(scene, 230, "This run", new Rgba(0xFF, 0xFF, 0xFF, 0xF0), IconKind.Flask, Palette.Accent, "0", "0 s");
        var record = AddColumn(scene, 670, "Record of this mode", new Rgba(0xFF, 0xF6, 0xDF, 0xF4), IconKind.Trophy, Palette.Warm, "–", "–");
        (end.oikeita, end.vaaria, end.aika) = run;
        (end.enkkaOikeita, end.enkkaVaaria, end.enkkaAika) = record;
        // The note sits on a pill of its own, so it reads on every backdrop; both show only with a text.
        var pill = scene.Add(new PanelNode(new Rect(460, 486, 360, 40), new Rgba(0xE3, 0xF6, 0xEA), 20) { Name = "verdictPill", Visible = false });
        var verdict = pill.Add(new Label(new Rect(460, 486, 360, 40), string.Empty, 21, TextAlign.Center) { Bold = true, Color = Palette.Good, Name = "verdict" });
        scene.AddComponent(new EndCaption(end, caption, verdict, pill));

        scene.Add(new ButtonNode(new Rect(330, 560, 290, 72), "Menu", end.valikkoon, ButtonStyle.Secondary) { Name = "valikkoon", ShortcutHint = "Esc", FontSize = 28 });
        var again = scene.Add(new ButtonNode(new Rect(660, 560, 290, 72), "New run", end.uusi) { Name = "uusi", ShortcutHint = "Enter", FontSize = 28 });
        scene.DefaultButton = again;
        scene.Bind(Key.Escape, end.valikkoon);
        var hint = scene.Add(new PanelNode(new Rect(410, 648, 460, 32), Palette.Card, 16));
        hint.Add(new Label(new Rect(410, 648, 460, 32), "Enter plays the same mode again · Esc goes back to the menu", 16, TextAlign.Center) { Color = Palette.InkSoft });
        ReactionSceneContent.AddMute(scene, end.ac);
        PlatformServicesContent.AddAdvertisement(scene, services);
        return scene;
    }

    private static (Label Correct, Label Wrong, Label Time) AddColumn(Scene scene, float x, string heading, Rgba fill, IconKind icon, Rgba iconColor, string count, string time)
    {
        var card = scene.Add(new PanelNode(new Rect(x, 186, 380, 290), fill, 22));
        card.Add(new ImageNode(new Rect(x + 28, 208, 36, 36), new IconSprite(icon, iconColor)));
        card.Add(new Label(new Rect(x + 76, 204, 290, 44), heading, 26) { Bold = true });
        var rows = new (IconKind Icon, Rgba Color, string Caption)[]
        {
            (IconKind.Check, Palette.Good, "Correct"),
            (IconKind.Cross, Palette.Bad, "Wrong"),
            (IconKind.Clock, Palette.Accent, "Time"),
        };
        var values = new Label[3];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 268 + (i * 66);
            card.Add(new ImageNode(new Rect(x + 30, y + 12, 30, 30), new IconSprite(rows[i].Icon, rows[i].Color)));
            card.Add(new Label(new Rect(x + 76, y, 160, 54), rows[i].Caption, 24) { Color = Palette.InkSoft });
            values[i] = card.Add(new Label(new Rect(x + 200, y, 150, 54), i == 2 ? time : count, 38, TextAlign.Right) { Bold = true });
        }

        return (values[0], values[1], values[2]);
    }
}
