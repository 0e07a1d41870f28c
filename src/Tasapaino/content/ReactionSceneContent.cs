using Tasapaino.Chemistry;
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the scene of one reaction: the equation with its coefficients, steppers and molecule trays,
/// the atom count of every slot, the run's counts and clock, Submit and the mute control.
/// </summary>
public static class ReactionSceneContent
{
    private static readonly Rgba SelectionFill = new(0xE8, 0xF0, 0xFF);
    private static readonly Rgba TrayFill = new(0xF3, 0xF6, 0xFB);

    private static readonly TallyLook Tallies = new(
        BalancedFill: new(0xE3, 0xF6, 0xEA),
        UnbalancedFill: new(0xFC, 0xE9, 0xE7),
        BalancedSign: new IconSprite(IconKind.Check, Palette.Good),
        UnbalancedSign: new IconSprite(IconKind.Cross, Palette.Bad),
        Good: Palette.Good,
        Bad: Palette.Bad,
        Quiet: Palette.InkSoft);

    /// <summary>The look of the note on an answer, here and on the end screen.</summary>
    public static readonly NoteLook Notes = new(
        RightFill: new(0xE3, 0xF6, 0xEA),
        RightInk: Palette.Good,
        BalancedFill: new(0xFF, 0xF1, 0xD6),
        BalancedInk: new(0x9A, 0x5B, 0x00),
        UnbalancedFill: new(0xFC, 0xE9, 0xE7),
        UnbalancedInk: Palette.Bad,
        Ink: Palette.Ink,
        Quiet: Palette.InkSoft);

