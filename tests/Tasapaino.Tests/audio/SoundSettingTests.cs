/*
 * Checks the SoundMuted preference through what a player meets: the icon on the mute button, the
 * clips played and the value saved. The first test walks one run from the menu through five
 * answers and back, muting at the first scene whose name matches, then reopens the same store in a
 * second harness and turns the sound on again. The second test starts from differently typed
 * stored values and presses M once. Toggle and Icon are the shared helpers for changing and
 * reading the setting.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Audio;

/// <summary>The sound turned off by M or the speaker control stays off across scenes and restarts, until it is turned on again.</summary>
public class SoundSettingTests
{
    [Theory]
    [InlineData("Menu", "M")]
    [InlineData("Menu", "button")]
    [InlineData("Reaction", "M")]
    [InlineData("Reaction", "button")]
    [InlineData("End", "M")]
    [InlineData("End", "button")]
    public void SoundTurnedOffStaysOffThroughEveryScreenAndARestartUntilTurnedOnAtOnce(string where, string how)
    {
        var game = new GameHarness();
        game.Open("Menu");
        var muted = false;
        void MuteIfHere()
        {
            // Matching by prefix lets "Reaction" fit any numbered reaction scene. The muted flag
            // keeps later calls from toggling the sound back on; they only check the icon.
            if (!muted && game.SceneName.StartsWith(where, StringComparison.Ordinal))
            {
                Toggle(game, how);
                // Clips from before the mute, or from the toggle itself, would otherwise fail the
                // check for silence at the end of the run.
                game.Sounds.Clear();
                muted = true;
            }

            if (muted)
            {
                Assert.Equal(IconKind.SpeakerMuted, Icon(game));
            }
        }

        MuteIfHere();
        game.Press(Key.D1);
        for (var i = 0; i < 5; i++)
        {
            MuteIfHere();
            game.Click("plus1");
            game.Answer(i % 2 == 0);
        }

        // This call comes after the fifth answer, which is where the "End" cases mute. If the run
        // were not over by then, nothing would be muted and the later check for a stored 1 would
        // fail.
        MuteIfHere();
        game.Press(Key.Escape);
        MuteIfHere();
        game.Steps(10);
        Assert.Empty(game.Sounds.Played);
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.SoundMuted));

        // A restart over the same save is silent too, greeting and presses alike.
        var restarted = new GameHarness(seed: 2, store: game.Store).Open("Menu");
        Assert.Equal(IconKind.SpeakerMuted, Icon(restarted));
        restarted.Press(Key.D3);
        restarted.Click("plus1");
        Assert.Empty(restarted.Sounds.Played);

        // Turned on again by the same key or button: the next press already clicks, the next scene greets.
        Toggle(restarted, how);
        Assert.Equal(IconKind.Speaker, Icon(restarted));
        restarted.Click("plus2");
        Assert.Equal(["click"], restarted.Sounds.Played);
        restarted.Sounds.Clear();
        restarted.Press(Key.Enter);
        // The counts entered by one plus1 and one plus2 press make a wrong answer, so the scene
        // that follows greets with "wrong" without any step being run.
        Assert.Equal(["wrong"], restarted.Sounds.Played);
        Assert.Equal(0, restarted.Store.GetInt(PreferenceKeys.SoundMuted));
    }

    [Theory]
    [InlineData("absent", false)]
    [InlineData("int 1", true)]
    [InlineData("int 0", false)]
    [InlineData("int 2", false)]
    [InlineData("int -1", false)]
    [InlineData("float 1", false)]
    [InlineData("string 1", false)]
    public void OnlyTheIntegerOneTurnsTheSoundOffAndTheNextChangeWritesAClean0Or1(string stored, bool off)
    {
        var game = new GameHarness();
        var parts = stored.Split(' ');
        switch (parts[0])
        {
            case "int":
                game.Store.SetInt(PreferenceKeys.SoundMuted, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                // The float and string cases hold the same number as "int 1" in another type, so
                // they show that the type counts as well as the value.
                game.Store.SetFloat(PreferenceKeys.SoundMuted, 1f);
                break;
            case "string":
                game.Store.SetString(PreferenceKeys.SoundMuted, parts[1]);
                break;
        }

        game.Open("Reaction 30");

        Assert.Equal(off ? [] : ["click"], game.Sounds.Played);
        Assert.Equal(off ? IconKind.SpeakerMuted : IconKind.Speaker, Icon(game));
        game.Press(Key.M);
        // The press flips the state as it was read, not the stored number: "int 2" reads as sound
        // on, so M writes 1, while "int 1" reads as off and becomes 0.
        Assert.Equal(off ? 0 : 1, game.Store.GetInt(PreferenceKeys.SoundMuted));
        Assert.Equal(PreferenceType.Int, game.Store.Values[PreferenceKeys.SoundMuted].Type);
    }

    private static void Toggle(GameHarness game, string how)
    {
        if (how == "M")
        {
            game.Press(Key.M);
        }
        else
        {
            game.Click("mute");
        }
    }

    /// <summary>
    /// Needs a scene that has a "mute" button with an IconSprite on it; anything else throws and
    /// fails the test.
    /// </summary>
    private static IconKind Icon(GameHarness game) => ((IconSprite)game.Button("mute").Icon!).Kind;
}
