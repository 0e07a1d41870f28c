using Tasapaino.State;

namespace Tasapaino.Tests.State;

/// <summary>Which keys belong to the scored game, and so are kept first when a save must be cut down.</summary>
public sealed class ScoredKeyTests
{
    [Theory]
    [InlineData(PreferenceKeys.reaktioitaJaljella, true)]
    [InlineData(PreferenceKeys.lisattavaAika, true)]
    [InlineData(PreferenceKeys.ennatysAikaVaikea10, true)]
    [InlineData("1", true)]
    [InlineData("60", true)]
    [InlineData("0", false)]
    [InlineData("61", false)]
    [InlineData(PreferenceKeys.RunAnswers, false)]
    [InlineData(PreferenceKeys.SoundMuted, false)]
    [InlineData(PreferenceKeys.PracticeCountItYourself, false)]
    [InlineData(PreferenceKeys.VoiceOn, false)]
    [InlineData("progress.history", false)]
    public void OnlyTheScoredGamesKeysAndItsMarksAreScored(string key, bool scored) =>
        Assert.Equal(scored, PreferenceKeys.IsScoredKey(key));
}
