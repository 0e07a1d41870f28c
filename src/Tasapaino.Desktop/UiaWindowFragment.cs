using System.Runtime.InteropServices.Marshalling;

namespace Tasapaino.Desktop;

/// <summary>
/// The root of the window's tree: merged by UI Automation with the window's own provider, it finds
/// the part under a point and the part the focus ring is on.
/// </summary>
[GeneratedComClass]
internal sealed partial class UiaWindowFragment : UiaFragment, IRawElementProviderFragmentRoot
{
    public UiaWindowFragment(UiaProviders owner, int id)
        : base(owner, id)
    {
    }

    public override int GetHostRawElementProvider(out nint host)
    {
        host = Owner.HostProvider();
        return Ok;
    }

    public int ElementProviderFromPoint(double x, double y, out nint fragment)
    {
        fragment = Pointer(Owner.For(Owner.View.At(x, y)));
        return Ok;
    }

    public int GetFocus(out nint fragment)
    {
        fragment = Owner.View.Tree.Focused is { } focused ? Pointer(Owner.For(focused)) : 0;
        return Ok;
    }

    /// <summary>An interface pointer to the window's provider as UI Automation first asks for it, which the caller releases.</summary>
    public unsafe nint SimplePointer() =>
        (nint)ComInterfaceMarshaller<IRawElementProviderSimple>.ConvertToUnmanaged(this);
}
