/*
 * Serves the game's accessible tree to AT-SPI2 clients over its own connection to the
 * accessibility bus. Start runs ConnectAsync in the background, which finds that bus, registers
 * this object as its handler and embeds the application in the desktop's tree. Update then swaps
 * the snapshot and sends the changes through Signal, while HandleMethodAsync turns a request's
 * path into a node and hands the call to Accessibility, Component or Act, which answer through
 * Reply. Where a method takes a nullable node, null stands for the application itself.
 */
using Tasapaino.Description;
using Tasapaino.Ui;
using Tmds.DBus.Protocol;

namespace Tasapaino.Desktop;

/// <summary>
/// The game's screen as a screen reader's tree on Linux, over AT-SPI2: the application, its window,
/// the scene as a panel whose description is its summary, and the buttons, coefficients, texts and
/// live regions in it. The game's thread hands in a snapshot (<see cref="Update"/>); the D-Bus
/// threads answer from the last one, and a button pressed through the tree is pressed on the game's
/// thread. Where the desktop has no accessibility bus the bridge stays silent, and nothing of the
/// game waits for it.
/// </summary>
internal sealed class AtSpiBridge : IPathMethodHandler, IScreenReaderBridge
{
    /// <summary>
    /// A node's path is this prefix, a slash and its id, as PathOf writes it and HandleMethodAsync
    /// parses it. "root" is no number, so the application's path cannot collide with a node's.
    /// </summary>
    private const string Prefix = "/org/a11y/atspi/accessible";
    private const string RootPath = Prefix + "/root";
    /// <summary>
    /// The path that stands for "no object" in a reference: the answer for a child index out of
    /// range, and the desktop's path until embedding succeeds.
    /// </summary>
    private const string NullPath = "/org/a11y/atspi/null";
    private const string Accessible = "org.a11y.atspi.Accessible";
    private const string ObjectEvents = "org.a11y.atspi.Event.Object";

    // The roles and states of AT-SPI2 that the game's parts take.
    private const uint RoleApplication = 75;
    private const uint RoleFrame = 23;
    private const uint RolePanel = 39;
    private const uint RolePushButton = 43;
    private const uint RoleLabel = 29;
    private const uint RoleSpinButton = 52;
    private const uint RoleEntry = 79;
    /// <summary>
    /// States are bit positions, not masks; StatesOf turns them into bits.
    /// </summary>
    private const int StateActive = 1;
    private const int StateEditable = 7;
    private const int StateEnabled = 8;
    private const int StateFocusable = 11;
    private const int StateFocused = 12;
    private const int StateSensitive = 24;
    private const int StateShowing = 25;
    private const int StateVisible = 30;

    private readonly Action<ButtonNode> press;
    private readonly Func<Rect, (int X, int Y, int Width, int Height)> toScreen;
    private DBusConnection? connection;
    private string owner = string.Empty;
    /// <summary>
    /// The desktop's own reference, as the registry returns it from Embed. It is the application's
    /// parent, and its path leaving NullPath is what makes Connected true.
    /// </summary>
    private (string Name, string Path) desktop = (string.Empty, NullPath);
    /// <summary>
    /// Written by Update and read by the D-Bus threads. Volatile makes a new snapshot visible to
    /// them, and replacing the whole reference means a reader gets either the old tree or the new
    /// one.
    /// </summary>
    private volatile AccessibleSnapshot snapshot = AccessibleSnapshot.Empty;

    private AtSpiBridge(Action<ButtonNode> press, Func<Rect, (int, int, int, int)> toScreen)
    {
        this.press = press;
        this.toScreen = toScreen;
    }

    public string Path => Prefix;

    /// <summary>
    /// One registration covers every path below the prefix, so nodes can come and go with the
    /// scenes without being registered one by one.
    /// </summary>
    public bool HandlesChildPaths => true;

    /// <summary>Whether the bridge reached the accessibility bus and is in the desktop's tree.</summary>
    public bool Connected => connection is not null && desktop.Path != NullPath;

