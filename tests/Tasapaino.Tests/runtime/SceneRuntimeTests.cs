/*
 * Checks SceneRuntime against small scenes whose components only write down the calls they get.
 * World ties a runtime, a store, a queue and a log to one Events list, so a test can assert the
 * order of everything in a frame by comparing a single list. A test registers scenes with
 * World.Add, calls Open to load one and forget its opening events, then drives frames with Step or
 * Click. Tests about the loading itself call LoadScene and Step directly, because Open would erase
 * what they look at. WithMainThreadQueue is needed only where a handler awaits.
 */
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Runtime;

/// <summary>
/// The scene runtime on tiny scenes of its own: the order of a frame, scene loads, the frame delta,
/// resumed asynchronous work, and how clicks and keys find their button.
/// </summary>
public sealed class SceneRuntimeTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so scenes, events and focus do
    /// not carry over between them.
    /// </summary>
    private readonly World world = new();

    [Fact]
    public void FrameRunsInputThenSceneLoadThenFirstFramesThenStepsThenQueueThenCommit()
    {
        ButtonNode? go = null;
        world.Add("A", (scene, _) => go = scene.Add(world.Button("go", 0, () =>
        {
            // The load is requested between the two handler events, and both must come before "B
            // load": a request only marks the change, and the handler runs to its end in the old
            // scene.
            world.Events.Add("A handler start");
            world.Queue.Post(_ => world.Events.Add("queued work"), null);
            // The write is what brings the "commit" at the end of the list; the tests that write
            // nothing expect no commit in theirs.
            world.Store.SetInt("k", 1);
            world.Runtime.LoadScene("B");
            world.Events.Add("A handler end");
        })));
        // A second component shows that each phase goes through the whole scene before the next
        // begins: B and B2 both load before either gets its first frame.
        world.Add("B", (scene, _) => scene.AddComponent(new Probe("B2", world.Events)));
        world.Open("A");

        world.Click(go!);

        Assert.Equal(
            ["A handler start", "A handler end", "B load", "B2 load", "B first", "B2 first", "B frame", "B2 frame", "queued work", "commit"],
            world.Events);
    }

    [Fact]
    public void OldSceneGetsNoCallbackOnceTheNewOneHasLoaded()
    {
        ButtonNode? go = null;
        world.Add("A", (scene, _) => go = scene.Add(world.Button("go", 0, () => world.Runtime.LoadScene("B"))));
        world.Add("B");
        world.Open("A");

        world.Click(go!);
        world.Step();
        // The old button still has its bounds, so this clicks the same spot, where B has no
        // button.
        world.Click(go!);

        Assert.DoesNotContain(world.Events, e => e.StartsWith('A'));
        Assert.Equal("B", world.Runtime.Current!.Name);
        // The click that leaves A already gives B a frame in the same step; the plain step and the
        // second click add the other two.
        Assert.Equal(3, world.Events.Count(e => e == "B frame"));
    }

    [Fact]
    public void InputLeftInTheFrameAfterAHandlerAsksToLeaveDoesNotReachTheOldScene()
    {
        var submits = 0;
        ButtonNode? submit = null;
        world.Add("A", (scene, _) => scene.DefaultButton = submit = scene.Add(world.Button("submit", 0, () =>
        {
            submits++;
            world.Runtime.LoadScene("B");
        })));
        world.Add("B");
        world.Open("A");

        // Both events come in one step. The click asks for B, and Enter would press the same
        // button again as A's default if the rest of the input were still delivered, making
        // submits 2.
        world.Step(InputEvent.Click(submit!.Bounds.CenterX, submit.Bounds.CenterY), InputEvent.Press(Key.Enter));

        Assert.Equal(1, submits);
        Assert.Equal("B", world.Runtime.Current!.Name);
    }

    [Fact]
    public void LoadRequestedAtAFirstFrameTakesEffectBeforeThePerFrameStepAndTheLeavingSceneFallsSilent()
    {
        world.Add("A", (scene, probe) =>
        {
            // The probe was added before A2, so its first frame comes first and the request is
            // already pending when A2's turn would come.
            probe.AtFirstFrame = () => world.Runtime.LoadScene("B");
            scene.AddComponent(new Probe("A2", world.Events));
        });
        world.Add("B");

        world.Runtime.LoadScene("A");
        world.Step();
        world.Step();

        // "A2 load" is there because loading finishes for the whole scene before the first frames
        // start. "A2 first" and "A frame" are missing because A is leaving, and B's first step
        // already includes a "B frame".
        Assert.Equal(["A load", "A2 load", "A first", "B load", "B first", "B frame", "B frame"], world.Events);
    }

    [Fact]
    public void LoadRequestedAtSceneLoadSkipsTheRestOfTheLeavingScene()
    {
        world.Add("A", (scene, probe) =>
        {
            // The request comes one phase earlier than in the test above, so A2 does not even get
            // its load call.
            probe.AtLoad = () => world.Runtime.LoadScene("B");
            scene.AddComponent(new Probe("A2", world.Events));
        });
        world.Add("B");

        world.Runtime.LoadScene("A");
        world.Step();

        Assert.Equal(["A load", "B load", "B first", "B frame"], world.Events);
    }

    [Fact]
    public void ScenesThatAlwaysLeaveAtOnceDoNotStallTheFrame()
    {
        // The two scenes send the game to each other at their first frame, so following each
        // request to its end would never finish.
        world.Add("A", (_, probe) => probe.AtFirstFrame = () => world.Runtime.LoadScene("B"));
        world.Add("B", (_, probe) => probe.AtFirstFrame = () => world.Runtime.LoadScene("A"));

        world.Runtime.LoadScene("A");
        world.Step();
        // Counted between the two steps, so it holds only the loads of the first one.
        var firstFrame = world.Events.Count(e => e.EndsWith(" load", StringComparison.Ordinal));
        world.Step();

        // At least 2 shows that a load asked for during a load is followed in the same step; at
        // most 16 shows that the chain is cut off. Neither scene gets as far as its per-frame
        // call.
        Assert.InRange(firstFrame, 2, 16);
        Assert.DoesNotContain(world.Events, e => e.EndsWith(" frame", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownSceneNameLogsOneLineAndKeepsTheCurrentScene()
    {
        world.Add("A");
        world.Open("A");

        // No scene is registered under this name. The request must cost one log line and nothing
        // else, so A still gets its frame in the same step.
        world.Runtime.LoadScene("Reaction 61");
        world.Step();

        var line = Assert.Single(world.Log.Lines);
        Assert.Contains("Reaction 61", line, StringComparison.Ordinal);
        Assert.Equal("A", world.Runtime.Current!.Name);
        Assert.Equal(["A frame"], world.Events);
    }

    /// <summary>
    /// Negative time counts as 0, and anything above MaxDeltaTime, such as 0.9 or 30, is cut to it.
    /// NaN and both infinities become 0; positive infinity is not cut to the maximum as a large
    /// finite value is.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(SceneRuntime.MaxDeltaTime, SceneRuntime.MaxDeltaTime)]
    [InlineData(0.9f, SceneRuntime.MaxDeltaTime)]
    [InlineData(30f, SceneRuntime.MaxDeltaTime)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FrameDeltaSeenByTheGameIsClampedBelowOneSecondAndNeverNaN(float elapsed, float seen)
    {
        var deltas = new List<float>();
        world.Add("A", (_, probe) => probe.AtFrame = () => deltas.Add(world.Runtime.DeltaTime));
        world.Open("A");

        // Goes past World.Step, which passes the fixed harness frame.
        world.Runtime.Step(elapsed, []);

        // The last entry is the one to look at, because Open has already run a frame and recorded
        // its delta; it clears only Events.
        Assert.Equal(seen, deltas[^1]);
        Assert.True(SceneRuntime.MaxDeltaTime < 1f);
    }

    [Fact]
    public void YieldedWorkResumesOnTheMainThreadInsideTheNextStep()
    {
        var main = Environment.CurrentManagedThreadId;
        ButtonNode? go = null;
        world.Add("A", (scene, _) => go = scene.Add(world.Button("go", 0, YieldThenRecord)));
        world.Open("A");

        // An await captures the current synchronization context and resumes through it. Task.Yield
        // therefore posts the rest to the queue when that is the context, and would go to the
        // thread pool without one.
        async void YieldThenRecord()
        {
            world.Events.Add("started");
            await Task.Yield();
            world.Events.Add(Environment.CurrentManagedThreadId == main ? "resumed on main" : "resumed elsewhere");
            world.Store.SetInt("k", 1);
        }

        WithMainThreadQueue(() => world.Click(go!));

        // One click is one step: the handler runs with the input, the scene gets its frame, and
        // the queue then runs the rest. The store write made after the await is still committed in
        // that same frame.
        Assert.Equal(["started", "A frame", "resumed on main", "commit"], world.Events);
    }

    [Fact]
    public void WorkCompletedFromAnotherThreadWaitsForTheNextStepAndResumesOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        var services = new TaskCompletionSource<string>();
        ButtonNode? go = null;
        world.Add("A", (scene, _) => go = scene.Add(world.Button("go", 0, AwaitServices)));
        world.Open("A");

        async void AwaitServices()
        {
            // Nothing has completed the task at this point, so the handler returns here and the
            // rest waits for SetResult.
            var environment = await services.Task;
            world.Events.Add((Environment.CurrentManagedThreadId == main ? "resumed on main: " : "resumed elsewhere: ") + environment);
        }

        WithMainThreadQueue(() =>
        {
            world.Click(go!);
            // A thread of its own: a task waited on could be run inline on this very thread.
            var other = new Thread(() => services.SetResult("production"));
            other.Start();
            // After the join the result is set and the continuation has been posted, so the two
            // checks below cannot race with the other thread.
            other.Join();
            Assert.DoesNotContain(world.Events, e => e.StartsWith("resumed", StringComparison.Ordinal));
            Assert.False(world.Queue.IsEmpty);

            // Drops the "A frame" of the click, leaving only what the next step does.
            world.Events.Clear();
            world.Step();
        });

        Assert.Equal(["A frame", "resumed on main: production"], world.Events);
    }

    [Fact]
    public void WorkThatResumedWorkQueuesWaitsForTheFrameAfter()
    {
        world.Add("A");
        world.Open("A");
        // The first piece of work posts a second while the queue is being run. A step runs only
        // what was waiting when it began on the queue, so work that keeps posting itself cannot
        // hold a frame forever.
        world.Queue.Post(_ =>
        {
            world.Events.Add("first part");
            world.Queue.Post(_ => world.Events.Add("second part"), null);
        }, null);

        world.Step();
        Assert.Equal(["A frame", "first part"], world.Events);
        world.Step();

        Assert.Equal(["A frame", "first part", "A frame", "second part"], world.Events);
    }

    [Fact]
    public void ClickReachesOnlyShownButtonsAndTheTopmostWins()
    {
        var pressed = new List<string>();
        world.Add("A", (scene, _) =>
        {
            // The first three buttons and the child of the hidden group share slot 0, x 0 to 100
            // and y 0 to 40, so the click at (50, 20) is inside all four. Of the two shown, "top"
            // was added later and wins. "elsewhere" starts at y 50 and is missed.
            scene.Add(world.Button("bottom", 0, () => pressed.Add("bottom")));
            scene.Add(world.Button("top", 0, () => pressed.Add("top")));
            scene.Add(world.Button("hiddenTop", 0, () => pressed.Add("hiddenTop"))).Visible = false;
            var hiddenParent = scene.Add(new GroupNode(new Rect(0, 0, 1280, 720)) { Visible = false });
            hiddenParent.Add(world.Button("childOfHidden", 0, () => pressed.Add("childOfHidden")));
            scene.Add(world.Button("elsewhere", 1, () => pressed.Add("elsewhere")));
        });
        world.Open("A");

        world.Step(InputEvent.Click(50, 20));
        // No button lies here, and such a click must press nothing.
        world.Step(InputEvent.Click(1000, 700));

        Assert.Equal(["top"], pressed);
    }

    [Fact]
    public void ClickOnAHiddenButtonFallsThroughToTheShownOneUnderIt()
    {
        var pressed = new List<string>();
        world.Add("A", (scene, _) =>
        {
            scene.Add(world.Button("under", 0, () => pressed.Add("under")));
            // Only the panel is marked hidden, not the button in it, so the hit test has to take
            // the parents into account.
            var panel = scene.Add(new GroupNode(new Rect(0, 0, 1280, 720)) { Visible = false });
            panel.Add(world.Button("over", 0, () => pressed.Add("over")));
        });
        world.Open("A");

        world.Step(InputEvent.Click(50, 20));

        Assert.Equal(["under"], pressed);
    }

    [Fact]
    public void TabCyclesFocusOverShownButtonsInTreeOrderAndShiftTabGoesBack()
    {
        world.Add("A", (scene, _) =>
        {
            scene.Add(world.Button("one", 0, () => { }));
            scene.Add(world.Button("hidden", 1, () => { })).Visible = false;
            // The button inside the group takes its turn where the group stands in the tree,
            // between "one" and "three".
            var group = scene.Add(new GroupNode(new Rect(0, 0, 10, 10)));
            group.Add(world.Button("two", 2, () => { }));
            var hiddenGroup = scene.Add(new GroupNode(new Rect(0, 0, 10, 10)) { Visible = false });
            hiddenGroup.Add(world.Button("underHidden", 3, () => { }));
            scene.Add(world.Button("three", 4, () => { }));
        });
        world.Open("A");
        var seen = new List<string?>();

        // Three buttons can take the focus, so the fourth Tab wraps round to "one". From there
        // Shift+Tab wraps the other way, to "three" and then "two".
        for (var i = 0; i < 4; i++)
        {
            world.Step(InputEvent.Press(Key.Tab));
            seen.Add(world.Runtime.Focused?.Name);
        }

        for (var i = 0; i < 2; i++)
        {
            world.Step(InputEvent.Press(Key.Tab, shift: true));
            seen.Add(world.Runtime.Focused?.Name);
        }

        Assert.Equal(["one", "two", "three", "one", "three", "two"], seen);
    }

    [Fact]
    public void ShiftTabWithoutFocusStartsAtTheLastButton()
    {
        world.Add("A", (scene, _) =>
        {
            scene.Add(world.Button("one", 0, () => { }));
            scene.Add(world.Button("two", 1, () => { }));
        });
        world.Open("A");

        world.Step(InputEvent.Press(Key.Tab, shift: true));

        Assert.Equal("two", world.Runtime.Focused?.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusedButtonRatherThanTheDefault(Key key)
    {
        var pressed = new List<string>();
        world.Add("A", (scene, _) =>
        {
            scene.DefaultButton = scene.Add(world.Button("main", 0, () => pressed.Add("main")));
            scene.Add(world.Button("other", 1, () => pressed.Add("other")));
        });
        world.Open("A");
        world.Step(InputEvent.Press(Key.Tab));
        // The first Tab focuses "main" and the second "other", so the focused button and the
        // default one differ when the key comes.
        world.Step(InputEvent.Press(Key.Tab));

        world.Step(InputEvent.Press(key));

        Assert.Equal(["other"], pressed);
    }

    /// <summary>
    /// Space works only on a focused button, so without focus it presses nothing even with the
    /// default shown. Enter falls back to the default button, but not to a hidden one.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true, "main")]
    [InlineData(Key.Space, true, null)]
    [InlineData(Key.Enter, false, null)]
    public void EnterWithoutFocusPressesTheShownDefaultButton(Key key, bool defaultShown, string? expected)
    {
        var pressed = new List<string>();
        world.Add("A", (scene, _) =>
        {
            scene.DefaultButton = scene.Add(world.Button("main", 0, () => pressed.Add("main")));
            scene.DefaultButton.Visible = defaultShown;
            scene.Add(world.Button("other", 1, () => pressed.Add("other")));
        });
        world.Open("A");

        world.Step(InputEvent.Press(key));

        Assert.Equal(expected is null ? [] : [expected], pressed);
    }

    [Fact]
    public void ShortcutPressesItsShownButtonAndAHiddenOneLeavesTheKeyToTheSceneBinding()
    {
        var pressed = new List<string>();
        ButtonNode? one = null;
        world.Add("A", (scene, _) =>
        {
            // D1 is given to the button and to the scene on purpose, so the list tells which of
            // the two answered.
            one = scene.Add(new ButtonNode(new Rect(0, 0, 100, 40), "1", () => pressed.Add("button")) { Name = "one", Shortcut = Key.D1 });
            scene.Bind(Key.D1, () => pressed.Add("binding"));
            scene.Bind(Key.Escape, () => pressed.Add("escape"));
        });
        world.Open("A");

        world.Step(InputEvent.Press(Key.D1));
        one!.Visible = false;
        world.Step(InputEvent.Press(Key.D1));
        world.Step(InputEvent.Press(Key.Escape));
        // Nothing uses D6, so it must leave no trace.
        world.Step(InputEvent.Press(Key.D6));

        Assert.Equal(["button", "binding", "escape"], pressed);
    }

    [Fact]
    public void FocusIsClearedWhenASceneLoads()
    {
        world.Add("A", (scene, _) => scene.Add(world.Button("go", 0, () => world.Runtime.LoadScene("B"))));
        // B has a button in the same slot as the focused one, so a focus kept by position or by
        // order would show up as "b" instead of null.
        world.Add("B", (scene, _) => scene.Add(world.Button("b", 0, () => { })));
        world.Open("A");
        world.Step(InputEvent.Press(Key.Tab));
        Assert.Equal("go", world.Runtime.Focused?.Name);

        world.Step(InputEvent.Press(Key.Enter));

        Assert.Equal("B", world.Runtime.Current!.Name);
        Assert.Null(world.Runtime.Focused);
    }

    [Theory]
    [InlineData("minus", "plus")]
    [InlineData("plus", "minus")]
    public void FocusedButtonThatHidesItselfHandsTheFocusToTheButtonNowInItsPlace(string hiding, string next)
    {
        var pressed = new List<string>();
        world.Add("A", (scene, _) =>
        {
            scene.DefaultButton = scene.Add(world.Button("submit", 0, () => pressed.Add("submit")));
            // Declared before they are assigned because each handler refers to the button that its
            // own statement creates.
            ButtonNode? minus = null;
            ButtonNode? plus = null;
            minus = scene.Add(world.Button("minus", 1, () => Hide("minus", minus!)));
            plus = scene.Add(world.Button("plus", 2, () => Hide("plus", plus!)));
        });
        world.Open("A");
        // Tab order is submit, minus, plus, so two presses reach minus and three reach plus.
        var tabs = hiding == "minus" ? 2 : 3;
        for (var i = 0; i < tabs; i++)
        {
            world.Step(InputEvent.Press(Key.Tab));
        }

        world.Step(InputEvent.Press(Key.Enter));
        Assert.Equal(next, world.Runtime.Focused?.Name);
        // The second Enter proves that the focus really moved: had it been lost, the default
        // button would have been pressed and the list would hold "submit". Hiding "plus", the last
        // button, hands the focus back to "minus".
        world.Step(InputEvent.Press(Key.Enter));

        Assert.Equal([hiding, next], pressed);

        void Hide(string name, ButtonNode button)
        {
            pressed.Add(name);
            button.Visible = false;
        }
    }

    [Fact]
    public void FocusIsClearedWhenNoButtonIsLeftAndEnterThenPressesNothingHidden()
    {
        var pressed = new List<string>();
        ButtonNode? only = null;
        world.Add("A", (scene, _) => only = scene.Add(world.Button("only", 0, () =>
        {
            pressed.Add("only");
            only!.Visible = false;
        })));
        world.Open("A");
        world.Step(InputEvent.Press(Key.Tab));

        world.Step(InputEvent.Press(Key.Enter));
        // The focused button hid itself on the first Enter and the scene has no default, so this
        // one has nothing to press.
        world.Step(InputEvent.Press(Key.Enter));

        Assert.Null(world.Runtime.Focused);
        Assert.Equal(["only"], pressed);
    }

    [Fact]
    public void OpenOverlayTakesEveryInputAndTheSceneGetsNone()
    {
        var pressed = new List<string>();
        ButtonNode? go = null;
        world.Add("A", (scene, _) =>
        {
            // One button is the default, has a shortcut and lies under the click, so each kind of
            // event sent below would leave a mark if it got past the overlay.
            scene.DefaultButton = go = scene.Add(new ButtonNode(new Rect(0, 0, 100, 40), "go", () => pressed.Add("go")) { Name = "go", Shortcut = Key.D1 });
            scene.Bind(Key.Escape, () => pressed.Add("escape"));
        });
        world.Open("A");
        var overlay = new RecordingOverlay { IsOpen = true };
        world.Runtime.Overlay = overlay;
        InputEvent[] everything =
        [
            InputEvent.Click(go!.Bounds.CenterX, go.Bounds.CenterY),
            InputEvent.Press(Key.Tab),
            InputEvent.Press(Key.Enter),
            InputEvent.Press(Key.D1),
            InputEvent.Press(Key.Escape),
        ];

        world.Step(everything);

        Assert.Empty(pressed);
        Assert.Null(world.Runtime.Focused);
        // The overlay gets the events in the order they were sent, Tab included.
        Assert.Equal(everything, overlay.Received);

        // The overlay stays attached; closing it is enough to give the scene its input back.
        overlay.IsOpen = false;
        world.Step(InputEvent.Press(Key.D1));
        Assert.Equal(["go"], pressed);
    }

    // The host makes the queue the main thread's synchronization context; so does this, for one test.
    private void WithMainThreadQueue(Action body)
    {
        // The earlier context is put back even when an assertion throws, so code run later on this
        // thread does not post to a queue that nobody steps. The body has to finish its work
        // before it returns, since the context is gone after that.
        var before = SynchronizationContext.Current;
        try
        {
            SynchronizationContext.SetSynchronizationContext(world.Queue);
            body();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(before);
        }
    }

    /// <summary>A runtime with scenes made of probes, and one list where everything that happens is written in order.</summary>
    private sealed class World
    {
        public World()
        {
            // Property initializers run before this body, so Events, Queue and Log exist by now.
            // The store gets the same list as the probes, which puts commits in order with scene
            // calls.
            Store = new RecordingStore(Events);
            Runtime = new SceneRuntime(Store, Queue, Log);
        }

        public List<string> Events { get; } = [];

        public RecordingLog Log { get; } = new();

        public MainThreadQueue Queue { get; } = new();

        public RecordingStore Store { get; }

        public SceneRuntime Runtime { get; }

        /// <summary>Registers a scene whose first component is a probe named after it.</summary>
        public void Add(string name, Action<Scene, Probe>? build = null) => Runtime.Register(name, () =>
        {
            var scene = new Scene(name);
            // The probe goes in before build adds anything, so its events lead in each phase.
            // Build may still set its actions, as none of them runs before the scene is loaded.
            var probe = scene.AddComponent(new Probe(name, Events));
            build?.Invoke(scene, probe);
            return scene;
        });

        /// <summary>A button in slot n of a column of 100 x 40 buttons down the left edge.</summary>
        public ButtonNode Button(string name, int slot, Action onPress) =>
            new(new Rect(0, slot * 50, 100, 40), name, onPress) { Name = name };

        /// <summary>Loads the scene and runs its first frame, then forgets what happened so far.</summary>
        public void Open(string name)
        {
            Runtime.LoadScene(name);
            Step();
            // Forgets the events only; what the first frame did to the store, the log or a test's
            // own lists stays.
            Events.Clear();
        }

        public void Step(params InputEvent[] input) => Runtime.Step(GameHarness.Frame, input);

        /// <summary>
        /// Aims at the button's bounds and does not press it directly, so the click goes through
        /// the hit test of whichever scene is current.
        /// </summary>
        public void Click(ButtonNode button) => Step(InputEvent.Click(button.Bounds.CenterX, button.Bounds.CenterY));
    }

    /// <summary>A component that writes down every call the runtime makes to it.</summary>
    private sealed class Probe(string name, List<string> events) : ISceneLoad, IFirstFrame, IFrameStep
    {
        public Action? AtLoad { get; set; }

        public Action? AtFirstFrame { get; set; }

        public Action? AtFrame { get; set; }

        public void OnSceneLoad()
        {
            // Written before the action runs, so a load requested by the action appears after the
            // call that asked for it.
            events.Add(name + " load");
            AtLoad?.Invoke();
        }

        public void OnFirstFrame()
        {
            events.Add(name + " first");
            AtFirstFrame?.Invoke();
        }

        public void OnFrame()
        {
            events.Add(name + " frame");
            AtFrame?.Invoke();
        }
    }

    /// <summary>A store that writes its commits into the same list as the scenes.</summary>
    private sealed class RecordingStore(List<string> events) : MemoryPreferencesStore
    {
        public override void Commit()
        {
            // Recorded first, then passed on, so the store still behaves as the memory store does.
            events.Add("commit");
            base.Commit();
        }
    }

    private sealed class RecordingOverlay : IOverlay
    {
        public bool IsOpen { get; set; }

        /// <summary>
        /// The overlay has nothing to draw; these tests use only its input side.
        /// </summary>
        public IReadOnlyList<UiNode> Nodes => [];

        public List<InputEvent> Received { get; } = [];

        public void Handle(InputEvent input) => Received.Add(input);
    }
}
