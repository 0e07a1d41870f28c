using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// The menu's Text size button, for a player with only a mouse: it goes round 100, 125 and 150 %
/// as Ctrl+Plus and Ctrl+Minus do on every screen, and its caption says the size chosen now.
/// </summary>
public static class TextSizeContent
{
    public static ButtonNode? AddButton(Scene scene, GameServices services)
    {
        if (services.TextSize is not { } size)
        {
            return null;
        }

        var button = scene.Add(new ButtonNode(Layout.TextSizeButton, size.Describe(services.Words), size.Next, ButtonStyle.Secondary)
        {
            Name = "textSize",
            ShortcutHint = "Ctrl +",
            FontSize = 18,
        });
        scene.AddComponent(new TextSizeCaption(size, button, services));
        return button;
    }
}

/// <summary>Keeps the Text size button's caption and spoken name on the size chosen now, whichever key or click changed it.</summary>
public sealed class TextSizeCaption : IFrameStep
{
    private readonly TextSize size;
    private readonly ButtonNode button;
    private readonly GameServices services;
    private int shown = -1;

    public TextSizeCaption(TextSize size, ButtonNode button, GameServices services)
    {
        this.size = size;
        this.button = button;
        this.services = services;
        OnFrame();
    }

    public void OnFrame()
    {
        if (size.Percent == shown)
        {
            return;
        }

        shown = size.Percent;
        var words = services.Words;
        button.Caption = size.Describe(words);
        button.SpokenName = words.GetString("Text size {size}: press for the next size, or Ctrl Plus and Ctrl Minus", ("size", words.Percent(shown, 0)));
    }
}