    /// <summary>
    /// Starts reaching the desktop's accessibility bus in the background; null where this is no Linux
    /// desktop with a session bus.
    /// </summary>
    /// <param name="press">Presses a button on the game's thread.</param>
    /// <param name="toScreen">Where a part of the virtual screen stands on the real one, in pixels.</param>
    public static AtSpiBridge? Start(Action<ButtonNode> press, Func<Rect, (int, int, int, int)> toScreen)
    {
        // Without a session bus address there is nobody to ask for the accessibility bus, so no
        // bridge is made and the caller gets null.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
        {
            return null;
        }

        var bridge = new AtSpiBridge(press, toScreen);
        // The task is not awaited: the caller gets the bridge at once and may call Update before
        // the connection stands. ConnectAsync handles the expected connection failures itself.
        _ = Task.Run(bridge.ConnectAsync);
        return bridge;
    }

    /// <summary>Takes the game's new snapshot and tells the screen reader what changed: the focus, a live region, a new scene.</summary>
    public void Update(AccessibleNode tree)
    {
        var old = snapshot;
        var next = new AccessibleSnapshot(tree);
        // The snapshot is replaced before the connection is checked, so that a bridge which
        // connects later answers from the newest tree, not from the empty one it began with.
        snapshot = next;
        if (!Connected)
        {
            return;
        }

        var changes = next.ChangesSince(old);
        if (changes.AddedScene is { } scene)
        {
            // The old scene is reported as removed before the new one is added, so a client
            // following the signals does not hold both at once.
            if (changes.RemovedScene is { } gone)
            {
                Signal(PathOf(tree), "ChildrenChanged", "remove", 0, gone);
            }

            Signal(PathOf(tree), "ChildrenChanged", "add", 0, scene);
        }

        foreach (var node in changes.Focused)
        {
            Signal(PathOf(node), "StateChanged", "focused", 1, 0);
        }

        foreach (var node in changes.Spoken)
        {
            // Spoken text goes out twice, as a change of the node's name and as an announcement,
            // so a client that listens for just one of the two still hears it.
            Signal(PathOf(node), "PropertyChange", "accessible-name", 0, node.Name);
            Signal(PathOf(node), "Announcement", string.Empty, 1, node.Name);
        }

        foreach (var (node, _) in changes.Values)
        {
            Signal(PathOf(node), "PropertyChange", "accessible-value", 0, node.Value);
        }
    }

    /// <summary>
    /// Does nothing when the bridge never connected, or when a failed connection has already been
    /// cleared.
    /// </summary>
    public void Dispose() => connection?.Dispose();

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        var path = request.PathAsString ?? string.Empty;
        // Read once, so the whole request is answered from one tree even if Update replaces the
        // snapshot meanwhile.
        var tree = snapshot;
        var isRoot = path == RootPath;
        AccessibleNode? node = null;
        // The application's path leaves node null. Any other path must be the prefix and the id of
        // a node in this snapshot: ".../accessible/12" looks up 12. An id that has left the tree
        // with its scene, or a path that does not parse, gets the UnknownObject error.
        if (!isRoot && !(path.StartsWith(Prefix + "/", StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(Prefix.Length + 1), System.Globalization.CultureInfo.InvariantCulture, out var id)
            && tree.Nodes.TryGetValue(id, out node)))
        {
            context.ReplyError("org.freedesktop.DBus.Error.UnknownObject", "No such part of the screen.");
            return default;
        }

