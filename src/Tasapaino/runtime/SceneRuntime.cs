using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>
/// Runs the scenes: builds them by name, and calls their components in the fixed order of a frame —
/// input, pending scene load, first frames, per-frame steps, the main-thread queue, the store's
/// commit, the status line. The host draws what the step leaves, and tells it when the game quits.
/// </summary>
public sealed class SceneRuntime : ISceneLoader
{
    /// <summary>The longest frame the game is told about, so a stall never makes a clock skip.</summary>
    public const float MaxDeltaTime = 0.25f;

    /// <summary>
    /// Seconds of real time after a scene's first frame in which its guarded buttons and keys ignore
    /// presses: two Enter presses in quick succession are one submit, not two.
    /// </summary>
    public const double DoublePressGuard = 0.3;

    private const float PressFlashSeconds = 0.12f;
    private const int MaxLoadsPerFrame = 4;

    private readonly Dictionary<string, SceneFactory> factories = new(StringComparer.Ordinal);
    private readonly List<IFirstFrame> firstFramePending = [];
    private readonly List<IFrameStep> steppers = [];
    private readonly List<IInputObserver> observers = [];
    private readonly List<ButtonNode> shownButtons = [];
    private readonly List<KeyBinding> everywhere = [];
    private readonly List<KeyBinding> withCtrl = [];
    private readonly List<TextFieldNode> shownFields = [];
    private readonly List<UiNode> focusOrder = [];
    private readonly IPreferencesStore store;
    private readonly MainThreadQueue queue;
    private readonly IDebugLog log;
    private readonly TimeProvider time;
    private string? pendingScene;
    private bool rebuildPending;
    private int focusIndex;
    private long firstFrameAt;
    private float windowWidth = ScreenShape.Standard.Width;
    private float windowHeight = ScreenShape.Standard.Height;
    private float textScale = 1f;
    private (IReadOnlyList<UiNode>? Nodes, ScreenShape Shape) overlayPlaced;

