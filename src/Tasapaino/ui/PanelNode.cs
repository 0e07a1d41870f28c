namespace Tasapaino.Ui;

/// <summary>A showable object drawn as a rounded card behind its children.</summary>
public sealed class PanelNode : UiNode
{
    public PanelNode(Rect bounds, Rgba fill, float radius = 14)
        : base(bounds)
    {
        Fill = fill;
        Radius = radius;
    }

    public Rgba Fill { get; set; }

    public Rgba? Border { get; set; }

    public float Radius { get; set; }
}
