namespace Tasapaino.Ui;

/// <summary>
/// A layout worked out once for each shape and read by every node placed on it: the last shape asked
/// for is kept with its layout, as the nodes of a scene ask in turn. One may be shared by every scene
/// of its kind (and by scenes in tests side by side): the shape and its layout are kept together in
/// one object, so that nobody reads one shape's layout for another.
/// </summary>
public sealed class ShapeMemo<T>(Func<ScreenShape, T> work)
{
    private Known? last;

    public T Of(ScreenShape shape)
    {
        if (last is { } known && known.Shape == shape)
        {
            return known.Value;
        }

        var value = work(shape);
        last = new Known(shape, value);
        return value;
    }

    private sealed record Known(ScreenShape Shape, T Value);
}
