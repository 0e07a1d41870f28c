using Tasapaino.Platform;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>The background draw that the menu and the end screen share.</summary>
public static class BackdropDraw
{
    /// <summary>How many of a screen's backgrounds the draw can reach.</summary>
    public const int Drawable = 9;

    /// <summary>Sets a random one of the first nine sprites on the background image.</summary>
    public static void Pick(IRandomSource random, IReadOnlyList<Sprite> taustat, ImageNode? tausta)
    {
        var i = random.Range(0, Drawable);
        if (tausta is not null && i < taustat.Count)
        {
            tausta.Sprite = taustat[i];
        }
    }
}
