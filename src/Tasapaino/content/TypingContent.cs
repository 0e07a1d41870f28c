/*
 * Lets the player type coefficients into a reaction scene. Add looks up the equation card, the
 * species selection and the column places, all of which must already be in the scene, and lays a
 * hidden pill and label over each species' column. Both arrays, indexed by species, go to a
 * CoefficientTyping component, which the digit keys then call.
 */
using Tasapaino.Audio;
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Adds typed coefficients to a reaction scene, scored or practised: the digit keys and, over each tray, the word about a coefficient's limits.</summary>
public static class TypingContent
{
    /// <summary>
    /// The index is the digit typed, so the keys must stay in order from D0 to D9.
    /// </summary>
    private static readonly Key[] Digits = [Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];
    private static readonly Rgba Pill = new(0xFF, 0xF1, 0xD6);
    private static readonly Rgba PillInk = new(0x9A, 0x5B, 0x00);

    /// <summary>Call after <see cref="EditorContent.Add"/>, whose equation card and species selection it uses.</summary>
    public static CoefficientTyping Add(Scene scene, CoefficientEditor editor, IStepperHandlers handlers, GameServices services, ISceneLoader scenes, Func<AudioController> sound)
    {
        var card = (PanelNode)(scene.FindNode("equation") ?? throw new InvalidOperationException("The equation card comes first."));
        var selection = scene.Find<TermSelection>() ?? throw new InvalidOperationException("The species selection comes first.");
        var places = scene.Find<EditorPlaces>() ?? throw new InvalidOperationException("The equation card comes first.");
        var count = editor.Definition.SpeciesCount;
        var labels = new Label[count];
        var pills = new UiNode[count];
        for (var i = 0; i < count; i++)
        {
            // The box is worked out later, when i has already reached count; without this copy
            // every box would ask for a column past the last.
            var species = i;
            Rect Box(ScreenShape s) => places.Equation(s).Columns[species].Limit;
            pills[i] = card.Add(new PanelNode(default, Pill, Layout.LimitHeight / 2) { Border = PillInk, Visible = false, Name = $"limitPill{i + 1}" }.At(Box));
            labels[i] = card.Add(new Label(default, string.Empty, 13, TextAlign.Center) { Bold = true, Color = PillInk, Visible = false, Name = $"limit{i + 1}" }.At(Box));
        }

        var typing = scene.AddComponent(new CoefficientTyping(editor, selection, handlers, scenes, sound, labels, pills, services.Words));
        for (var d = 0; d < Digits.Length; d++)
        {
            // Each key needs its own copy, or all ten would type 10, the loop's final value.
            var digit = d;
            scene.Bind(Digits[d], () => typing.Type(digit));
        }

        return typing;
    }
}
