using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Builds the main menu: a column per set with its two run lengths and their records, and the lifetime block.</summary>
public static class MenuSceneContent
{
    private static readonly Key[] ModeKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var scene = new Scene(SceneNames.Menu);
        var menu = scene.AddComponent(new MenuMana(services.Store, services.Random, scenes));
        menu.ac = SoundContent.Controller(services);
        menu.taustat = Backdrops.All;
        menu.tausta = scene.Add(new ImageNode(Layout.Screen, Backdrops.All[0]) { Name = "tausta" });

        scene.Add(new Label(new Rect(0, 26, Layout.Width, 76), "Tasapaino", 66, TextAlign.Center) { Bold = true, Name = "title" });
        scene.Add(new Label(new Rect(0, 100, Layout.Width, 32), "Balance the equation: every atom that goes in must come out", 22, TextAlign.Center) { Color = Palette.InkSoft });

        Action[] handlers = [menu.helppo5, menu.helppo10, menu.medium5, menu.medium10, menu.vaikea5, menu.vaikea10];
        var records = new (UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika)[GameMode.All.Count];
        for (var s = 0; s < ReactionSet.All.Count; s++)
        {
            var set = ReactionSet.All[s];
            var x = 40 + (s * 410);
            var card = scene.Add(new PanelNode(new Rect(x, 150, 380, 426), Palette.Card, 20) { Name = $"set{s + 1}" });
            card.Add(new Label(new Rect(x + 24, 164, 332, 40), set.Name, 32) { Bold = true });
            card.Add(new Label(new Rect(x + 24, 202, 332, 26), $"Reactions {set.First}–{set.Last} · {InWords(set.Species)} species", 17) { Color = Palette.InkSoft });
            for (var length = 0; length < 2; length++)
            {
                var m = (s * 2) + length;
                var mode = GameMode.All[m];
                var y = 240 + (length * 166);
                card.Add(new ButtonNode(new Rect(x + 24, y, 332, 64), $"{mode.RunLength} reactions", handlers[m])
                {
                    Name = mode.ModeString,
                    Shortcut = ModeKeys[m],
                    ShortcutHint = (m + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Style = length == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary,
                    Guarded = true,
                });
                records[m] = AddRecord(card, x + 24, y + 74, mode);
            }
        }

        (menu.helppo5enkka, menu.helppo5oikeita, menu.helppo5vaaria, menu.helppo5aika) = records[0];
        (menu.helppo10enkka, menu.helppo10oikeita, menu.helppo10vaaria, menu.helppo10aika) = records[1];
        (menu.medium5enkka, menu.medium5oikeita, menu.medium5vaaria, menu.medium5aika) = records[2];
        (menu.medium10enkka, menu.medium10oikeita, menu.medium10vaaria, menu.medium10aika) = records[3];
        (menu.vaikea5enkka, menu.vaikea5oikeita, menu.vaikea5vaaria, menu.vaikea5aika) = records[4];
        (menu.vaikea10enkka, menu.vaikea10oikeita, menu.vaikea10vaaria, menu.vaikea10aika) = records[5];

        var lifetime = scene.Add(new PanelNode(new Rect(40, 594, 1200, 96), Palette.Card, 20) { Name = "lifetime" });
        lifetime.Add(new ImageNode(new Rect(66, 618, 48, 48), new IconSprite(IconKind.Flask, Palette.Accent)));
        menu.totalTime = lifetime.Add(new Label(new Rect(134, 604, 760, 38), "Total training time: none yet", 25) { Bold = true, Name = "totalTime" });
        menu.accuracy = lifetime.Add(new Label(new Rect(134, 642, 760, 38), "Accuracy: answer a reaction to see it", 25) { Name = "accuracy" });
        lifetime.Add(new Label(new Rect(860, 604, 356, 38), "Keys 1–6 start a mode", 17, TextAlign.Right) { Color = Palette.InkSoft });
        lifetime.Add(new Label(new Rect(860, 642, 356, 38), "Tab and Enter · M sound off/on", 17, TextAlign.Right) { Color = Palette.InkSoft });

        SoundContent.AddToggle(scene, services, () => menu.ac, ac => menu.ac = ac);
        PlatformServicesContent.AddServicesStartUp(scene, services);
        return scene;
    }

    // The record block of one mode: a quiet "no record" line, covered by the record panel once the mode has one.
    private static (UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika) AddRecord(PanelNode card, float x, float y, GameMode mode)
    {
        card.Add(new Label(new Rect(x, y, 332, 74), "No record yet", 18, TextAlign.Center) { Color = Palette.InkSoft });
        var panel = card.Add(new PanelNode(new Rect(x, y, 332, 74), new Rgba(0xFF, 0xF6, 0xDF), 14) { Name = mode.ModeString + "enkka", Visible = false, Border = new Rgba(0xF2, 0xC9, 0x6B) });
        panel.Add(new ImageNode(new Rect(x + 12, y + 14, 30, 30), new IconSprite(IconKind.Trophy, Palette.Warm)));
        panel.Add(new Label(new Rect(x + 12, y + 46, 80, 22), "Record", 14) { Color = Palette.InkSoft });
        var stats = new Label[3];
        var icons = new[] { (IconKind.Check, Palette.Good), (IconKind.Cross, Palette.Bad), (IconKind.Clock, Palette.Accent) };
        var lefts = new float[] { x + 96, x + 170, x + 244 };
        for (var i = 0; i < 3; i++)
        {
            panel.Add(new ImageNode(new Rect(lefts[i], y + 24, 24, 24), new IconSprite(icons[i].Item1, icons[i].Item2)));
            stats[i] = panel.Add(new Label(new Rect(lefts[i] + 28, y + 14, 58, 44), string.Empty, 24) { Bold = true, Name = $"{mode.ModeString}{(i == 0 ? "oikeita" : i == 1 ? "vaaria" : "aika")}" });
        }

        return (panel, stats[0], stats[1], stats[2]);
    }

    private static string InWords(int species) => species switch
    {
        3 => "three",
        4 => "four",
        5 => "five",
        _ => NumberText.Of(species),
    };
}
