namespace Tasapaino.Ui;

/// <summary>
/// A box whose shown children share its room: however many are shown, they stand in rows of equal
/// cells, each shaped to its item and as large as the box allows, the rows centred. A hidden child
/// keeps the cell it has when every child is shown. The children are placed again the moment one
/// is added, shown or hidden, and when the box itself is placed anew, so their bounds are always
/// those they are drawn at.
/// </summary>
public sealed class TrayNode : GroupNode
{
    private readonly float aspect;
    private readonly float padding;
    private readonly float gap;
    private readonly float maxItemHeight;

    /// <param name="itemAspect">Width over height of every item.</param>
    /// <param name="maxItemHeight">No item grows taller than this, however few are shown.</param>
    public TrayNode(Rect bounds, float itemAspect, float padding, float gap, float maxItemHeight)
        : base(bounds)
    {
        aspect = itemAspect;
        this.padding = padding;
        this.gap = gap;
        this.maxItemHeight = maxItemHeight;
    }

    // A tray of a new size places its molecules again.
    protected internal override void OnPlaced() => OnChildrenChanged();

    // Places the children for the number of them now shown.
    protected override void OnChildrenChanged()
    {
        var children = Children;
        var shown = 0;
        for (var i = 0; i < children.Count; i++)
        {
            shown += children[i].Visible ? 1 : 0;
        }

        var all = Grid(children.Count);
        var some = Grid(shown);
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.Bounds = child.Visible ? Cell(some, shown, k++) : Cell(all, children.Count, i);
        }
    }

    /// <summary>The best grid for this many items: columns, rows and the height of one item.</summary>
    private (int Columns, int Rows, float Height) Grid(int count)
    {
        var inner = Bounds.Inset(padding);
        var best = (Columns: 1, Rows: Math.Max(1, count), Height: 0f);
        for (var columns = 1; columns <= Math.Max(1, count); columns++)
        {
            var rows = (Math.Max(1, count) + columns - 1) / columns;
            var byWidth = (inner.Width - ((columns - 1) * gap)) / columns / aspect;
            var byHeight = (inner.Height - ((rows - 1) * gap)) / rows;
            var height = MathF.Min(maxItemHeight, MathF.Min(byWidth, byHeight));

            // Of grids that hold the items equally large, the widest: a row before a column.
            if (height >= best.Height - 0.01f)
            {
                best = (columns, rows, height);
            }
        }

        return best;
    }

    private Rect Cell((int Columns, int Rows, float Height) grid, int count, int index)
    {
        var inner = Bounds.Inset(padding);
        var h = grid.Height;
        var w = h * aspect;
        var row = index / grid.Columns;
        var inRow = Math.Min(grid.Columns, count - (row * grid.Columns));
        var rowWidth = (inRow * w) + ((inRow - 1) * gap);
        var blockHeight = (grid.Rows * h) + ((grid.Rows - 1) * gap);
        var x = inner.X + ((inner.Width - rowWidth) / 2) + ((index % grid.Columns) * (w + gap));
        var y = inner.Y + ((inner.Height - blockHeight) / 2) + (row * (h + gap));
        return new Rect(x, y, w, h);
    }
}
