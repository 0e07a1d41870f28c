using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>The words a part of a scene shows, in the order they are drawn, as a voice reads them.</summary>
public static class NodeText
{
    public static bool IsShown(UiNode node) => node.Visible;

    /// <summary>Adds every shown label under the node that has text, in drawing order.</summary>
    public static void CollectShownLabels(UiNode node, List<Label> into)
    {
        if (!node.Visible)
        {
            return;
        }

        if (node is Label { Text.Length: > 0 } label)
        {
            into.Add(label);
        }

        // Every frame looks at the live regions, so no enumerator is made here.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectShownLabels(children[i], into);
        }
    }

    /// <summary>The shown words under the node, each label a sentence of its own, buttons named as buttons.</summary>
    public static string Of(UiNode node, Words words)
    {
        var parts = new List<string>();
        Collect(node, words, parts);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A button as the voice names it: the spoken name of a button with an icon alone, its caption,
    /// or for a button whose words are labels on it (the menu's tools) those labels, as drawn.
    /// </summary>
    public static string ButtonName(ButtonNode button)
    {
        if (button.SpokenName is { Length: > 0 } spoken)
        {
            return spoken;
        }

        if (button.Caption.Length > 0)
        {
            return button.Caption;
        }

        var labels = new List<Label>();
        foreach (var child in button.Children)
        {
            CollectShownLabels(child, labels);
        }

        return string.Join(", ", labels.Select(l => l.Text));
    }

    private static void Collect(UiNode node, Words words, List<string> parts)
    {
        if (!node.Visible)
        {
            return;
        }

        switch (node)
        {
            case Label { Text.Length: > 0 } label:
                parts.Add(Sentence(SpokenText.Of(label.Text, words)));
                break;
            case ButtonNode button when ButtonName(button) is { Length: > 0 } name:
                parts.Add(words.GetString("{name}, button.", ("name", SpokenText.Of(name, words))));
                return;
        }

        foreach (var child in node.Children)
        {
            Collect(child, words, parts);
        }
    }

    // A label is a line of its own on the screen; ended with a stop, it is a pause when read.
    private static string Sentence(string text) =>
        text.Length > 0 && char.IsLetterOrDigit(text[^1]) ? text + "." : text;
}
