using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>
/// The words of a scene that has no description of its own: its title as the summary, and every
/// shown label and button, in drawing order, as the details.
/// </summary>
public sealed class SceneText : IDescribed
{
    private readonly Scene scene;
    private readonly Func<Words> words;

    public SceneText(Scene scene, Func<Words> words)
    {
        this.scene = scene;
        this.words = words;
    }

    public string Summary() =>
        scene.FindNode("title") is Label { Text.Length: > 0 } title ? SpokenText.Of(title.Text, words()) : scene.Name;

    public string Details()
    {
        var w = words();
        var parts = new List<string>();
        foreach (var root in scene.Roots)
        {
            var text = NodeText.Of(root, w);
            if (text.Length > 0)
            {
                parts.Add(text);
            }
        }

        return string.Join(" ", parts);
    }
}
