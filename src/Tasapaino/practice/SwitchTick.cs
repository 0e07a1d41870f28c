using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Practice;

/// <summary>Ticks the count-it-yourself switch while the player counts, every frame.</summary>
public sealed class SwitchTick : IFrameStep
{
    private readonly PracticeReaction practice;
    private readonly UiNode tick;

    public SwitchTick(PracticeReaction practice, UiNode tick)
    {
        this.practice = practice;
        this.tick = tick;
    }

    public void OnFrame() => tick.Visible = practice.CountingYourself;
}
