/*
 * Checks how Singleton registers components: one instance of each class per host, reached through
 * a static Instance that follows the current host. The tests add controllers to scenes and see
 * what Instance gives after a duplicate, a destroyed entity, a reloaded scene, a disposed host and
 * a switch between two hosts. Loading or stepping a host makes it the current one, so the order of
 * those calls decides which game the static accessors answer for.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.core;

public class SingletonTests
{
    // Named like the game's controllers, because the class name is what the duplicate message shows.
    sealed class GameController : Singleton<GameController> { }
    sealed class UIManager : Singleton<UIManager> { }

    const string Duplicate = "Trying to instantiate a second instance of singleton class GameController";

    [Fact]
    public void ASecondInstanceIsReportedAndTheFirstStaysRegisteredUntilItIsDestroyed()
    {
        using var t = new TestHost();
        GameController first = null!, second = null!;
        UIManager interfaceManager = null!;
        t.Load(scene =>
        {
            first = scene.CreateEntity("Battle").Add(new GameController());
            second = scene.CreateEntity("Battle copy").Add(new GameController());
            // A different singleton class must neither clash with the controllers nor be touched
            // when the first of them is destroyed.
            interfaceManager = scene.CreateEntity("Interface").Add(new UIManager());
        });
        t.Step();

        Assert.Same(first, GameController.Instance);
        Assert.Same(interfaceManager, UIManager.Instance);
        var error = Assert.Single(t.Complaints());
        Assert.Equal(new LogLine(LogLevel.Error, Duplicate), error);
        // The duplicate is only reported: it stays active in the scene but is not registered.
        Assert.True(second.IsActive);

        first.Entity.Destroy();
        t.Step();

        // Destroying the first leaves no instance, as the surviving second one is not moved up
        // into its place.
        Assert.Null(GameController.Instance);
        Assert.Same(interfaceManager, UIManager.Instance);
    }

    [Fact]
    public void ReloadingTheSceneRegistersItsFreshInstance()
    {
        using var t = new TestHost();
        var made = new List<GameController>();
        t.Load(scene => made.Add(scene.CreateEntity("Battle").Add(new GameController())), Constants.GamePlay);
        // Loading by name runs the same scene builder again, so the list gets a second controller,
        // and the old one must be unregistered in time for no duplicate to be reported.
        t.Host.Scenes.Load(Constants.GamePlay);

        Assert.Equal(2, made.Count);
        Assert.Same(made[1], GameController.Instance);
        Assert.Empty(t.Complaints());

        // Disposed by hand, ahead of the using statement, to see that the registration goes with
        // the host.
        t.Dispose();
        Assert.Null(GameController.Instance);
    }

    [Fact]
    public void EachHostKeepsItsOwnInstancesAndBusAndTheStaticAccessorsFollowTheHostThatRuns()
    {
        using var first = new TestHost();
        GameController firstController = null!;
        first.Load(scene => firstController = scene.CreateEntity("Battle").Add(new GameController()));
        int firstLosses = 0;
        EventManager.Instance.OnLoseLevel += () => firstLosses++;

        using var second = new TestHost();
        GameController secondController = null!;
        second.Load(scene => secondController = scene.CreateEntity("Battle").Add(new GameController()));

        // The second registration is no duplicate: the first belongs to another game.
        Assert.Empty(second.Complaints());
        Assert.Same(secondController, GameController.Instance);
        // The second host is current, so its bus raises the loss and the first host's counter
        // stays at 0.
        EventManager.Instance.LoseLevel();
        Assert.Equal(0, firstLosses);
        Assert.NotSame(EventManager.Of(first.Host), EventManager.Of(second.Host));

        // One step makes the first host current again, and the same static call now reaches its
        // listener.
        first.Step();
        Assert.Same(firstController, GameController.Instance);
        EventManager.Instance.LoseLevel();
        Assert.Equal(1, firstLosses);

        first.Dispose();
        // Disposing the current host leaves none in its place, so Instance is null until the
        // second host is made current by hand.
        Assert.Null(GameController.Instance);
        second.Host.MakeCurrent();
        Assert.Same(secondController, GameController.Instance);
    }
}