        var member = request.MemberAsString ?? string.Empty;
        var reader = request.GetBodyReader();
        // Value has no case of its own because it is served through its properties alone.
        // Properties.Set has none either and falls to the unknown-method reply, so clients cannot
        // change a property.
        switch (request.InterfaceAsString)
        {
            case "org.freedesktop.DBus.Properties" when member == "Get":
                // The first argument is the interface name. It is read only to move the reader on
                // to the property name, since WriteProperty tells properties apart by name alone.
                reader.ReadString();
                var property = reader.ReadString();
                Reply(context, "v", (ref MessageWriter w) =>
                {
                    if (!WriteProperty(ref w, tree, node, property))
                    {
                        // The reply's signature promises a variant, so an unknown property still
                        // needs a value; WriteProperty has written nothing when it returns false.
                        w.WriteVariantString(string.Empty);
                    }
                });
                return default;
            case "org.freedesktop.DBus.Properties" when member == "GetAll":
                var of = reader.ReadString();
                Reply(context, "a{sv}", (ref MessageWriter w) =>
                {
                    var dict = w.WriteDictionaryStart();
                    foreach (var name in PropertiesOf(of, node))
                    {
                        w.WriteDictionaryEntryStart();
                        w.WriteString(name);
                        WriteProperty(ref w, tree, node, name);
                    }

                    w.WriteDictionaryEnd(dict);
                });
                return default;
            case Accessible:
                Accessibility(context, tree, node, member, reader);
                return default;
            case "org.a11y.atspi.Application" when member == "GetLocale":
                Reply(context, "s", (ref MessageWriter w) => w.WriteString("en"));
                return default;
            case "org.a11y.atspi.Component" when node is not null:
                Component(context, node, member);
                return default;
            case "org.a11y.atspi.Action" when node?.Button is { } button:
                Act(context, node, button, member);
                return default;
            case "org.a11y.atspi.Text" when node is not null && member == "GetText":
                // The start is clamped into the name, and an end that is negative or too large
                // means the end of the name. For "Submit", 2 and -1 give "bmit", while 4 and 2
                // raise the end to 4 and give an empty string, so the slice cannot throw.
                var start = Math.Clamp(reader.ReadInt32(), 0, node.Name.Length);
                var end = reader.ReadInt32();
                end = end < 0 || end > node.Name.Length ? node.Name.Length : Math.Max(end, start);
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(node.Name[start..end]));
                return default;
            default:
                context.ReplyUnknownMethodError();
                return default;
        }
    }

    /// <summary>
    /// Works in two steps: the session bus is asked for the address of the accessibility bus, and a
    /// second connection is opened to that address. Everything after that, calls and signals alike,
    /// goes over the second connection.
    /// </summary>
    private async Task ConnectAsync()
    {
        try
        {
            var session = DBusConnection.Session;
            var address = await session.CallMethodAsync(
                Call(session, "org.a11y.Bus", "/org/a11y/bus", "org.a11y.Bus", "GetAddress", null),
                (m, _) => m.GetBodyReader().ReadString());
            var bus = new DBusConnection(address);
            await bus.ConnectAsync();
            // The handler is registered before Embed is called, so that the registry can already
            // ask about the application while it is embedding it.
            bus.AddMethodHandler(this);
            // The bus gives the unique name on connecting. It must be kept before Embed, whose
            // body sends it together with the root path as the application's reference.
            owner = bus.UniqueName ?? string.Empty;
            connection = bus;
            // Connected turns true only when this reply is stored, so Update sends no signals
            // while the embedding is under way.
            desktop = await bus.CallMethodAsync(
                Call(bus, "org.a11y.atspi.Registry", RootPath, "org.a11y.atspi.Socket", "Embed", (ref MessageWriter w) =>
                {
                    w.WriteStructureStart();
                    w.WriteString(owner);
                    w.WriteObjectPath(RootPath);
                }),
                (m, _) =>
                {
                    var r = m.GetBodyReader();
                    r.AlignStruct();
                    return (r.ReadString(), r.ReadObjectPathAsString());
                });
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or DBusUnexpectedValueException or IOException or InvalidOperationException or ObjectDisposedException or ArgumentException)
        {
            // No accessibility bus on this desktop, or none that answers: the game plays on without a tree.
            connection?.Dispose();
            // Cleared so that Connected is false and Signal returns early from here on; Update
            // still keeps the snapshot current.
            connection = null;
        }
    }

    // The writer is a value that its writes move on: a body is handed it by reference, or its writes are lost.
    private delegate void Body(ref MessageWriter writer);

    /// <summary>
    /// Builds a method call message. A body must write exactly one (so) reference, because that is
    /// the signature declared whenever there is one; a null body makes a call without arguments.
    /// </summary>
    private static MessageBuffer Call(DBusConnection bus, string destination, string path, string @interface, string member, Body? body)
    {
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(destination: destination, path: path, @interface: @interface, signature: body is null ? null : "(so)", member: member);
            body?.Invoke(ref writer);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private void Accessibility(MethodContext context, AccessibleSnapshot tree, AccessibleNode? node, string member, Reader reader)
    {
        // The application has one child, the window. Its ChildCount of 1 in WriteProperty and the
        // index tests below rest on this.
        var children = node is null ? (IReadOnlyList<AccessibleNode>)[tree.Window] : node.Children;
        switch (member)
        {
            case "GetChildAtIndex":
                var index = reader.ReadInt32();
                // An index out of range, negative ones included, is answered with the null
                // reference instead of an error.
                Reply(context, "(so)", (ref MessageWriter w) => WriteReference(ref w, index >= 0 && index < children.Count ? PathOf(children[index]) : NullPath));
                break;
            case "GetChildren":
                Reply(context, "a(so)", (ref MessageWriter w) =>
                {
                    var array = w.WriteArrayStart(DBusType.Struct);
                    foreach (var child in children)
                    {
                        WriteReference(ref w, PathOf(child));
                    }

                    w.WriteArrayEnd(array);
                });
                break;
            case "GetIndexInParent":
                Reply(context, "i", (ref MessageWriter w) => w.WriteInt32(node is null ? -1 : AccessibleSnapshot.IndexInParent(node)));
                break;
            case "GetRelationSet":
                // The array is opened and closed at once: no relations are reported, but the reply
                // still has to match its signature.
                Reply(context, "a(ua(so))", (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
                break;
            case "GetRole":
                Reply(context, "u", (ref MessageWriter w) => w.WriteUInt32(RoleOf(node)));
                break;
            case "GetRoleName" or "GetLocalizedRoleName":
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(RoleName(RoleOf(node))));
                break;
            case "GetState":
                Reply(context, "au", (ref MessageWriter w) => w.WriteArray(StatesOf(node)));
                break;
            case "GetAttributes":
                Reply(context, "a{ss}", (ref MessageWriter w) =>
                {
                    var dict = w.WriteDictionaryStart();
                    // Marks live regions as polite, which asks a screen reader to finish what it
                    // is saying before it reads the change.
                    if (node is { Live: true })
                    {
                        w.WriteDictionaryEntryStart();
                        w.WriteString("container-live");
                        w.WriteString("polite");
                    }

                    w.WriteDictionaryEnd(dict);
                });
                break;
            case "GetApplication":
                Reply(context, "(so)", (ref MessageWriter w) => WriteReference(ref w, RootPath));
                break;
            case "GetInterfaces":
                Reply(context, "as", (ref MessageWriter w) => w.WriteArray(InterfacesOf(node)));
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
    }

    private void Component(MethodContext context, AccessibleNode node, string member)
    {
        // The node's bounds are in the game's virtual screen; toScreen turns them into real pixels
        // before any reply is written.
        var (x, y, width, height) = toScreen(node.Bounds);
        switch (member)
        {
            case "GetExtents":
                // The extents are one structure and so need WriteStructureStart; position and size
                // below are two separate integers and must be written without it.
                Reply(context, "(iiii)", (ref MessageWriter w) =>
                {
                    w.WriteStructureStart();
                    w.WriteInt32(x);
                    w.WriteInt32(y);
                    w.WriteInt32(width);
                    w.WriteInt32(height);
                });
                break;
            case "GetPosition":
                Reply(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(x);
                    w.WriteInt32(y);
                });
                break;
            case "GetSize":
                Reply(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(width);
                    w.WriteInt32(height);
                });
                break;
            case "GrabFocus":
                // False tells the client that the focus was not moved; a request through the tree
                // leaves the game's focus as it is.
                Reply(context, "b", (ref MessageWriter w) => w.WriteBool(false));
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
    }

    /// <summary>
    /// A button has one action, "click", so the action index in the request is not read. The
    /// button's name serves as the action's description and the node's description as its key
    /// binding.
    /// </summary>
    private void Act(MethodContext context, AccessibleNode node, ButtonNode button, string member)
    {
        switch (member)
        {
            case "DoAction":
                // The delegate carries the press over to the game's thread. The reply of true
                // therefore says that the press was handed on, not what came of it.
                press(button);
                Reply(context, "b", (ref MessageWriter w) => w.WriteBool(true));
                break;
            case "GetName" or "GetLocalizedName":
                Reply(context, "s", (ref MessageWriter w) => w.WriteString("click"));
                break;
            case "GetDescription":
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(node.Name));
                break;
            case "GetKeyBinding":
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(node.Description));
                break;
            case "GetActions":
                Reply(context, "a(sss)", (ref MessageWriter w) =>
                {
                    var array = w.WriteArrayStart(DBusType.Struct);
                    w.WriteStructureStart();
                    w.WriteString("click");
                    w.WriteString(node.Name);
                    w.WriteString(node.Description);
                    w.WriteArrayEnd(array);
                });
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
    }

    /// <summary>
    /// Writes the named property as a variant and returns true, or writes nothing and returns false
    /// for a name it does not know. A null node gives the application's values, or neutral ones
    /// such as 0 and an empty string where the property belongs to nodes.
    /// </summary>
    private bool WriteProperty(ref MessageWriter w, AccessibleSnapshot tree, AccessibleNode? node, string property)
    {
        switch (property)
        {
            case "Name":
                w.WriteVariantString(node?.Name ?? "Tasapaino");
                return true;
            case "Description":
                w.WriteVariantString(node?.Description ?? string.Empty);
                return true;
            case "Parent":
                // A variant is its signature followed by its value; here the two are written
                // separately because the value is a structure.
                w.WriteSignature("(so)");
                // The application's parent is the desktop, whose reference carries the desktop's
                // bus name. A node without a parent hangs under the application's root, and both
                // that and an ordinary parent carry this connection's own name.
                WriteReference(ref w, node is null ? desktop.Path : node.Parent is { } parent ? PathOf(parent) : RootPath, node is null ? desktop.Name : owner);
                return true;
            case "ChildCount":
                w.WriteVariantInt32(node is null ? 1 : node.Children.Count);
                return true;
            case "Locale":
                w.WriteVariantString("en");
                return true;
            case "AccessibleId":
                w.WriteVariantString(node is null ? "tasapaino" : node.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case "HelpText":
                w.WriteVariantString(string.Empty);
                return true;
            case "ToolkitName":
                w.WriteVariantString("Tasapaino");
                return true;
            case "Version" or "AtspiVersion":
                w.WriteVariantString(property == "AtspiVersion" ? "2.1" : "1");
                return true;
            case "Id":
                w.WriteVariantInt32(0);
                return true;
            case "NActions":
                w.WriteVariantInt32(node?.Button is null ? 0 : 1);
                return true;
            case "CurrentValue":
                w.WriteVariantDouble(node?.Value ?? 0);
                return true;
            case "MinimumValue":
                w.WriteVariantDouble(node?.Minimum ?? 0);
                return true;
            case "MaximumValue":
                w.WriteVariantDouble(node?.Maximum ?? 0);
                return true;
            case "MinimumIncrement":
                w.WriteVariantDouble(1);
                return true;
            case "Text":
                // The invariant culture keeps the decimal point the same whatever the player's
                // locale.
                w.WriteVariantString(node is null ? string.Empty : node.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case "CharacterCount":
                // Counts the same string that GetText slices, so offsets taken from this length
                // fit it.
                w.WriteVariantInt32(node?.Name.Length ?? 0);
                return true;
            case "CaretOffset":
                w.WriteVariantInt32(0);
                return true;
            default:
                _ = tree;
                return false;
        }
    }

    /// <summary>
    /// Names the properties that GetAll sends for an interface. Each name must have a case in
    /// WriteProperty: GetAll writes the key first and does not look at the result, so an unknown
    /// name would leave a key without a value and spoil the message.
    /// </summary>
    private static string[] PropertiesOf(string @interface, AccessibleNode? node) => @interface switch
    {
        Accessible => ["Name", "Description", "Parent", "ChildCount", "Locale", "AccessibleId", "HelpText"],
        "org.a11y.atspi.Application" => ["ToolkitName", "Version", "AtspiVersion", "Id"],
        "org.a11y.atspi.Action" => ["NActions"],
        "org.a11y.atspi.Value" when node is { Role: AccessibleRole.Value } => ["CurrentValue", "MinimumValue", "MaximumValue", "MinimumIncrement", "Text"],
        "org.a11y.atspi.Text" => ["CharacterCount", "CaretOffset"],
        _ => [],
    };

    /// <summary>
    /// The order of the arms matters: a node with a button is offered as an action whatever its
    /// role. Frames and panels reach the last arm, with no more than a place on the screen.
    /// </summary>
    private static string[] InterfacesOf(AccessibleNode? node) => node switch
    {
        null => [Accessible, "org.a11y.atspi.Application"],
        { Button: not null } => [Accessible, "org.a11y.atspi.Component", "org.a11y.atspi.Action"],
        { Role: AccessibleRole.Value } => [Accessible, "org.a11y.atspi.Component", "org.a11y.atspi.Value"],
        { Role: AccessibleRole.Label or AccessibleRole.Entry } => [Accessible, "org.a11y.atspi.Component", "org.a11y.atspi.Text"],
        _ => [Accessible, "org.a11y.atspi.Component"],
    };

    /// <summary>
    /// The null arm matches when there is no node, which is the application. Roles without an arm,
    /// Label among them, are reported as labels.
    /// </summary>
    private static uint RoleOf(AccessibleNode? node) => node?.Role switch
    {
        null => RoleApplication,
        AccessibleRole.Frame => RoleFrame,
        AccessibleRole.Panel => RolePanel,
        AccessibleRole.Button => RolePushButton,
        AccessibleRole.Value => RoleSpinButton,
        AccessibleRole.Entry => RoleEntry,
        _ => RoleLabel,
    };

    private static string RoleName(uint role) => role switch
    {
        RoleApplication => "application",
        RoleFrame => "frame",
        RolePanel => "panel",
        RolePushButton => "push button",
        RoleSpinButton => "spin button",
        RoleEntry => "entry",
        _ => "label",
    };

    private static uint[] StatesOf(AccessibleNode? node)
    {
        // The state set travels as two 32-bit words, the lower states first. StateFocused, 12,
        // becomes bit 12 of word 0; every state used here is below 32, so the second word stays
        // zero but is still sent.
        var states = new uint[2];
        void Set(int state) => states[state / 32] |= 1u << (state % 32);
        Set(StateEnabled);
        Set(StateSensitive);
        Set(StateShowing);
        Set(StateVisible);
        if (node is null or { Role: AccessibleRole.Frame })
        {
            Set(StateActive);
        }

        if (node is { Role: AccessibleRole.Button or AccessibleRole.Entry })
        {
            Set(StateFocusable);
        }

        if (node is { Role: AccessibleRole.Entry })
        {
            Set(StateEditable);
        }

        if (node is { Focused: true })
        {
            Set(StateFocused);
        }

        return states;
    }

    private static string PathOf(AccessibleNode node) => Prefix + "/" + node.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the bus name and path that together identify an object. The name defaults to this
    /// connection's own; the null path goes with an empty name, since it belongs to nobody.
    /// </summary>
    private void WriteReference(ref MessageWriter w, string path, string? name = null)
    {
        w.WriteStructureStart();
        w.WriteString(path == NullPath ? string.Empty : name ?? owner);
        w.WriteObjectPath(path);
    }

    /// <summary>
    /// Creates the reply, lets the body fill it and sends it. The body must write exactly what the
    /// signature declares, and the finally block disposes the writer even when the body throws.
    /// </summary>
    private static void Reply(MethodContext context, string signature, Body body)
    {
        var w = context.CreateReplyWriter(signature);
        try
        {
            body(ref w);
            context.Reply(w.CreateMessage());
        }
        finally
        {
            w.Dispose();
        }
    }

    private void Signal(string path, string member, string detail, int detail1, object value)
    {
        // The connection is taken into a local once, so that ConnectAsync clearing the field
        // meanwhile cannot turn it null halfway through the message.
        if (connection is not { } bus)
        {
            return;
        }

        var w = bus.GetMessageWriter();
        try
        {
            w.WriteSignalHeader(null, path, ObjectEvents, member, "siiva{sv}");
            w.WriteString(detail);
            w.WriteInt32(detail1);
            w.WriteInt32(0);
            // The value's runtime type picks the variant's type: a node goes as a reference, text
            // as a string and a double as a double. Anything else must convert to an integer, as
            // the 0 sent with a focus change does.
            switch (value)
            {
                case AccessibleNode child:
                    w.WriteSignature("(so)");
                    WriteReference(ref w, PathOf(child));
                    break;
                case string text:
                    w.WriteVariantString(text);
                    break;
                case double number:
                    w.WriteVariantDouble(number);
                    break;
                default:
                    w.WriteVariantInt32(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }

            // The signature ends in a dictionary of properties; none are sent, but the empty
            // dictionary must still be written.
            w.WriteDictionaryEnd(w.WriteDictionaryStart());
            bus.TrySendMessage(w.CreateMessage());
        }
        finally
        {
            w.Dispose();
        }
    }
}
