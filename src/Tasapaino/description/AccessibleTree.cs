using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>
/// Makes the snapshot a screen reader walks: the window, the scene as a panel with its summary as
/// description, then in drawing order each shown button with its name and action, each coefficient
/// as a value with its substance's name, each label as text, and each live region as one text that
/// speaks up when it changes; an open question stands alone in the panel, as it takes all input.
/// A part keeps its id for as long as its scene is on screen, and no id is ever given to another part.
/// </summary>
public sealed class AccessibleTree
{
    private const int FrameId = 0;

    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private Scene? scene;

    // Ids are never given twice, so a part of a scene gone is never taken for a part of the next.
    private int lastId = FrameId;

    /// <summary>The snapshot of the scene on screen now, or of an empty window before the first scene.</summary>
    public AccessibleNode Build(SceneRuntime runtime, Narrator narrator, Words words)
    {
        var current = runtime.Current;
        if (!ReferenceEquals(current, scene))
        {
            scene = current;
            ids.Clear();
        }

        var children = new List<AccessibleNode>();
        if (current is not null)
        {
            var description = narrator.Describe(current);
            var parts = new List<AccessibleNode>();
            var coefficients = Coefficients(current);
            var tallies = Tallies(current);
            var regions = new HashSet<UiNode>(current.Components.OfType<LiveRegion>().Select(r => r.Root), ReferenceEqualityComparer.Instance);
            if (current.Modal is { IsOpen: true } modal)
            {
                Walk(modal.Root, runtime, words, coefficients, tallies, regions, parts);
            }
            else
            {
                foreach (var root in current.Roots)
                {
                    Walk(root, runtime, words, coefficients, tallies, regions, parts);
                }
            }

            var summary = description?.Summary() ?? current.Name;
            children.Add(Adopt(new AccessibleNode(Id(current), AccessibleRole.Panel, current.Name) { Description = summary, Bounds = runtime.ShownShape.Bounds, Children = parts }));
        }

        return Adopt(new AccessibleNode(FrameId, AccessibleRole.Frame, "Tasapaino") { Description = words.GetString("A game for practising the balancing of chemical equations"), Children = children });
    }

    private static Dictionary<Label, (string Name, int Value)> Coefficients(Scene scene)
    {
        var found = new Dictionary<Label, (string, int)>(ReferenceEqualityComparer.Instance);
        if (scene.Find<EquationDescription>() is { } equation)
        {
            var editor = equation.Editor;
            for (var i = 0; i < editor.Definition.SpeciesCount; i++)
            {
                if (editor.CoefficientLabel(i) is { } label)
                {
                    found[label] = (equation.SpeciesName(i), editor.Coefficient(i));
                }
            }
        }

        return found;
    }

    // Each element's tally card is one text, its counts said as a sentence.
    private static Dictionary<UiNode, string> Tallies(Scene scene)
    {
        var found = new Dictionary<UiNode, string>(ReferenceEqualityComparer.Instance);
        if (scene.Find<EquationDescription>() is { } equation)
        {
            for (var slot = 0; slot < equation.Editor.Definition.SlotCount; slot++)
            {
                if (scene.FindNode("slot" + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } card)
                {
                    found[card] = equation.Tally(slot);
                }
            }
        }

        return found;
    }

    private void Walk(UiNode node, SceneRuntime runtime, Words words, Dictionary<Label, (string Name, int Value)> coefficients, Dictionary<UiNode, string> tallies, HashSet<UiNode> regions, List<AccessibleNode> into)
    {
        // A coefficient stands before its formula; one of 1 is not written on the screen, but it is
        // there to be read.
        if (node is Label { Lead: { } lead } && coefficients.TryGetValue(lead, out var coefficient))
        {
            into.Add(new AccessibleNode(Id(lead), AccessibleRole.Value, words.GetString("Coefficient of {formula}", ("formula", coefficient.Name)))
            {
                Bounds = lead.Bounds,
                Value = coefficient.Value,
                Minimum = 1,
                Maximum = Reaction.ReactionDefinition.MaxCoefficient,
            });
        }

        if (!node.Visible)
        {
            return;
        }

        if (regions.Contains(node))
        {
            into.Add(new AccessibleNode(Id(node), AccessibleRole.Label, NodeText.Of(node, words)) { Bounds = node.Bounds, Live = true });
            return;
        }

        if (tallies.TryGetValue(node, out var tally))
        {
            into.Add(new AccessibleNode(Id(node), AccessibleRole.Label, tally) { Bounds = node.Bounds });
            return;
        }

        switch (node)
        {
            case ButtonNode button when runtime.ShownButtons.Contains(button):
                into.Add(new AccessibleNode(Id(node), AccessibleRole.Button, SpokenText.Of(NodeText.ButtonName(button), words))
                {
                    Bounds = button.Bounds,
                    Focused = ReferenceEquals(runtime.Focused, button),
                    Button = button,
                    Description = button.ShortcutHint is { Length: > 0 } key ? words.GetString("Key {key}", ("key", key)) : string.Empty,
                });
                return;
            case Label { Text.Length: > 0 } label:
                into.Add(new AccessibleNode(Id(node), AccessibleRole.Label, SpokenText.Of(label.Text, words)) { Bounds = label.Bounds });
                break;
            case TextFieldNode field:
                into.Add(new AccessibleNode(Id(node), AccessibleRole.Entry, field.Placeholder)
                {
                    Bounds = field.Bounds,
                    Focused = ReferenceEquals(runtime.FocusedField, field),
                    Description = field.Text,
                });
                return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], runtime, words, coefficients, tallies, regions, into);
        }
    }

    private int Id(object node)
    {
        if (!ids.TryGetValue(node, out var id))
        {
            id = ++lastId;
            ids[node] = id;
        }

        return id;
    }

    private static AccessibleNode Adopt(AccessibleNode parent)
    {
        foreach (var child in parent.Children)
        {
            child.Parent = parent;
        }

        return parent;
    }
}
