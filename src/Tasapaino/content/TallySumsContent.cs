using Tasapaino.Chemistry;
using Tasapaino.Description;
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Adds the sums behind the counts to a reaction scene, scored or practised: a strip over the foot of the equation card, B, and a click on each tally card.</summary>
public static class TallySumsContent
{
    private static readonly Rgba Fill = new(0xFF, 0xFF, 0xFF);

    /// <param name="hidden">Whether the counts are hidden at the moment; the sums follow them.</param>
    public static TallySums Add(Scene scene, CoefficientEditor editor, ReactionChemistry chemistry, TallyNodes tallies, Func<bool> hidden, GameServices services)
    {
        var places = scene.Find<EditorPlaces>() ?? throw new InvalidOperationException("The equation card comes first.");

        // Over the foot of the equation card, where the trays are, on every shape.
        Rect Box(ScreenShape s) => places.EquationCard(s) is var card ? new Rect(card.X, card.Bottom - Layout.EquationCard.Bottom + Layout.TallySum.Y, card.Width, Layout.TallySum.Height) : default;
        var panel = scene.Add(new PanelNode(default, Fill, 14) { Border = Palette.Accent, Name = "sums" }.At(Box));
        var left = panel.Add(new Label(default, string.Empty, 20) { Name = "sumLeft" }.At(s => Box(s) is var box ? new Rect(box.X + 18, box.Y + 6, box.Width - 36, 32) : default));
        var right = panel.Add(new Label(default, string.Empty, 20) { Name = "sumRight" }.At(s => Box(s) is var box ? new Rect(box.X + 18, box.Y + 38, box.Width - 36, 32) : default));
        var sums = scene.AddComponent(new TallySums(editor, chemistry, panel, left, right, tallies.Cards, Palette.Accent, hidden, services.Words));
        scene.Bind(Key.B, sums.Next);
        scene.AddComponent(new LiveRegion(panel));
        for (var slot = 0; slot < tallies.Cards.Count; slot++)
        {
            var s = slot;
            scene.BindClick(tallies.Cards[slot], () => sums.Toggle(s));
        }

        return sums;
    }
}