    /// <param name="time">The real-time clock of the guard against double presses; the system clock unless a test brings its own.</param>
    public SceneRuntime(IPreferencesStore store, MainThreadQueue queue, IDebugLog log, TimeProvider? time = null)
    {
        this.store = store;
        this.queue = queue;
        this.log = log;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>Called with the name of every scene as it loads (the host prints it under --trace).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Called at the end of every step, once the frame's input, loads and steps are done: what describes the screen looks at it here.</summary>
    public event Action? FrameEnded;

    public Scene? Current { get; private set; }

    public float DeltaTime { get; private set; }

    /// <summary>The button the keyboard focus ring is on, if any.</summary>
    public ButtonNode? Focused { get; private set; }

    /// <summary>The text field that typed text and the editing keys go to, if any; never at the same time as <see cref="Focused"/>.</summary>
    public TextFieldNode? FocusedField { get; private set; }

    /// <summary>What the system's clipboard holds, for Ctrl+V in a text field; none without it.</summary>
    public Func<string?>? Clipboard { get; set; }

    /// <summary>An overlay that takes the input while it is open.</summary>
    public IOverlay? Overlay { get; set; }

    /// <summary>The line drawn over every scene and overlay; the store's saving trouble, if any, after every commit.</summary>
    public StatusLine? Status { get; set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// The shape of screen the window and the text size ask for; a scene laid out for any shape is
    /// laid out on it, and the others on the 1280 x 720 screen.
    /// </summary>
    public ScreenShape Shape { get; private set; } = ScreenShape.Standard;

    /// <summary>The shape the screen on show is laid out on: what the host fits into its window.</summary>
    public ScreenShape ShownShape => Current?.Shape ?? ScreenShape.Standard;

    /// <summary>The text size, 1 the standard.</summary>
    public float TextScale => textScale;

    /// <summary>Tells the runtime the window's size in pixels; the scene is laid out again at the next step if that changes its shape.</summary>
    public void SetWindow(float width, float height)
    {
        (windowWidth, windowHeight) = (width, height);
        Shape = ScreenShape.For(windowWidth, windowHeight, textScale);
    }

    /// <summary>Sets the text size (1, 1.25, 1.5); the scene is laid out again at the next step.</summary>
    public void SetTextScale(float scale)
    {
        textScale = scale;
        Shape = ScreenShape.For(windowWidth, windowHeight, textScale);
    }

    public void Register(string name, SceneFactory factory) => factories[name] = factory;

    public bool HasScene(string name) => factories.ContainsKey(name);

    /// <summary>The name of every registered scene, for a test that builds them all.</summary>
    public IEnumerable<string> SceneNames => factories.Keys;

    public void LoadScene(string name)
    {
        if (!factories.ContainsKey(name))
        {
            log.Log($"No scene is called \"{name}\"; staying in {Current?.Name ?? "no scene"}.");
            return;
        }

        pendingScene = name;
    }

    /// <summary>
    /// Asks for the scene on screen to be built again from its content, as it stands (a switch of
    /// language redraws it in the new words): its components load again, the first frame does not
    /// come again, and each <see cref="ISceneRebuild"/> takes over what the old scene had drawn.
    /// No scene is announced: the same one stays.
    /// </summary>
    public void Rebuild() => rebuildPending = true;

    /// <summary>Runs one frame with the real time since the last one and the input that arrived in it.</summary>
    public void Step(float elapsedSeconds, ReadOnlySpan<InputEvent> input)
    {
        FrameCount++;
        DeltaTime = float.IsFinite(elapsedSeconds) ? Math.Clamp(elapsedSeconds, 0f, MaxDeltaTime) : 0f;

        CollectShownButtons();

        // Once a press has asked for another scene, the rest of the frame's input was meant for a
        // screen that is going away: a double Enter must not submit one answer twice.
        foreach (var e in input)
        {
            if (pendingScene is not null)
            {
                break;
            }

            for (var i = 0; i < observers.Count; i++)
            {
                observers[i].OnInput(e);
            }

            Handle(e);
        }

        // A window resized or a text size changed since the last frame lays the scene out again before
        // this frame's input is read against its boxes.
        Current?.LayOut(Shape);
        PlaceOverlays();

        if (rebuildPending)
        {
            rebuildPending = false;
            if (pendingScene is null && Current is { } shown)
            {
                RebuildNow(shown);
            }
        }

        // A load asked for by a handler or by a first frame takes effect before the per-frame step;
        // the scene that asked gets no further callbacks. A chain of such loads is cut short so a
        // scene that always leaves at once cannot stall the frame.
        for (var hops = 0; pendingScene is { } next && hops < MaxLoadsPerFrame; hops++)
        {
            pendingScene = null;

            // This frame's time passed before the new scene existed: its clocks count from its first frame.
            DeltaTime = 0f;

            // The guard counts from this frame, taken before the load announces the scene: whoever
            // hears the announcement (a trace reader, say) hears it after the guard began.
            firstFrameAt = time.GetTimestamp();
            Load(next);
            RunFirstFrames();
        }

        if (pendingScene is null)
        {
            for (var i = 0; i < steppers.Count; i++)
            {
                steppers[i].OnFrame();
            }
        }

        queue.Pump();
        FadeFlashes();
        if (store.IsDirty)
        {
            store.Commit();
        }

        Status?.Show(store.SavingTrouble);
        PlaceOverlays();
        FrameEnded?.Invoke();
    }

    // The overlay and the status line stand over whatever shape the scene under them has; an overlay
    // that opens again with new nodes (a tip card of another tip) is placed again too.
    private void PlaceOverlays()
    {
        var shape = ShownShape;
        if (ReferenceEquals(overlayPlaced.Nodes, Overlay?.Nodes) && overlayPlaced.Shape == shape)
        {
            return;
        }

        overlayPlaced = (Overlay?.Nodes, shape);
        foreach (var node in (Overlay?.Nodes ?? []).Concat(Status?.Nodes ?? []))
        {
            Placing.PlaceAll(node, shape);
        }
    }

    /// <summary>
    /// A key with Ctrl held that works on every scene, over a field, a question or an overlay (the
    /// text size, say), before anything else hears it.
    /// </summary>
    public void BindWithCtrl(Key key, Action action) => withCtrl.Add(new KeyBinding(key, action));

    /// <summary>
    /// A key that works on every scene (hearing the screen described again, say), after whatever the
    /// scene itself does with it; a press with Ctrl held never reaches it.
    /// </summary>
    public void BindEverywhere(Key key, Action action) => everywhere.Add(new KeyBinding(key, action));

    /// <summary>
    /// Tells the scene on screen that the game quits (the window closed, a signal, the frame budget
    /// spent), so it can keep what it holds, and commits the store.
    /// </summary>
    public void Quit()
    {
        if (Current is { } scene)
        {
            foreach (var component in scene.Components)
            {
                (component as ISceneQuit)?.OnQuit();
            }
        }

        if (store.IsDirty)
        {
            store.Commit();
        }
    }

    /// <summary>Every button that is shown now, with all its parents, in tree order: the focus order.</summary>
    public IReadOnlyList<ButtonNode> ShownButtons
    {
        get
        {
            CollectShownButtons();
            return shownButtons;
        }
    }

    private void RunFirstFrames()
    {
        for (var i = 0; i < firstFramePending.Count && pendingScene is null; i++)
        {
            firstFramePending[i].OnFirstFrame();
        }

        firstFramePending.Clear();
    }

    private void RebuildNow(Scene before)
    {
        var focusedName = Focused?.Name;
        var scene = factories[before.Name]();
        Adopt(scene);
        foreach (var component in scene.Components)
        {
            (component as ISceneLoad)?.OnSceneLoad();
        }

        // The first frame of this scene has been: what it did stays done, and what it drew is carried over.
        firstFramePending.Clear();
        foreach (var component in scene.Components)
        {
            (component as ISceneRebuild)?.OnRebuild(before);
        }

        CollectShownButtons();
        Focused = focusedName is null ? null : shownButtons.FirstOrDefault(b => b.Name == focusedName);
    }

    private void Load(string name)
    {
        var scene = factories[name]();
        Adopt(scene);
        SceneLoaded?.Invoke(name);
        foreach (var component in scene.Components)
        {
            if (pendingScene is not null)
            {
                break;
            }

            (component as ISceneLoad)?.OnSceneLoad();
        }

        // A screen made for typing takes typing at once, without a click on its field first.
        CollectShownButtons();
        foreach (var field in shownFields)
        {
            if (field.AutoFocus)
            {
                SetField(field);
                break;
            }
        }
    }

    private void Adopt(Scene scene)
    {
        scene.LayOut(Shape);
        Current = scene;
        Focused = null;
        SetField(null);
        firstFramePending.Clear();
        steppers.Clear();
        observers.Clear();
        foreach (var component in scene.Components)
        {
            if (component is IInputObserver observer)
            {
                observers.Add(observer);
            }

            if (component is IFirstFrame first)
            {
                firstFramePending.Add(first);
            }

            if (component is IFrameStep step)
            {
                steppers.Add(step);
            }
        }
    }

    /// <summary>Gives the text field the focus (none for null), as a click on it would; the focus ring leaves any button.</summary>
    public void FocusField(TextFieldNode? field)
    {
        if (field is not null)
        {
            Focused = null;
        }

        SetField(field);
    }

    private void SetField(TextFieldNode? field)
    {
        if (FocusedField is { } old)
        {
            old.HasFocus = false;
        }

        FocusedField = field;
        if (field is not null)
        {
            field.HasFocus = true;
        }
    }

    private void Handle(InputEvent e)
    {
        if (e.Kind == InputKind.KeyDown && e.Ctrl && withCtrl.FirstOrDefault(b => b.Key == e.Key) is { } ctrl)
        {
            ctrl.Action();
            return;
        }

        if (Overlay is { IsOpen: true } overlay)
        {
            if (e.Kind != InputKind.Text)
            {
                overlay.Handle(e);
            }

            return;
        }

        if (e.Kind == InputKind.Text)
        {
            // Typed text reaches only a focused field; a scene without one hears its keys alone.
            if (Current?.Modal is not { IsOpen: true } && FocusedField is { } typedInto && shownFields.Contains(typedInto))
            {
                typedInto.Insert(e.Text);
            }

            return;
        }

        var scene = Current;
        if (scene is null)
        {
            return;
        }

        if (scene.Modal is { IsOpen: true } modal)
        {
            HandleModal(modal, e);
            return;
        }

        if (e.Kind == InputKind.Click)
        {
            // The mouse ends keyboard navigation: the ring goes, and Enter presses the main button again.
            Focused = null;
            for (var i = shownFields.Count - 1; i >= 0; i--)
            {
                if (shownFields[i].Bounds.Contains(e.X, e.Y))
                {
                    SetField(shownFields[i]);
                    shownFields[i].MoveEnd();
                    return;
                }
            }

            var areas = scene.ClickAreas;
            for (var i = 0; i < areas.Count; i++)
            {
                if (areas[i].Bounds.Contains(e.X, e.Y))
                {
                    areas[i].Action();
                }
            }

            // A button pressed with the mouse (a Balance button beside the field, say) leaves the
            // field ready for more typing; a click on nothing in particular takes its focus away.
            if (!PressAt(e.X, e.Y))
            {
                SetField(null);
            }

            return;
        }

        if (FocusedField is { } field && shownFields.Contains(field) && Edit(field, e))
        {
            return;
        }

        if (NavigateOrPress(e, scene.DefaultButton))
        {
            return;
        }

        foreach (var button in shownButtons)
        {
            if (button.Shortcut == e.Key)
            {
                Press(button);
                return;
            }
        }

        var keys = scene.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Key == e.Key)
            {
                if (keys[i].Guarded && InDoublePressGuard)
                {
                    return;
                }

                // A key of the scene (an arrow working on the equation, say) ends keyboard navigation too.
                Focused = null;
                keys[i].Action();
                CollectShownButtons();
                return;
            }
        }

        if (!e.Ctrl)
        {
            foreach (var binding in everywhere)
            {
                if (binding.Key == e.Key)
                {
                    binding.Action();
                    CollectShownButtons();
                    return;
                }
            }
        }
    }

