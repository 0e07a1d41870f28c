namespace Tasapaino.Desktop.Tests;

/// <summary>A test of the Windows download that only Wine can play: skipped, and said so, wherever the game is not a Windows program under Wine.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (!GameWindow.UnderWine)
        {
            Skip = "Plays the Windows download under Wine: TASAPAINO_GAME names a Windows .exe (as .ci/run sets it).";
        }
    }
}
