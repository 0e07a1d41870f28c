/*
 * Checks the box rules at three levels: Leitner.Next as a bare function, ReactionProgress with its
 * due dates, and a whole game whose clock the test moves by days. The game tests answer or solve
 * reactions, wait, and then read the box, the due list or the menu's label. SolveAtFirstCheck is
 * the shared way to earn one right answer.
 */
using Tasapaino.Input;
using Tasapaino.Progress;
using Tasapaino.State;

namespace Tasapaino.Tests.Progress;

/// <summary>The five boxes and the forgiving rule, from one answer to the next and across days on the game's clock.</summary>
public class LeitnerTests
{
    /// <summary>
    /// Each row is the box before, the answer and the box after, with 0 for a reaction never
    /// answered. Moves stop at both ends: 5 stays 5 when right, 1 stays 1 when wrong.
    /// </summary>
    public static TheoryData<int, AnswerKind, int> Moves => new()
    {
        // A new reaction starts in the first box and moves from there.
        { 0, AnswerKind.FirstCheck, 2 },
        { 0, AnswerKind.Unbalanced, 1 },
        { 0, AnswerKind.AfterHints, 1 },
        { 1, AnswerKind.Correct, 2 },
        { 4, AnswerKind.FirstCheck, 5 },
        { 5, AnswerKind.Correct, 5 },
        { 3, AnswerKind.MoreChecks, 3 },
        { 3, AnswerKind.AfterHints, 3 },
        { 5, AnswerKind.Multiple, 4 },
        { 4, AnswerKind.Other, 3 },
        { 3, AnswerKind.ShownAnswer, 2 },
        { 2, AnswerKind.Unbalanced, 1 },
        { 1, AnswerKind.ShownAnswer, 1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void RightAtTheFirstTryMovesUpHelpStaysAndWrongOrShownMovesDownOneBox(int from, AnswerKind kind, int to) =>
        Assert.Equal(to, Leitner.Next(from, kind));

    /// <summary>
    /// The wait doubles with each box: 2, 4, 8 and 16 days for boxes 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 8)]
    [InlineData(5, 16)]
    public void ARightAnswerAtTheFirstTryWaitsItsNewBoxsIntervalAnythingElseComesBackTomorrow(int box, int days)
    {
        var day = new DateOnly(2025, 3, 14);
        // Starts one box lower, so that the right answer lands in the box under test.
        var progress = ReactionProgress.Parse(7, $"{box - 1}|{ReactionProgress.DayText(day)}||0|");
        progress.Apply(AnswerKind.FirstCheck, day);
        Assert.Equal(box, progress.Box);
        Assert.False(progress.IsDue(day.AddDays(days - 1)));
        Assert.True(progress.IsDue(day.AddDays(days)));

        // Needing help keeps the box but replaces the long wait with a single day.
        progress.Apply(AnswerKind.AfterHints, day);
        Assert.Equal(box, progress.Box);
        Assert.True(progress.IsDue(day.AddDays(1)));
    }

    [Fact]
    public void AReactionMissedInARunIsDueTomorrowAndTheMenuSaysSo()
    {
        var game = new GameHarness(seed: 4).Open(SceneNames.Menu);
        Assert.Equal("none due", game.Label("reviewDue").Text);
        // These are the reaction numbers the run will ask, in order, so reaction 3 is the one
        // missed.
        game.Random.Enqueue(3, 8, 12, 15, 19);
        game.Press(Key.D1);
        foreach (var right in new[] { false, true, true, true, true })
        {
            game.Answer(right);
        }

        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.Equal("none due", game.Label("reviewDue").Text);

        game.Wait(TimeSpan.FromDays(1));
        game.Open(SceneNames.Menu);
        Assert.Equal("1 due today", game.Label("reviewDue").Text);

        // The four right ones went up to the second box, due in two days.
        game.Wait(TimeSpan.FromDays(1));
        game.Open(SceneNames.Menu);
        Assert.Equal("5 due today", game.Label("reviewDue").Text);
    }

    [Fact]
    public void MasteredOnlyAfterRightAnswersOnTwoSeparateDays()
    {
        var game = new GameHarness(seed: 5).Open(SceneNames.Menu);
        var history = game.Game.History;
        // The box climbs 2, 3, 4, 5 and then stays, so six solves reach the last box while still
        // counting as one right day.
        for (var i = 0; i < 6; i++)
        {
            SolveAtFirstCheck(game, 23);
        }

        Assert.Equal(Leitner.LastBox, history.Reaction(23).Box);
        Assert.False(history.Reaction(23).IsMastered);

        game.Wait(TimeSpan.FromDays(1));
        SolveAtFirstCheck(game, 23);
        Assert.True(history.Reaction(23).IsMastered);
        Assert.Equal(2, history.Reaction(23).RightDays);
    }

    [Fact]
    public void OneSlipAfterAStreakCostsOneBoxNeverTheBottom()
    {
        var game = new GameHarness(seed: 6).Open(SceneNames.Menu);
        var history = game.Game.History;
        // Four days take the reaction to box 5 with four right days, so it is mastered before the
        // slip.
        for (var day = 0; day < 4; day++)
        {
            SolveAtFirstCheck(game, 44);
            game.Wait(TimeSpan.FromDays(1));
        }

        Assert.True(history.Reaction(44).IsMastered);

        game.Open(SceneNames.Practice(44));
        game.Press(Key.A);
        game.Press(Key.Enter);
        Assert.Equal(4, history.Reaction(44).Box);
        Assert.False(history.Reaction(44).IsMastered);

        // Back the next day, as any slip is.
        Assert.DoesNotContain(44, history.Due());
        game.Wait(TimeSpan.FromDays(1));
        Assert.Contains(44, history.Due());
    }

    internal static void SolveAtFirstCheck(GameHarness game, int number)
    {
        // StartChosen returns the scene to open, so the same steps serve catalogue reactions and
        // school classics.
        game.Open(game.Game.Services.Practice.StartChosen(number));
        game.SetCoefficients([.. game.Practice.Definition.Correct]);
        game.Press(Key.Enter);
        Assert.True(game.Practice.IsSolved);
    }
}