    // While a modal is shown only its own buttons are collected, so hover, Tab, clicks and shortcut
    // keys reach nothing else; Enter confirms, and Escape or a click outside the card dismisses it.
    private void HandleModal(Modal modal, InputEvent e)
    {
        if (e.Kind == InputKind.Click)
        {
            if (!PressAt(e.X, e.Y) && !modal.Card.Contains(e.X, e.Y))
            {
                modal.Dismiss();
            }
        }
        else if (!NavigateOrPress(e, modal.Confirm))
        {
            if (e.Key == Key.Escape)
            {
                modal.Dismiss();
            }
            else if (shownButtons.FirstOrDefault(b => b.Shortcut == e.Key) is { } button)
            {
                // The modal's own buttons answer their keys, as the scene's do.
                Press(button);
            }
        }

        if (!modal.IsOpen)
        {
            // The ring was on one of the modal's buttons; the scene under it starts without one.
            Focused = null;
        }

        CollectShownButtons();
    }

    // The keys a focused field takes: its editing keys, Ctrl+V, and every key that types a character
    // (which arrives again as text), so that a letter typed into a name never works a scene's shortcut.
    // Enter, Escape, Tab, the arrows up and down and every other Ctrl key go on to the scene.
    private bool Edit(TextFieldNode field, InputEvent e)
    {
        if (e.Ctrl)
        {
            if (e.Key != Key.V)
            {
                return false;
            }

            if (Clipboard?.Invoke() is { Length: > 0 } pasted)
            {
                field.Insert(pasted);
            }

            return true;
        }

        switch (e.Key)
        {
            case Key.Backspace:
                field.Backspace();
                return true;
            case Key.Delete:
                field.Delete();
                return true;
            case Key.Left:
                field.MoveLeft();
                return true;
            case Key.Right:
                field.MoveRight();
                return true;
            case Key.Home:
                field.MoveHome();
                return true;
            case Key.End:
                field.MoveEnd();
                return true;
            case Key.Space or Key.Plus or Key.Minus:
            case >= Key.M and <= Key.T:
            case >= Key.B and <= Key.D0:
                return true;
            default:
                return false;
        }
    }

