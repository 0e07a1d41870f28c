namespace Tasapaino.Ui;

/// <summary>A showable object that draws nothing itself: a molecule icon's holder, a record block.</summary>
public sealed class GroupNode : UiNode
{
    public GroupNode(Rect bounds)
        : base(bounds)
    {
    }
}
