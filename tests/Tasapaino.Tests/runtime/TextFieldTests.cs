/*
 * Runs a small form, two text fields with a button between them, on a real SceneRuntime with no
 * game around it. The constructor registers the form and steps once, so a test starts with the
 * scene loaded and the first field focused. Tests then send events through Step, Type and Click
 * and read the fields, the focus and the heard list, where the button and the scene's own keys
 * write their names. The drawing tests build a draw list from the current scene with an estimated
 * text measure and inspect its commands.
 */
using Tasapaino.Drawing;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Runtime;

/// <summary>
/// A text field in a scene of its own, driven through the runtime as a player types: what reaches the
/// focused field, what still reaches the scene, how the focus moves, and how the field is drawn.
/// </summary>
public sealed class TextFieldTests
{
    private readonly SceneRuntime runtime = new(new MemoryPreferencesStore(), new MainThreadQueue(), new RecordingLog());
    private readonly List<string> heard = [];
    /// <summary>
    /// Set by the scene's builder, which runs during the constructor's first step, so the null here
    /// is gone before a test body starts.
    /// </summary>
    private TextFieldNode first = null!;
    private TextFieldNode second = null!;
    private ButtonNode go = null!;

    public TextFieldTests()
    {
        runtime.Register("Form", () =>
        {
            var scene = new Scene("Form");
            // The limit of 12 is short enough for the paste test to reach with a few letters.
            first = scene.Add(new TextFieldNode(new Rect(100, 100, 400, 50), maxLength: 12) { Name = "first", AutoFocus = true });
            go = scene.Add(new ButtonNode(new Rect(520, 100, 120, 50), "Go", () => heard.Add("go")) { Name = "go" });
            second = scene.Add(new TextFieldNode(new Rect(100, 200, 400, 50), maxLength: 40) { Name = "second" });
            scene.DefaultButton = go;
            // M types a character while Escape and Up do not; the key tests rely on that
            // difference.
            scene.Bind(Key.M, () => heard.Add("M"));
            scene.Bind(Key.Escape, () => heard.Add("Escape"));
            scene.Bind(Key.Up, () => heard.Add("Up"));
            return scene;
        });
        runtime.LoadScene("Form");
        // Loading only takes effect in a step, so without this the fields would still be null.
        Step();
    }

    [Fact]
    public void TypingAndEditingKeysWorkOnTheFocusedFieldAtItsCaret()
    {
        Type("CH4+O2");
        // From the end of "CH4+O2" three Lefts put the caret at 3, Backspace removes the 4, and
        // Delete at the start removes the C. That leaves "H+O2", and typing " x" at the end moves
        // the caret from 4 to 6.
        Step(Down(Key.Left), Down(Key.Left), Down(Key.Left), Down(Key.Backspace), Down(Key.Home), Down(Key.Delete), Down(Key.End));
        Type(" x");

        Assert.Equal("H+O2 x", first.Text);
        Assert.Equal(6, first.Caret);
        Assert.Equal(string.Empty, second.Text);
    }

    [Fact]
    public void AKeyThatTypesACharacterNeverWorksTheScenesShortcutButEnterEscapeAndUpStillDo()
    {
        // A character key arrives as a key press followed by its text. M and Space must count only
        // as text, while Enter reaches the default button and the other two reach the scene.
        Step(Down(Key.M), Typed("m"), Down(Key.Space), Typed(" "), Down(Key.Enter), Down(Key.Escape), Down(Key.Up));

        Assert.Equal("m ", first.Text);
        Assert.Equal(["go", "Escape", "Up"], heard);
    }

    [Fact]
    public void WithoutAFocusedFieldTypedTextGoesNowhereAndLettersAreTheScenesAgain()
    {
        // The point is outside the fields and the button, so the click takes the focus away.
        Click(640, 600);
        Step(Down(Key.M), Typed("m"));

        Assert.Null(runtime.FocusedField);
        Assert.Equal(string.Empty, first.Text);
        Assert.Equal(["M"], heard);
    }

    [Fact]
    public void AClickOrTabMovesTheFocusAndAButtonClickKeepsTheFieldTyping()
    {
        Assert.Same(first, runtime.FocusedField);
        Assert.True(first.HasFocus);

        Click(second.Bounds.CenterX, second.Bounds.CenterY);
        Type("b");
        Assert.Same(second, runtime.FocusedField);
        Assert.False(first.HasFocus);

        Click(go.Bounds.CenterX, go.Bounds.CenterY);
        // The "c" lands after the "b", so the click pressed the button without taking the focus
        // from the second field.
        Type("c");
        Assert.Equal("bc", second.Text);
        Assert.Equal(["go"], heard);

        // Tab goes round the fields and the button in the order of the tree.
        Step(Down(Key.Tab));
        Assert.Same(first, runtime.FocusedField);
        // From the second field the first Tab wrapped round to the first one, and this one goes on
        // to the button, which leaves no field focused.
        Step(Down(Key.Tab));
        Assert.Null(runtime.FocusedField);
        Assert.Same(go, runtime.Focused);
        Step(Down(Key.Tab, shift: true));
        Assert.Same(first, runtime.FocusedField);
        Assert.Null(runtime.Focused);
    }

