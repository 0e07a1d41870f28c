using Tasapaino.Input;
using Tasapaino.State;

namespace Tasapaino.Tests.Practice;

/// <summary>Practice sounds as the scored game does: a click on each accepted press, right and wrong at a check, and silence while the sound is off.</summary>
public class PracticeSoundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachPressSoundsAsInTheScoredGameUnlessTheSoundIsOff(bool muted)
    {
        var game = new GameHarness();
        if (muted)
        {
            game.Store.SetInt(PreferenceKeys.SoundMuted, 1);
        }

        game.Open("Practice 7");
        game.Press(Key.Down);
        game.Press(Key.Up);
        game.Press(Key.Enter);
        game.Press(Key.H);
        game.Press(Key.T);
        game.Press(Key.A);
        game.Press(Key.Enter);
        game.Press(Key.Enter);
        game.Press(Key.Escape);

        // The greeting, the raise (the lower at 1 is refused), wrong, the hint, the switch, the
        // answer, right, the next reaction's greeting, and the way out.
        string[] all = ["click", "click", "wrong", "click", "click", "click", "correct", "click", "click"];
        Assert.Equal(muted ? [] : all, game.Sounds.Played);
    }

    [Fact]
    public void TheSpeakerControlTurnsThePracticeSoundOffAtOnce()
    {
        var game = new GameHarness().Open("Practice 7");
        game.Sounds.Clear();

        game.Press(Key.M);
        game.Press(Key.Up);
        game.Press(Key.Enter);

        Assert.Empty(game.Sounds.Played);
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.SoundMuted));
    }
}
