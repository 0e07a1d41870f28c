using System.Runtime.InteropServices.Marshalling;
using Tasapaino.Description;

namespace Tasapaino.Desktop;

/// <summary>
/// One part of the screen as a UI Automation provider: a text, the scene's pane, and the base of
/// the parts that do more. Each call looks its part up in the view of the moment, so a part that
/// has left the screen answers that it is no longer there.
/// </summary>
[GeneratedComClass]
internal partial class UiaFragment : IRawElementProviderSimple, IRawElementProviderFragment
{
    public const int Ok = 0;
    public const int ElementNotAvailable = unchecked((int)0x80040201);
    public const int InvalidOperation = unchecked((int)0x80131509);
    public const int InvalidArgument = unchecked((int)0x80070057);

    // ProviderOptions_ServerSideProvider: the game serves its own tree, from any thread.
    private const int ServerSideProvider = 2;

    public UiaFragment(UiaProviders owner, int id)
    {
        Owner = owner;
        Id = id;
    }

    public int Id { get; }

    protected UiaProviders Owner { get; }

    /// <summary>The part in the view of the moment, or null where it has left the screen.</summary>
    protected AccessibleNode? Node => Owner.View.Find(Id);

    public int GetProviderOptions(out int options)
    {
        options = ServerSideProvider;
        return Ok;
    }

    public int GetPatternProvider(int patternId, out nint pattern)
    {
        pattern = 0;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        if (UiaView.Supports(node, patternId))
        {
            pattern = Pattern(patternId);
        }

        return Ok;
    }

    public unsafe int GetPropertyValue(int propertyId, nint value)
    {
        if (value == 0)
        {
            return InvalidArgument;
        }

        *(ComVariant*)value = default;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        *(ComVariant*)value = Variant(UiaView.Property(node, propertyId));
        return Ok;
    }

    /// <summary>A property's value as the VARIANT UI Automation reads: a BSTR, VT_I4, VT_BOOL or VT_R8; VT_EMPTY for none.</summary>
    public static ComVariant Variant(object? value) => value switch
    {
        string text => ComVariant.Create(text),
        int number => ComVariant.Create(number),
        bool flag => ComVariant.Create(flag),
        double number => ComVariant.Create(number),
        _ => default,
    };

    public virtual int GetHostRawElementProvider(out nint host)
    {
        host = 0;
        return Ok;
    }

    public int Navigate(int direction, out nint fragment)
    {
        fragment = 0;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        if (UiaView.Navigate(node, direction) is { } next)
        {
            fragment = Pointer(Owner.For(next));
        }

        return Ok;
    }

    public int GetRuntimeId(out nint ids)
    {
        ids = 0;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        if (UiaView.RuntimeId(node) is { } runtimeId)
        {
            ids = Owner.RuntimeIds(runtimeId);
        }

        return Ok;
    }

    public int GetBoundingRectangle(out UiaRect rectangle)
    {
        rectangle = default;
        if (Node is not { } node)
        {
            return ElementNotAvailable;
        }

        (rectangle.Left, rectangle.Top, rectangle.Width, rectangle.Height) = Owner.View.Bounds(node);
        return Ok;
    }

    public int GetEmbeddedFragmentRoots(out nint roots)
    {
        roots = 0;
        return Ok;
    }

    // The focus ring moves with the game's keys; a screen reader's own focus leaves it where it is.
    public int SetFocus() => Node is null ? ElementNotAvailable : Ok;

    public int GetFragmentRoot(out nint root)
    {
        root = Pointer(Owner.Root);
        return Ok;
    }

    /// <summary>An interface pointer to the fragment, which the caller releases.</summary>
    public static unsafe nint Pointer(UiaFragment fragment) =>
        (nint)ComInterfaceMarshaller<IRawElementProviderFragment>.ConvertToUnmanaged(fragment);

    /// <summary>The pattern's interface pointer, for a pattern the part supports.</summary>
    protected virtual nint Pattern(int patternId) => 0;
}