    [Fact]
    public void PastingAndTypingStopAtTheMostTheFieldTakesAndAPastedLineBreakIsASpace()
    {
        // The line break becomes a space and the control character at the end is dropped.
        runtime.Clipboard = () => "Fe2O3\n+ Al\u0007";
        Step(new InputEvent(InputKind.KeyDown, Key.V) { Ctrl = true });
        Assert.Equal("Fe2O3 + Al", first.Text);

        // The pasted text is 10 characters long, so of the five typed only A and B fit under the
        // limit of 12.
        Type("ABCDE");
        Assert.Equal("Fe2O3 + AlAB", first.Text);
        Assert.Equal(12, first.Text.Length);

        // Without a clipboard a paste is nothing, and Ctrl+V types no "v".
        runtime.Clipboard = null;
        // The Backspace makes room for one character, so a "v" typed by mistake would show and not
        // be stopped by the limit.
        Step(Down(Key.Backspace), new InputEvent(InputKind.KeyDown, Key.V) { Ctrl = true });
        Assert.Equal("Fe2O3 + AlA", first.Text);
    }

    [Fact]
    public void ACharacterOfTwoUnitsIsOneForTheCaretAndTheEditingKeys()
    {
        // The emoji takes two UTF-16 units, so the text is 4 units long. Two Lefts go from 4 to 3
        // and then over the whole pair to 1, and Delete removes both units together.
        Type("a\U0001F600b");
        Step(Down(Key.Left), Down(Key.Left));
        Assert.Equal(1, first.Caret);
        Step(Down(Key.Delete));
        Assert.Equal("ab", first.Text);
    }

    [Fact]
    public void AnEditClearsTheMessageUnderTheFieldAndTellsTheScene()
    {
        var changes = 0;
        first.Changed = () => changes++;
        first.Message = "Xx is not an element";

        // Moving the caret is not an edit, so the message stays and Changed is not called.
        Step(Down(Key.Left), Down(Key.Home));
        Assert.Equal("Xx is not an element", first.Message);

        Type("H");
        Assert.Equal(string.Empty, first.Message);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void TheFocusedFieldDrawsItsCaretAfterTheTextAndALongTextScrollsToKeepTheCaretInView()
    {
        // The text is exactly 40 characters, the most this field takes, and too wide for its box.
        second.SetText("C6H12O6 + 6 O2 -> 6 CO2 + 6 H2O and more");
        runtime.FocusField(second);
        second.Message = "Too long";

        var list = new DrawList();
        new FrameBuilder(EstimatedTextMeasure.Instance).Build(list, runtime.Current!.Roots, runtime.Focused, null);

        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        var shown = texts.Single(c => c.Text!.EndsWith("more", StringComparison.Ordinal));
        // The part that is drawn ends with the text's last word and stays inside the right edge,
        // so the beginning is what scrolls out of view.
        Assert.True(shown.A + EstimatedTextMeasure.Instance.Width(shown.Text!, shown.C, false) <= second.Bounds.Right);
        Assert.DoesNotContain(texts, c => c.Text == second.Text);

        // Single also asserts that the caret is the only line drawn in the whole scene.
        var caret = list.Commands.ToArray().Single(c => c.Kind == DrawKind.Line);
        Assert.InRange(caret.A, second.Bounds.X, second.Bounds.Right);
        Assert.Contains(texts, c => c.Text == "Too long" && c.B >= second.Bounds.Bottom);
    }

    [Fact]
    public void AMessageTooLongForOneLineIsDrawnOnTwoWholeLinesUnderTheField()
    {
        first.Message = "This balances in more than one independent way: two reactions are mixed in it. Write the one you mean";

        var list = new DrawList();
        new FrameBuilder(EstimatedTextMeasure.Instance).Build(list, runtime.Current!.Roots, runtime.Focused, null);

        var lines = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text && c.B >= first.Bounds.Bottom).ToList();
        Assert.Equal(2, lines.Count);
        // Joining the two with a space gives the message back, so it was broken between words and
        // nothing was cut.
        Assert.Equal(first.Message, lines[0].Text + " " + lines[1].Text);
        // The text may shrink to fit, but not below size 12, and each line has to end within the
        // field's width.
        Assert.All(lines, l => Assert.True(l.C >= 12 && l.A + EstimatedTextMeasure.Instance.Width(l.Text!, l.C, true) <= first.Bounds.Right, $"{l.Text} at {l.C}"));
    }

    private static InputEvent Down(Key key, bool shift = false) => InputEvent.Press(key, shift);

    private static InputEvent Typed(string text) => InputEvent.Typed(text);

    private void Type(string text)
    {
        // Goes by runes and not by chars, so a character of two units arrives as one event. Each
        // one gets a frame of its own.
        foreach (var rune in text.EnumerateRunes())
        {
            Step(Typed(rune.ToString()));
        }
    }

    private void Click(float x, float y) => Step(InputEvent.Click(x, y));

    private void Step(params InputEvent[] input) => runtime.Step(1f / 60, input);
}
