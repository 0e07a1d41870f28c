using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the main menu: a column per set with its two run lengths and their records and, at its
/// foot, the set's practice; under the columns the lifetime block beside the row of tools, and the
/// language switch in the corner beside the speaker.
/// </summary>
public static class MenuSceneContent
{
    private static readonly Key[] ModeKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];
    private static readonly Key[] PracticeKeys = [Key.D7, Key.D8, Key.D9];

    private const float CardTop = 126;
    private const float CardHeight = 456;
    private const float ButtonHeight = 56;
    private const float RecordHeight = 66;
    private static readonly Rgba PracticeFill = new(0xE6, 0xF5, 0xEC);
    private static readonly Rgba PracticeBorder = new(0xB8, 0xE0, 0xC8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.Menu);
        var menu = scene.AddComponent(new MenuMana(services.Store, services.Random, scenes) { Words = words });
        menu.ac = SoundContent.Controller(services);
        menu.taustat = Backdrops.All;
        menu.tausta = scene.Add(new ImageNode(Layout.Screen, Backdrops.All[0]) { Name = "tausta" });

        scene.Add(new Label(new Rect(240, 20, Layout.Width - 480, 64), "Tasapaino", 60, TextAlign.Center) { Bold = true, Name = "title" });
        scene.Add(new Label(new Rect(0, 86, Layout.Width, 30), words.GetString("Balance the equation: every atom that goes in must come out"), 21, TextAlign.Center) { Color = Palette.InkSoft });

        Action[] handlers = [menu.helppo5, menu.helppo10, menu.medium5, menu.medium10, menu.vaikea5, menu.vaikea10];
        var records = new (UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika)[GameMode.All.Count];
        for (var s = 0; s < ReactionSet.All.Count; s++)
        {
            var set = ReactionSet.All[s];
            var x = 40 + (s * 410);
            var card = scene.Add(new PanelNode(new Rect(x, CardTop, 380, CardHeight), Palette.Card, 20) { Name = $"set{s + 1}" });
            card.Add(new Label(new Rect(x + 24, CardTop + 10, 332, 38), set.Title(words), 32) { Bold = true });
            card.Add(new Label(new Rect(x + 24, CardTop + 46, 332, 24), SetLine(words, set), 17) { Color = Palette.InkSoft });
            for (var length = 0; length < 2; length++)
            {
                var m = (s * 2) + length;
                var mode = GameMode.All[m];
                var y = CardTop + 82 + (length * (ButtonHeight + RecordHeight + 16));
                card.Add(new ButtonNode(new Rect(x + 24, y, 332, ButtonHeight), words.GetPluralString("{n} reaction", "{n} reactions", mode.RunLength, ("n", mode.RunLength)), handlers[m])
                {
                    Name = mode.ModeString,
                    Shortcut = ModeKeys[m],
                    ShortcutHint = (m + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Style = length == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary,
                    Guarded = true,
                });
                records[m] = AddRecord(card, x + 24, y + ButtonHeight + 6, mode, words);
            }

            AddPractice(card, x + 12, CardTop + CardHeight - 104, set, s, services, scenes);
        }

        (menu.helppo5enkka, menu.helppo5oikeita, menu.helppo5vaaria, menu.helppo5aika) = records[0];
        (menu.helppo10enkka, menu.helppo10oikeita, menu.helppo10vaaria, menu.helppo10aika) = records[1];
        (menu.medium5enkka, menu.medium5oikeita, menu.medium5vaaria, menu.medium5aika) = records[2];
        (menu.medium10enkka, menu.medium10oikeita, menu.medium10vaaria, menu.medium10aika) = records[3];
        (menu.vaikea5enkka, menu.vaikea5oikeita, menu.vaikea5vaaria, menu.vaikea5aika) = records[4];
        (menu.vaikea10enkka, menu.vaikea10oikeita, menu.vaikea10vaaria, menu.vaikea10aika) = records[5];

        // The lifetime block, as wide as the tools beside it leave; the keys of the buttons are on the
        // buttons, and the line under the block names the ones that have no button caption.
        var box = Layout.MenuLifetime;
        var lifetime = scene.Add(new PanelNode(box, Palette.Card, 20) { Name = "lifetime" });
        lifetime.Add(new ImageNode(new Rect(box.X + 20, box.Y + 30, 36, 36), new IconSprite(IconKind.Flask, Palette.Accent)));
        var lines = new Rect(box.X + 70, box.Y + 10, box.Width - 86, 38);
        menu.totalTime = lifetime.Add(new Label(lines, words.GetString("Total training time: none yet"), 21) { Bold = true, Name = "totalTime" });
        menu.accuracy = lifetime.Add(new Label(lines.Offset(0, 38), words.GetString("Accuracy: answer a reaction to see it"), 21) { Name = "accuracy" });
        scene.Add(new Label(new Rect(box.X, box.Bottom + 4, Layout.Width - (2 * box.X), 22), words.GetString("Tab and Enter: buttons · M: sound off or on · L: language · 0: school classics"), 15, TextAlign.Center) { Color = Palette.InkSoft, Name = "keys" });

        AddLanguageButton(scene, services, scenes);
        var tools = MenuToolsContent.Add(scene, services, scenes);

        SoundContent.AddToggle(scene, services, () => menu.ac, ac => menu.ac = ac);
        VoiceContent.AddButton(scene, services);
        OwnEquationSceneContent.AddMenuEntry(scene, services, scenes);
        MenuClassContent.Add(scene, services, scenes);
        PlatformServicesContent.AddServicesStartUp(scene, services);
        MenuToolsContent.AddQuestion(scene, tools, services);
        return scene;
    }

    // The language switch: the name of the language spoken now, in that language; a press (or L) goes
    // on to the next one, keeps it, and draws the menu again in it.
    private static void AddLanguageButton(Scene scene, GameServices services, ISceneLoader scenes)
    {
        scene.Add(new ButtonNode(Layout.LanguageButton, services.Words.GetParticularString("language name", "English"), () => SwitchLanguage(services, scenes), ButtonStyle.Icon)
        {
            Name = "language",
            Shortcut = Key.L,
            FontSize = 20,
        });
    }

    private static void SwitchLanguage(GameServices services, ISceneLoader scenes)
    {
        var next = services.Language.Language.Next();
        services.Language.Use(Words.Of(next));
        LanguageChoice.Keep(services.Store, next);
        scenes.Rebuild();
    }

    // The set's practice at the foot of its column: unscored, on a card of the practice scenes' green.
    private static void AddPractice(PanelNode card, float x, float y, ReactionSet set, int s, GameServices services, ISceneLoader scenes)
    {
        var panel = card.Add(new PanelNode(new Rect(x, y, 356, 92), PracticeFill, 14) { Border = PracticeBorder, Name = $"practice{s + 1}" });
        var words = services.Words;
        var caption = set.First switch
        {
            1 => words.GetString("Practise easy"),
            21 => words.GetString("Practise medium"),
            _ => words.GetString("Practise hard"),
        };
        panel.Add(new Label(new Rect(x + 12, y + 4, 332, 26), words.GetString("Practice · no score, hints and the answer"), 16, TextAlign.Center) { Color = Palette.InkSoft });
        panel.Add(new ButtonNode(new Rect(x + 12, y + 30, 332, 52), caption, () => scenes.LoadScene(services.Practice.StartSet(set)), ButtonStyle.Secondary)
        {
            Name = $"practise{set.Name}",
            Shortcut = PracticeKeys[s],
            ShortcutHint = (GameMode.All.Count + s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            FontSize = 24,
            Guarded = true,
        });
    }

    // The record block of one mode: a quiet "no record" line, covered by the record panel once the mode has one.
    private static (UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika) AddRecord(PanelNode card, float x, float y, GameMode mode, Words words)
    {
        card.Add(new Label(new Rect(x, y, 332, RecordHeight), words.GetString("No record yet"), 18, TextAlign.Center) { Color = Palette.InkSoft, Name = mode.ModeString + "none" });
        var panel = card.Add(new PanelNode(new Rect(x, y, 332, RecordHeight), new Rgba(0xFF, 0xF6, 0xDF), 14) { Name = mode.ModeString + "enkka", Visible = false, Border = new Rgba(0xF2, 0xC9, 0x6B) });
        panel.Add(new ImageNode(new Rect(x + 12, y + 8, 30, 30), new IconSprite(IconKind.Trophy, Palette.Warm)));
        panel.Add(new Label(new Rect(x + 12, y + 40, 80, 20), words.GetString("Record"), 14) { Color = Palette.InkSoft });
        var stats = new Label[3];
        var icons = new[] { (IconKind.Check, Palette.Good), (IconKind.Cross, Palette.Bad), (IconKind.Clock, Palette.Accent) };
        var lefts = new float[] { x + 96, x + 170, x + 244 };
        for (var i = 0; i < 3; i++)
        {
            panel.Add(new ImageNode(new Rect(lefts[i], y + 21, 24, 24), new IconSprite(icons[i].Item1, icons[i].Item2)));
            stats[i] = panel.Add(new Label(new Rect(lefts[i] + 28, y + 11, i < 2 ? 44 : 58, 44), string.Empty, 24) { Bold = true, Name = $"{mode.ModeString}{(i == 0 ? "oikeita" : i == 1 ? "vaaria" : "aika")}" });
        }

        return (panel, stats[0], stats[1], stats[2]);
    }

    // "Reactions 1–20 · three substances": the count of substances in words, one whole line per set.
    private static string SetLine(Words words, ReactionSet set) => set.Species switch
    {
        3 => words.GetString("Reactions {first}–{last} · three substances", ("first", set.First), ("last", set.Last)),
        4 => words.GetString("Reactions {first}–{last} · four substances", ("first", set.First), ("last", set.Last)),
        _ => words.GetString("Reactions {first}–{last} · five substances", ("first", set.First), ("last", set.Last)),
    };
}
