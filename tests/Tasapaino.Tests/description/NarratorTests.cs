/*
 * Plays the game through a GameHarness whose speech is a RecordingSpeech, then reads back what was
 * said. Tests that need the voice on from the start write the preference into a memory store
 * before the harness is built; the others begin with a default store, where the voice is off. The
 * tests open a scene, press keys and look mainly at the newest entry in Said, so the order of the
 * presses matters. Where a caption or a later message is checked, the game is stepped first.
 */
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Description;

public sealed class NarratorTests
{
    /// <summary>
    /// Opens a scene with the voice already on, and returns the recorder beside the game because
    /// the tests read the spoken texts from it. The preference is stored before Open, so even the
    /// text said on opening is recorded.
    /// </summary>
    private static (GameHarness Game, RecordingSpeech Voice) Voiced(string scene, bool available = true)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.VoiceOn, 1);
        var voice = new RecordingSpeech(available);
        var game = new GameHarness(store: store, speech: voice);
        game.Open(scene);
        return (game, voice);
    }

    [Fact]
    public void TheVoiceIsOffUntilThePlayerTurnsItOnAndThenLastsInTheSave()
    {
        var voice = new RecordingSpeech();
        var game = new GameHarness(speech: voice);
        game.Open("Menu");
        game.Press(Key.S);
        // Opening the menu and pressing a key have both happened by now, so an empty list shows
        // that a default save keeps the game silent.
        Assert.Empty(voice.Said);
        Assert.Equal("Voice: off", game.Button("voice").Caption);

        game.Press(Key.V);
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.VoiceOn));
        Assert.StartsWith("Voice on.", voice.Said[^1].Text, StringComparison.Ordinal);
        // The stored value and the spoken text are checked straight after the key, the caption
        // only after a step.
        game.Step();
        Assert.Equal("Voice: on", game.Button("voice").Caption);

        game.Click("voice");
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.VoiceOn));
        Assert.Equal("Voice off.", voice.Said[^1].Text);
        // Turning the voice off also stops speech once. The single count shows that neither
        // opening the menu nor turning the voice on called Stop.
        Assert.Equal(1, voice.Stops);
    }

    [Fact]
    public void AComputerWithoutAVoiceKeepsItOffAndSaysSoOnTheButton()
    {
        var voice = new RecordingSpeech(available: false);
        var game = new GameHarness(speech: voice);
        game.Open("Menu");
        game.Press(Key.V);
        game.Step();
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.VoiceOn));
        Assert.Equal("No voice", game.Button("voice").Caption);
        Assert.Empty(voice.Said);
        // Spoken texts are also traced with the prefix "say: ", so the trace must be as empty of
        // speech as the recorder.
        Assert.DoesNotContain(game.Trace.Lines, l => l.StartsWith("say: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AReactionIsSummedUpAsItOpensAndEveryChangeSaysTheNewCounts()
    {
        // Reaction 3 is H₂ + Cl₂ → HCl.
        var (game, voice) = Voiced("Reaction 3");
        Assert.Equal("Reaction 3 of the easy set. Synthesis of hydrogen chloride.", voice.Said[^1].Text);
        Assert.Contains("say: Reaction 3 of the easy set. Synthesis of hydrogen chloride.", game.Trace.Lines);

        // Two moves to the right go from the first coefficient to the third, that of HCl, and Up
        // raises it from 1 to 2. Two HCl hold 2 H and 2 Cl, the same as one H₂ and one Cl₂, so
        // both elements are read as balanced.
        game.Press(Key.Right);
        game.Press(Key.Right);
        game.Press(Key.Up);
        Assert.Equal("H Cl: 2. Hydrogen: 2 on the left, 2 on the right, balanced. Chlorine: 2 on the left, 2 on the right, balanced.", voice.Said[^1].Text);

        game.Press(Key.D);
        Assert.Equal(
            "1 H 2 plus 1 Cl 2 gives 2 H Cl. Hydrogen: 2 on the left, 2 on the right, balanced. Chlorine: 2 on the left, 2 on the right, balanced.",
            voice.Said[^1].Text);
    }

    [Theory]
    [MemberData(nameof(EveryReaction))]
    public void EveryEquationIsSpokenWithoutASubscriptAndNamesEveryElement(int number)
    {
        var (game, voice) = Voiced("Reaction " + number);
        game.Press(Key.D);
        var details = voice.Said[^1].Text;
        // In this pattern "and" binds tighter than "or": a character is refused if it lies between
        // ₀ and ₉, or if it is the arrow.
        Assert.DoesNotContain(details, c => c is >= '₀' and <= '₉' or '→');
        var definition = ReactionCatalogue.Get(number);
        Assert.Equal(definition.SlotCount, details.Split(" on the left, ").Length - 1);
    }

    /// <summary>
    /// The rows come from the catalogue itself, so a reaction added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> EveryReaction() => [.. ReactionCatalogue.All.Select(d => d.Number)];

    [Fact]
    public void CountingAloneHidesTheCountsFromTheVoiceToo()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.VoiceOn, 1);
        // Both preferences must be in the store before the harness opens the scene, and Voiced
        // sets only one of them, so this test builds its own game.
        store.SetInt(PreferenceKeys.PracticeCountItYourself, 1);
        var voice = new RecordingSpeech();
        var game = new GameHarness(store: store, speech: voice);
        game.Open("Practice 1");
        Assert.StartsWith("Practice: reaction 1 of the easy set.", voice.Said[^1].Text, StringComparison.Ordinal);

        game.Press(Key.Up);
        // Only the changed coefficient is said. With counting left to the player, the element
        // counts that normally follow it must be missing, here and in the details read on D.
        Assert.Equal("H 2: 2.", voice.Said[^1].Text);
        game.Press(Key.D);
        Assert.DoesNotContain(" on the left", voice.Said[^1].Text, StringComparison.Ordinal);

        // The check says its verdict, counts and all, as the strip shows it.
        game.Press(Key.Enter);
        game.Step();
        Assert.StartsWith("Not balanced", voice.Said[^1].Text, StringComparison.Ordinal);
        Assert.DoesNotContain(voice.Said[^1].Text, c => c is >= '₀' and <= '₉');
    }

    [Fact]
    public void TheNoteOnAnAnswerIsSaidBeforeTheNextReactionAndTheFocusRingNamesItsButton()
    {
        var (game, voice) = Voiced("Menu");
        game.Press(Key.D1);
        game.Steps(2);
        // The number of texts so far marks where the answer begins: skipping that many leaves only
        // what Enter and the two steps after it caused, with the verdict first and the next
        // question second.
        var first = voice.Said.Count;
        game.Press(Key.Enter);
        game.Steps(2);
        var after = voice.Texts.Skip(first).ToList();
        Assert.True(after.Count >= 2, string.Join(" | ", after));
        Assert.StartsWith("Not balanced", after[0], StringComparison.Ordinal);
        Assert.Contains("question 2 of 5", after[1], StringComparison.Ordinal);

        game.Press(Key.Tab);
        game.Step();
        Assert.EndsWith(", button.", voice.Said[^1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLeaveQuestionIsReadAsItOpens()
    {
        var (game, voice) = Voiced("Reaction 7");
        game.Press(Key.Escape);
        game.Step();
        Assert.StartsWith("Leave this run?", voice.Said[^1].Text, StringComparison.Ordinal);
        // The question and the button in focus must come in one text, since both checks read the
        // same last entry.
        Assert.Contains("Stay, button.", voice.Said[^1].Text, StringComparison.Ordinal);
    }
}
