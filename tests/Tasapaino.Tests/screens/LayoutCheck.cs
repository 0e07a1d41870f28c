using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>
/// What a screen draws on its own, and the check that every piece of it has a box of its own on
/// the screen, tall enough for its text, that nothing else shown covers.
/// </summary>
public static class LayoutCheck
{
    public static readonly Rect Screen = new(0, 0, 1280, 720);

    private const float Rounding = 0.01f;

    // What is drawn on its own: texts, pictures and buttons, not the cards they sit on nor the backdrop.
    public static List<UiNode> Leaves(Scene scene) => scene.Roots.SelectMany(Leaves).ToList();

    public static IEnumerable<UiNode> Leaves(UiNode node)
    {
        if (!node.Visible)
        {
            return [];
        }

        if (node is PanelNode or GroupNode)
        {
            return node.Children.SelectMany(Leaves);
        }

        var own = node is Label { Text.Length: 0 } || node.Bounds == Screen || node is ImageNode { Sprite: BackdropSprite } ? [] : new[] { node };
        return own.Concat(node.Children.SelectMany(Leaves));
    }

    /// <summary>
    /// Fails unless the leaves stand apart. What lies wholly within a button (the box and the name
    /// drawn over a switch) is part of that button and is only checked to stay inside it.
    /// </summary>
    /// <param name="screen">The screen the scene is laid out on; 1280 x 720 unless told.</param>
    public static void AssertApart(List<UiNode> leaves, string where, Rect? screen = null)
    {
        var bounds = screen ?? Screen;
        var buttons = leaves.OfType<ButtonNode>().ToList();
        var own = leaves.Where(l => l is ButtonNode || !buttons.Any(b => Inside(l.Bounds, b.Bounds))).ToList();
        for (var i = 0; i < own.Count; i++)
        {
            Assert.True(own[i] is not Label label || label.FontSize <= label.Bounds.Height, $"{own[i].Name} on {where}: its text is taller than its box");
            Assert.True(Inside(own[i].Bounds, bounds), $"{own[i].Name} on {where} is off the screen");
            for (var j = i + 1; j < own.Count; j++)
            {
                Assert.False(Overlaps(Drawn(own[i]), Drawn(own[j])), $"{Describe(own[i])} and {Describe(own[j])} overlap on {where}");
            }
        }
    }

    // A label's text is one line centred in its box, often lower than the box; anything else fills its box.
    private static Rect Drawn(UiNode node) =>
        node is Label label ? new Rect(label.Bounds.X, label.Bounds.CenterY - (label.FontSize / 2), label.Bounds.Width, label.FontSize) : node.Bounds;

    public static string Describe(UiNode node) => $"{node.GetType().Name} {node.Name} \"{(node as Label)?.Text}\" at {node.Bounds}";

    // Boxes laid edge to edge by arithmetic in floats may cross by a rounding error; that is no overlap.
    public static bool Overlaps(Rect a, Rect b) =>
        a.X < b.Right - Rounding && b.X < a.Right - Rounding && a.Y < b.Bottom - Rounding && b.Y < a.Bottom - Rounding;

    public static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
