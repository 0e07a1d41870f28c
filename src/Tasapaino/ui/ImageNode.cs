namespace Tasapaino.Ui;

/// <summary>An image whose sprite the game can set.</summary>
public sealed class ImageNode : UiNode
{
    public ImageNode(Rect bounds, Sprite? sprite = null)
        : base(bounds)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; set; }
}
