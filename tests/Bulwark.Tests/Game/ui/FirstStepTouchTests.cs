using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>A press that reaches the play screen in the very step it opens (a click that comes while the scene
/// is still loading) is a touch on the field like any other.</summary>
public class FirstStepTouchTests
{
    [Fact]
    public void APressOnTheFieldInThePlayScreensFirstStepAimsTheShooterThere()
    {
        using var t = new TestHost();
        t.Store.SetInt(Constants.LEVEL, 4); // a level that opens without a tutorial page
        GameScenes.DefineAll(t.Host);
        t.Host.Scenes.Load(Constants.GamePlay);
        var field = new Vector2(1300f, 700f);
        Assert.IsType<TouchArea>(Interface.TopmostReceiver(t.Scene, field));

        t.Host.Pointer.Set(field, true);
        t.Step();

        var player = t.Scene.Components.OfType<Player>().Single();
        Assert.True(player.crosshairSpr.Enabled);
        var aimed = t.Scene.MainCamera!.ScreenToWorld(field);
        Assert.Equal(aimed.X, player.crosshairSpr.Entity.Position.X, 3);
        Assert.Equal(aimed.Y, player.crosshairSpr.Entity.Position.Y, 3);
    }
}
