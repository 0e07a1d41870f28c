using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The menu's way to the Class screen: its tool button and the key C.</summary>
public static class MenuClassContent
{
    public static void Add(Scene scene, GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var button = scene.Add(new ButtonNode(Layout.Screen, string.Empty, () => scenes.LoadScene(ClassSession.ScreenScene), ButtonStyle.Secondary)
        {
            Name = "class",
            Shortcut = Key.C,
            ShortcutHint = "C",
            Guarded = true,
        }.At(s => MenuSceneContent.At(s).Tool(3)));

        // A caption over a quieter line, left of the key, as the other tool buttons have them.
        MenuToolsContent.AddCaption(button, 3, words.GetString("Class"), "classLine", "classCaption").Text = words.GetString("code, results");
    }
}
