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

    private static readonly Rgba PracticeFill = new(0xE6, 0xF5, 0xEC);
    private static readonly Rgba PracticeBorder = new(0xB8, 0xE0, 0xC8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.Menu);
        var menu = scene.AddComponent(new MenuMana(services.Store, services.Random, scenes) { Words = words });
        menu.ac = SoundContent.Controller(services);
        menu.taustat = Backdrops.All;
        menu.tausta = scene.Add(new ImageNode(Layout.Screen, Backdrops.All[0]) { Name = "tausta" }.At(s => s.Bounds));

        var title = scene.Add(new Label(Layout.Screen, "Tasapaino", 60, TextAlign.Center) { Bold = true, Name = "title" }.At(s => At(s).Title));
        scene.Add(new Label(Layout.Screen, words.GetString("Balance the equation: every atom that goes in must come out"), 21, TextAlign.Center) { Color = Palette.InkSoft, Name = "tagline" }.At(s => At(s).Subtitle));

        Action[] handlers = [menu.helppo5, menu.helppo10, menu.medium5, menu.medium10, menu.vaikea5, menu.vaikea10];
        var cardTitles = new Label[ReactionSet.All.Count];
        var practiceLines = new Label[ReactionSet.All.Count];
        var records = new (UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika)[GameMode.All.Count];
        for (var s = 0; s < ReactionSet.All.Count; s++)
        {
            var set = ReactionSet.All[s];
            var n = s;
            var card = scene.Add(new PanelNode(Layout.Screen, Palette.Card, 20) { Name = $"set{s + 1}" }.At(shape => At(shape).Card(n)));
            cardTitles[s] = card.Add(new Label(Layout.Screen, set.Title(words), 32) { Bold = true, Name = $"set{s + 1}Title" }.At(shape => At(shape).CardTitle(n)));
            card.Add(new Label(Layout.Screen, SetLine(words, set), 17) { Color = Palette.InkSoft, Name = $"set{s + 1}Line" }.At(shape => At(shape).SetLine(n)));
            for (var length = 0; length < 2; length++)
            {
                var m = (s * 2) + length;
                var mode = GameMode.All[m];
                card.Add(new ButtonNode(Layout.Screen, words.GetPluralString("{n} reaction", "{n} reactions", mode.RunLength, ("n", mode.RunLength)), handlers[m])
                {
                    Name = mode.ModeString,
                    Shortcut = ModeKeys[m],
                    ShortcutHint = (m + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Style = length == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary,
                    Guarded = true,
                }.At(shape => At(shape).ModeButton(m)));
                records[m] = AddRecord(card, m, mode, words);
            }

            practiceLines[s] = AddPractice(card, set, s, services, scenes);
        }

        // The titles give up a little of their size on the shortest screens, where their boxes are lower.
        scene.OnPlaced(shape =>
        {
            var layout = At(shape);
            title.FontSize = layout.TitleSize;
            foreach (var label in cardTitles)
            {
                label.FontSize = layout.Rows.TitleSize;
            }

            // On a narrow portrait screen the first set's line on practice stands once over all the cards.
            for (var s = 1; s < practiceLines.Length; s++)
            {
                practiceLines[s].Visible = !layout.PracticeInHead;
            }
        });

        (menu.helppo5enkka, menu.helppo5oikeita, menu.helppo5vaaria, menu.helppo5aika) = records[0];
        (menu.helppo10enkka, menu.helppo10oikeita, menu.helppo10vaaria, menu.helppo10aika) = records[1];
        (menu.medium5enkka, menu.medium5oikeita, menu.medium5vaaria, menu.medium5aika) = records[2];
        (menu.medium10enkka, menu.medium10oikeita, menu.medium10vaaria, menu.medium10aika) = records[3];
        (menu.vaikea5enkka, menu.vaikea5oikeita, menu.vaikea5vaaria, menu.vaikea5aika) = records[4];
        (menu.vaikea10enkka, menu.vaikea10oikeita, menu.vaikea10vaaria, menu.vaikea10aika) = records[5];

        // The lifetime block, as wide as the tools beside it leave; the keys of the buttons are on the
        // buttons, and the line under the block names the ones that have no button caption.
        var lifetime = scene.Add(new PanelNode(Layout.Screen, Palette.Card, 20) { Name = "lifetime" }.At(s => At(s).Lifetime));
        lifetime.Add(new ImageNode(Layout.Screen, new IconSprite(IconKind.Flask, Palette.Accent)) { Name = "lifetimeIcon" }.At(s => At(s).LifetimeIcon));
        menu.totalTime = lifetime.Add(new Label(Layout.Screen, words.GetString("Total training time: none yet"), 21) { Bold = true, Name = "totalTime" }.At(s => At(s).TotalTime));
        menu.accuracy = lifetime.Add(new Label(Layout.Screen, words.GetString("Accuracy: answer a reaction to see it"), 21) { Name = "accuracy" }.At(s => At(s).Accuracy));
        scene.Add(new Label(Layout.Screen, words.GetString("Tab and Enter: buttons · M: sound off or on · L: language · 0: school classics"), 15, TextAlign.Center) { Color = Palette.InkSoft, Name = "keys" }.At(s => At(s).Keys));

        AddLanguageButton(scene, services, scenes);
        var tools = MenuToolsContent.Add(scene, services, scenes);

        SoundContent.AddToggle(scene, services, () => menu.ac, ac => menu.ac = ac).At(s => At(s).Mute);
        VoiceContent.AddButton(scene, services)?.At(s => At(s).Voice);
        TextSizeContent.AddButton(scene, services)?.At(s => At(s).TextSize);
        OwnEquationSceneContent.AddMenuEntry(scene, services, scenes);
        MenuClassContent.Add(scene, services, scenes);
        PlatformServicesContent.AddServicesStartUp(scene, services);
        MenuToolsContent.AddQuestion(scene, tools, services);
        scene.FitsAnyShape = true;
        return scene;
    }

    /// <summary>Where the menu's nodes stand on the shape.</summary>
    internal static MenuLayout At(ScreenShape shape) => MenuLayout.Of(shape);

    // The language switch: the name of the language spoken now, in that language; a press (or L) goes
    // on to the next one, keeps it, and draws the menu again in it.
    private static void AddLanguageButton(Scene scene, GameServices services, ISceneLoader scenes)
    {
        scene.Add(new ButtonNode(Layout.Screen, services.Words.GetParticularString("language name", "English"), () => SwitchLanguage(services, scenes), ButtonStyle.Icon)
        {
            Name = "language",
            Shortcut = Key.L,
            FontSize = 20,
        }.At(s => At(s).Language));
    }

    private static void SwitchLanguage(GameServices services, ISceneLoader scenes)
    {
        var next = services.Language.Language.Next();
        services.Language.Use(Words.Of(next));
        LanguageChoice.Keep(services.Store, next);
        scenes.Rebuild();
    }

    // The set's practice at the foot of its column: unscored, on a card of the practice scenes' green.
    private static Label AddPractice(PanelNode card, ReactionSet set, int s, GameServices services, ISceneLoader scenes)
    {
        var panel = card.Add(new PanelNode(Layout.Screen, PracticeFill, 14) { Border = PracticeBorder, Name = $"practice{s + 1}" }.At(shape => At(shape).Practice(s)));
        var words = services.Words;
        var caption = set.First switch
        {
            1 => words.GetString("Practise easy"),
            21 => words.GetString("Practise medium"),
            _ => words.GetString("Practise hard"),
        };
        var line = panel.Add(new Label(Layout.Screen, words.GetString("Practice · no score, hints and the answer"), 16, TextAlign.Center) { Color = Palette.InkSoft, Name = $"practice{s + 1}Line" }.At(shape => At(shape).PracticeLabel(s)));
        panel.Add(new ButtonNode(Layout.Screen, caption, () => scenes.LoadScene(services.Practice.StartSet(set)), ButtonStyle.Secondary)
        {
            Name = $"practise{set.Name}",
            Shortcut = PracticeKeys[s],
            ShortcutHint = (GameMode.All.Count + s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            FontSize = 24,
            Guarded = true,
        }.At(shape => At(shape).PracticeButton(s)));
        return line;
    }

    // The record block of one mode: a quiet "no record" line, covered by the record panel once the mode has one.
    private static (UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika) AddRecord(PanelNode card, int m, GameMode mode, Words words)
    {
        card.Add(new Label(Layout.Screen, words.GetString("No record yet"), 18, TextAlign.Center) { Color = Palette.InkSoft, Name = mode.ModeString + "none" }.At(s => At(s).Record(m)));
        var panel = card.Add(new PanelNode(Layout.Screen, new Rgba(0xFF, 0xF6, 0xDF), 14) { Name = mode.ModeString + "enkka", Visible = false, Border = new Rgba(0xF2, 0xC9, 0x6B) }.At(s => At(s).Record(m)));
        panel.Add(new ImageNode(Layout.Screen, new IconSprite(IconKind.Trophy, Palette.Warm)) { Name = mode.ModeString + "Trophy" }.At(s => MenuLayout.RecordParts(At(s).Record(m)).Trophy));
        panel.Add(new Label(Layout.Screen, words.GetString("Record"), 14) { Color = Palette.InkSoft, Name = mode.ModeString + "Word" }.At(s => MenuLayout.RecordParts(At(s).Record(m)).Word));
        var stats = new Label[3];
        var icons = new[] { (IconKind.Check, Palette.Good), (IconKind.Cross, Palette.Bad), (IconKind.Clock, Palette.Accent) };
        for (var i = 0; i < 3; i++)
        {
            var k = i;
            panel.Add(new ImageNode(Layout.Screen, new IconSprite(icons[i].Item1, icons[i].Item2)).At(s => MenuLayout.RecordParts(At(s).Record(m)).Icons[k]));
            stats[i] = panel.Add(new Label(Layout.Screen, string.Empty, 24) { Bold = true, Name = $"{mode.ModeString}{(i == 0 ? "oikeita" : i == 1 ? "vaaria" : "aika")}" }.At(s => MenuLayout.RecordParts(At(s).Record(m)).Figures[k]));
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
