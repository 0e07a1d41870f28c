/*
 * Checks how InitializeServices starts the online services, either called directly or through the
 * menu's first frame. FakeOnlineServices records the environment of each start, and its
 * OnlineOutcome decides whether the start succeeds, fails or stays pending. A pending start is
 * Waiting until the main thread's queue is pumped. Finished follows failure as well as success, so
 * the tests also read Starts and the log.
 */
using Tasapaino.Runtime;
using Tasapaino.Services;
using Tasapaino.State;

namespace Tasapaino.Tests.Services;

/// <summary>The start-up of the online services at the menu: its environment, where it resumes, and its silent failures.</summary>
public class InitializeServicesTests
{
    [Fact]
    public void AnEnvironmentLeftAtItsValueAtCreationStartsTheServicesInProduction()
    {
        var online = new FakeOnlineServices();
        var startUp = new InitializeServices(online, new MainThreadQueue());

        // The fake completes at once by default, so the state is Finished without the queue being
        // pumped.
        startUp.OnFirstFrame();

        Assert.Equal(["production"], online.Starts);
        Assert.Equal(ServicesStartupState.Finished, startUp.State);
    }

    [Fact]
    public void TheMenuStartsTheServicesOnceAtItsFirstFrameAndNeverAgain()
    {
        var game = new GameHarness(ads: true, online: new FakeOnlineServices());

        game.Open(SceneNames.Menu);
        game.Steps(120);

        Assert.Equal(["production"], game.Online!.Starts);
        Assert.Equal(ServicesStartupState.Finished, game.Scene.Find<InitializeServices>()!.State);
    }

    [Fact]
    public void TheStartUpResumesOnTheMainThreadInsideTheRuntimesPump()
    {
        var game = new GameHarness(ads: true, online: new FakeOnlineServices(OnlineOutcome.SucceedsLater));
        var before = SynchronizationContext.Current;

        game.Open(SceneNames.Menu);
        var startUp = game.Scene.Find<InitializeServices>()!;
        Assert.Equal(ServicesStartupState.Waiting, startUp.State);
        // Opening the scene must leave the thread's synchronization context as it found it, even
        // with a start still pending.
        Assert.Same(before, SynchronizationContext.Current);

        // Finishing on another thread only posts the continuation: the state stays Waiting and the
        // queue fills until the next step runs it.
        game.Online!.FinishOnAnotherThread();
        Assert.Equal(ServicesStartupState.Waiting, startUp.State);
        Assert.False(game.Queue.IsEmpty);

        game.Step();
        Assert.Equal(ServicesStartupState.Finished, startUp.State);
    }

    [Theory]
    [InlineData(OnlineOutcome.ThrowsAtCall)]
    [InlineData(OnlineOutcome.FaultedAtOnce)]
    [InlineData(OnlineOutcome.FaultsLater)]
    public void AFailedStartUpIsDroppedWithoutALineOrARetryAndTheMenuPlaysOn(OnlineOutcome outcome)
    {
        var game = new GameHarness(ads: true, online: new FakeOnlineServices(outcome));
        game.Open(SceneNames.Menu);
        // The other two outcomes have already failed while the menu opened, so only this one has
        // something left to finish.
        if (outcome == OnlineOutcome.FaultsLater)
        {
            game.Online!.FinishOnAnotherThread();
        }

        game.Steps(60);

        Assert.Empty(game.Log.Lines);
        Assert.Single(game.Online!.Starts);
        Assert.Equal(ServicesStartupState.Finished, game.Scene.Find<InitializeServices>()!.State);
        // The menu still has to start a run after the failure.
        game.Click("helppo5");
        Assert.StartsWith(SceneNames.ReactionPrefix, game.SceneName);
    }

    [Fact]
    public void ABlankEnvironmentIsRefusedByTheOptionsAndDroppedLikeAnyFailure()
    {
        var online = new FakeOnlineServices();
        var startUp = new InitializeServices(online, new MainThreadQueue()) { environment = " " };

        startUp.OnFirstFrame();
        // A second call after the failure neither throws nor reaches the services: Starts stays
        // empty because the blank name fails before the fake is asked.
        startUp.OnFirstFrame();

        Assert.Empty(online.Starts);
        Assert.Equal(ServicesStartupState.Finished, startUp.State);
    }
}
