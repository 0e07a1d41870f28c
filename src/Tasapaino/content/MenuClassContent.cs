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
        var button = scene.Add(new ButtonNode(Layout.MenuClassButton, string.Empty, () => scenes.LoadScene(ClassSession.ScreenScene), ButtonStyle.Secondary)
        {
            Name = "class",
            Shortcut = Key.C,
            ShortcutHint = "C",
            Guarded = true,
        });

        // A caption over a quieter line, left of the key, as the other tool buttons have them.
        var r = button.Bounds;
        var width = r.Width - 12 - 46;
        button.Add(new Label(new Rect(r.X + 12, r.Y + 10, width, 30), words.GetString("Class"), 22, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = "classCaption" });
        button.Add(new Label(new Rect(r.X + 12, r.Y + 42, width, 20), words.GetString("code, results"), 15, TextAlign.Center) { Color = Palette.InkSoft, Name = "classLine" });
    }
}