    // Tab moves the ring; Enter or Space presses the ringed button, and Enter without one the main button.
    private bool NavigateOrPress(InputEvent e, ButtonNode? main)
    {
        switch (e.Key)
        {
            case Key.Tab:
                MoveFocus(e.Shift ? -1 : 1);
                return true;
            case Key.Enter or Key.Space when Focused is { } focused && shownButtons.Contains(focused):
                Press(focused);
                return true;
            case Key.Enter when main is not null && shownButtons.Contains(main):
                Press(main);
                return true;
            default:
                return false;
        }
    }

    // Presses the topmost shown button under the point, if any.
    private bool PressAt(float x, float y)
    {
        for (var i = shownButtons.Count - 1; i >= 0; i--)
        {
            if (shownButtons[i].Bounds.Contains(x, y))
            {
                Press(shownButtons[i]);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Presses a button as a click on it would, for a press that comes from outside the window (a
    /// screen reader's action): only a button shown on the scene now, and never one that a question
    /// over the scene hides.
    /// </summary>
    public bool Activate(ButtonNode button)
    {
        CollectShownButtons();
        if (pendingScene is not null || !shownButtons.Contains(button))
        {
            return false;
        }

        Press(button);
        return true;
    }

    private bool InDoublePressGuard => time.GetElapsedTime(firstFrameAt).TotalSeconds < DoublePressGuard;

    private void Press(ButtonNode button)
    {
        if (button.Guarded && InDoublePressGuard)
        {
            // Ignored, not kept for later: the player meant the screen before.
            return;
        }

        button.PressFlash = PressFlashSeconds;
        button.OnPress();

        // The press may have hidden buttons; later events of this frame see that.
        CollectShownButtons();
    }

    // The ring and the text fields share one order, the order of the tree.
    private void MoveFocus(int direction)
    {
        if (focusOrder.Count == 0)
        {
            Focused = null;
            SetField(null);
            return;
        }

        var at = Focused is not null ? focusOrder.IndexOf(Focused) : FocusedField is not null ? focusOrder.IndexOf(FocusedField) : -1;
        if (at < 0)
        {
            at = direction > 0 ? 0 : focusOrder.Count - 1;
        }
        else
        {
            at = (at + direction + focusOrder.Count) % focusOrder.Count;
        }

        if (focusOrder[at] is TextFieldNode field)
        {
            Focused = null;
            SetField(field);
        }
        else
        {
            SetField(null);
            Focused = (ButtonNode)focusOrder[at];
        }
    }

    /// <summary>Moves hover state to the button under the pointer; the host calls it as the mouse moves.</summary>
    public void Hover(float x, float y)
    {
        // The shown buttons are as the last frame left them: nothing changes between two frames.
        var blocked = Overlay is { IsOpen: true };
        ButtonNode? top = null;
        for (var i = shownButtons.Count - 1; i >= 0 && !blocked; i--)
        {
            if (shownButtons[i].Bounds.Contains(x, y))
            {
                top = shownButtons[i];
                break;
            }
        }

        foreach (var b in shownButtons)
        {
            b.Hovered = b == top;
        }
    }

    private void FadeFlashes()
    {
        CollectShownButtons();
        foreach (var b in shownButtons)
        {
            if (b.PressFlash > 0)
            {
                b.PressFlash = Math.Max(0, b.PressFlash - DeltaTime);
            }
        }

        // A focused button that hid itself (a minus at 1, a plus at 16) hands the focus to the button
        // now in its place, so the next Enter does not fall through to the scene's main button.
        if (Focused is { } f && !shownButtons.Contains(f))
        {
            Focused = shownButtons.Count > 0 ? shownButtons[Math.Min(focusIndex, shownButtons.Count - 1)] : null;
        }

        focusIndex = Focused is null ? 0 : shownButtons.IndexOf(Focused);

        // A field that was hidden, or whose scene put up a question over it, types nothing until it is focused again.
        if (FocusedField is { } field && !shownFields.Contains(field))
        {
            SetField(null);
        }
    }

    private void CollectShownButtons()
    {
        shownButtons.Clear();
        shownFields.Clear();
        focusOrder.Clear();
        if (Current is null)
        {
            return;
        }

        if (Current.Modal is { IsOpen: true } modal)
        {
            Collect(modal.Root);
            return;
        }

        // Indexed, not foreach: this runs several times a frame and must not box an enumerator.
        var roots = Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
    }

    private void Collect(UiNode node)
    {
        if (!node.Visible)
        {
            return;
        }

        if (node is ButtonNode b)
        {
            shownButtons.Add(b);
            focusOrder.Add(b);
        }
        else if (node is TextFieldNode field)
        {
            shownFields.Add(field);
            focusOrder.Add(field);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
