namespace Tasapaino.Ui;

/// <summary>A showable object that draws nothing itself: a molecule tray, a record block.</summary>
public class GroupNode : UiNode
{
    public GroupNode(Rect bounds)
        : base(bounds)
    {
    }
}