    public static Scene Build(int number, GameServices services, ISceneLoader scenes)
    {
        var definition = ReactionCatalogue.Get(number);
        var chemistry = ReactionChemistryTable.Get(number);
        var scene = new Scene(definition.SceneName);
        var manager = scene.AddComponent(ReactionManagers.Create(definition, services.Store, services.Random, scenes));
        manager.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Reaction) { Name = "tausta" });
        AddHeader(scene, definition, chemistry, manager);

        var card = scene.Add(new PanelNode(Layout.EquationCard, Palette.Card, 18) { Name = "equation" });
        var highlights = AddEquation(card, definition, chemistry, manager);
        var tallies = AddTallies(scene, definition, chemistry, manager);
        scene.AddComponent(tallies);

        var selection = new TermSelection(manager, highlights);
        for (var i = 0; i < highlights.Length; i++)
        {
            var species = i;
            scene.BindClick(highlights[i].Bounds, () => selection.Choose(species));
        }

        scene.Bind(Key.Left, selection.Previous);
        scene.Bind(Key.Right, selection.Next);
        scene.Bind(Key.Up, selection.Raise);
        scene.Bind(Key.Down, selection.Lower);
        scene.AddComponent(selection);

        var hints = new UiNode[]
        {
            scene.Add(new Label(new Rect(40, 652, 940, 24), "←/→ choose a species   ↑/↓ change its coefficient   Tab moves the focus", 17) { Color = Palette.InkSoft, Name = "hint" }),
            scene.Add(new Label(new Rect(40, 678, 940, 24), "Enter submits   Esc leaves the run   M turns the sound off or on", 17) { Color = Palette.InkSoft, Name = "hint2" }),
        };
        var submit = scene.Add(new ButtonNode(Layout.SubmitButton, "Submit", manager.submit)
        {
            Name = "submit",
            ShortcutHint = "Enter",
            FontSize = 28,

            // A double Enter on the reaction before must not submit this one untouched.
            Guarded = true,
        });
        scene.DefaultButton = submit;
        SoundContent.AddToggle(scene, services, () => manager.ac, ac => manager.ac = ac);

        // The previous answer's note takes the hints' place under the tallies, beside Submit.
        var note = new AnswerNoteCard(Layout.NoteStrip, Notes, "note");
        scene.Add(note.Panel);
        scene.AddComponent(new LastAnswerNote(services.Store, scenes, note, hints));
        scene.AddComponent(new AnswerRecorder(manager, services.Store, services.Trace));

        // Over everything, the note included.
        var leave = LeavePromptContent.Add(scene, manager);
        scene.Bind(Key.Escape, leave.Open);
        return scene;
    }

    private static void AddHeader(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, ReactionManager manager)
    {
        scene.Add(new Label(new Rect(40, 16, 720, 42), chemistry.Name, 32) { Bold = true, Name = "title" });
        var subtitle = scene.Add(new Label(new Rect(40, 58, 720, 28), $"{definition.Set.Name} set · reaction {definition.Number}", 18) { Color = Palette.InkSoft, Name = "subtitle" });
        scene.AddComponent(new RunProgress(manager, subtitle));

        var chips = new (IconKind Icon, Rgba Color, string Name, float X, float W)[]
        {
            (IconKind.Check, Palette.Good, "oikeitaText", 790, 112),
            (IconKind.Cross, Palette.Bad, "vaariaText", 914, 112),
            (IconKind.Clock, Palette.Accent, "aikaText", 1038, 156),
        };
        var labels = new Label[chips.Length];
        for (var i = 0; i < chips.Length; i++)
        {
            var (icon, color, name, x, w) = chips[i];
            var chip = scene.Add(new PanelNode(new Rect(x, 22, w, 48), Palette.Card, 24));
            chip.Add(new ImageNode(new Rect(x + 12, 32, 28, 28), new IconSprite(icon, color)));
            labels[i] = chip.Add(new Label(new Rect(x + 46, 22, w - 56, 48), i == 2 ? "0 s" : "0", 26) { Bold = true, Name = name });
        }

        manager.Run.oikeitaText = labels[0];
        manager.Run.vaariaText = labels[1];
        manager.Run.aikaText = labels[2];
    }

    private static UiNode[] AddEquation(PanelNode card, ReactionDefinition definition, ReactionChemistry chemistry, ReactionManager manager)
    {
        var (lefts, width) = Layout.Columns(definition.SpeciesCount);
        var highlights = new UiNode[definition.SpeciesCount];
        var firstRight = definition.Species.TakeWhile(s => s.Side == Side.Left).Count();

        // Captions over each side of the arrow.
        card.Add(new Label(new Rect(lefts[0], 104, lefts[firstRight - 1] + width - lefts[0], 26), "Reactants", 17, TextAlign.Center) { Color = Palette.InkSoft });
        card.Add(new Label(new Rect(lefts[firstRight], 104, lefts[^1] + width - lefts[firstRight], 26), "Products", 17, TextAlign.Center) { Color = Palette.InkSoft });

        for (var i = 0; i < definition.SpeciesCount; i++)
        {
            var x = lefts[i];
            highlights[i] = card.Add(new PanelNode(new Rect(x - 6, 130, width + 12, 352), SelectionFill, 16) { Border = Palette.Accent, Name = $"selection{i + 1}" });
            card.Add(new PanelNode(new Rect(x, Layout.TrayTop, width, Layout.TrayHeight), TrayFill, 12));

            var coefficient = new Label(new Rect(x, Layout.FormulaTop, Layout.CoefficientWidth, Layout.FormulaHeight), string.Empty, 46, TextAlign.Right)
            {
                Bold = true,
                Color = Palette.Accent,
                Name = $"coefficient{i + 1}",
            };
            card.Add(new Label(new Rect(x, Layout.FormulaTop, width, Layout.FormulaHeight), ChemicalFormula.ToDisplay(chemistry.Formulas[i]), 44, TextAlign.Center)
            {
                Bold = true,
                Name = $"formula{i + 1}",
                Lead = coefficient,
            });

            var mid = x + (width / 2);
            var minus = card.Add(new ButtonNode(new Rect(mid - Layout.StepperSize - 8, Layout.StepperTop, Layout.StepperSize, Layout.StepperSize), string.Empty, manager.LowerHandler(i), ButtonStyle.Stepper)
            {
                Name = $"minus{i + 1}",
                Icon = new IconSprite(IconKind.Minus, Palette.White),
            });
            var plus = card.Add(new ButtonNode(new Rect(mid + 8, Layout.StepperTop, Layout.StepperSize, Layout.StepperSize), string.Empty, manager.RaiseHandler(i), ButtonStyle.Stepper)
            {
                Name = $"plus{i + 1}",
                Icon = new IconSprite(IconKind.Plus, Palette.White),
            });
            minus.Visible = false;

            manager.WireSpecies(i, coefficient, AddTray(card, x, width, chemistry.Formulas[i], i), plus, minus);

        }

        // The signs between the terms go on last, over the edge of a chosen term's highlight.
        for (var i = 0; i + 1 < definition.SpeciesCount; i++)
        {
            var gap = new Rect(lefts[i] + width, Layout.FormulaTop, Layout.ColumnGap, Layout.FormulaHeight);
            if (i + 1 == firstRight)
            {
                card.Add(new ImageNode(new Rect(gap.X + 2, gap.Y + 6, gap.Width - 4, gap.Height - 12), new IconSprite(IconKind.Arrow, Palette.Ink)) { Name = "arrow" });
            }
            else
            {
                card.Add(new Label(gap, "+", 40, TextAlign.Center) { Color = Palette.InkSoft });
            }
        }

        return highlights;
    }

    // Sixteen molecules per species, one per unit of coefficient, in a four by four tray.
    private static UiNode[] AddTray(PanelNode card, float x, float width, string formula, int species)
    {
        var sprite = new MoleculeSprite(formula);
        var cellW = (width - 12) / Layout.TrayColumns;
        var rows = ReactionDefinition.MaxCoefficient / Layout.TrayColumns;
        var cellH = (Layout.TrayHeight - 12) / rows;
        var size = Math.Min(cellW, cellH) - 2;
        var icons = new UiNode[ReactionDefinition.MaxCoefficient];
        for (var j = 0; j < icons.Length; j++)
        {
            var cx = x + 6 + ((j % Layout.TrayColumns) * cellW) + ((cellW - size) / 2);
            var cy = Layout.TrayTop + 6 + ((j / Layout.TrayColumns) * cellH) + ((cellH - size) / 2);
            icons[j] = card.Add(new ImageNode(new Rect(cx, cy, size, size), sprite) { Name = $"molecule{species + 1}.{j + 1}", Visible = j == 0 });
        }

        return icons;
    }

    private static TallyBalance AddTallies(Scene scene, ReactionDefinition definition, ReactionChemistry chemistry, ReactionManager manager)
    {
        var panel = scene.Add(new PanelNode(Layout.TallyCard, Palette.Card, 18) { Name = "tallies" });
        panel.Add(new Label(new Rect(40, 504, 600, 30), "Atoms on each side", 19) { Bold = true, Color = Palette.InkSoft });
        var summary = panel.Add(new Label(new Rect(640, 504, 600, 30), string.Empty, 17, TextAlign.Right) { Color = Palette.InkSoft, Name = "balance" });
        var (lefts, width) = Layout.TallyCards(definition.SlotCount);
        var cards = new PanelNode[definition.SlotCount];
        var signs = new ImageNode[definition.SlotCount];
        var verdicts = new Label[definition.SlotCount];
        var top = Layout.TallyCardTop;
        for (var s = 0; s < definition.SlotCount; s++)
        {
            var x = lefts[s];
            var slot = chemistry.Slots[s];
            cards[s] = panel.Add(new PanelNode(new Rect(x, top, width, Layout.TallyCardHeight), Palette.CardShade, 14) { Name = $"slot{s + 1}" });
            var element = ElementTable.Contains(slot) ? ElementTable.Get(slot) : null;
            var nameWidth = Math.Min(110, width * 0.36f);
            cards[s].Add(new ImageNode(new Rect(x + 10, top + 12, 26, 26), new MoleculeSprite(slot)));
            cards[s].Add(new Label(new Rect(x + 40, top + 6, nameWidth - 30, 38), ChemicalFormula.ToDisplay(slot), 28) { Bold = true });
            cards[s].Add(new Label(new Rect(x + 10, top + 46, nameWidth, 22), element?.Name ?? GroupTable.Name(slot), 15) { Color = Palette.InkSoft });
            verdicts[s] = cards[s].Add(new Label(new Rect(x + 10, top + 64, nameWidth + 30, 20), string.Empty, 13) { Bold = true });

            var numbers = x + nameWidth + 10;
            var numberWidth = (x + width - 10 - numbers - 34) / 2;
            var left = cards[s].Add(new Label(new Rect(numbers, top + 8, numberWidth, 50), string.Empty, 38, TextAlign.Center) { Bold = true, Name = $"left{s + 1}" });
            signs[s] = cards[s].Add(new ImageNode(new Rect(numbers + numberWidth + 3, top + 20, 28, 28), null));
            var right = cards[s].Add(new Label(new Rect(numbers + numberWidth + 34, top + 8, numberWidth, 50), string.Empty, 38, TextAlign.Center) { Bold = true, Name = $"right{s + 1}" });
            cards[s].Add(new Label(new Rect(numbers, top + 58, numberWidth, 22), "left", 14, TextAlign.Center) { Color = Palette.InkSoft });
            cards[s].Add(new Label(new Rect(numbers + numberWidth + 34, top + 58, numberWidth, 22), "right", 14, TextAlign.Center) { Color = Palette.InkSoft });
            left.Text = NumberText.Of(definition.StartLeft[s]);
            right.Text = NumberText.Of(definition.StartRight[s]);
            manager.WireSlot(s, left, right);
        }

        return new TallyBalance(manager, Tallies, cards, signs, verdicts, summary);
    }
}
