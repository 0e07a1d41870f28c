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
        scene.Add(new ButtonNode(Layout.MenuClassButton, words.GetString("Class"), () => scenes.LoadScene(ClassSession.ScreenScene), ButtonStyle.Secondary)
        {
            Name = "class",
            Shortcut = Key.C,
            ShortcutHint = "C",
            FontSize = 22,
            Icon = new IconSprite(IconKind.Flask, Palette.Accent),
        });
    }
}
