using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Desktop;

/// <summary>The difficulty choice, made by clicks in the real window.</summary>
public sealed partial class WindowTests
{
    [Fact]
    public void AClickOnVeteranIsStoredAndPlayThenStartsTheLevelAtOnce()
    {
        string display = StartVirtualDisplay();
        string data = DataFolder("""{ "ints": { "Level": 4 }, "reals": { "Score": 900 } }""");
        var program = StartGame(display, "--data", data);
        Assert.True(program.WaitFor("Scene \"Menu\" loaded", Patience), program.Text);
        string window = FindWindow(display);
        Thread.Sleep(500);

        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Difficulty", "VETERAN"));
        Assert.True(WaitUntil(() => Saved(data).GetInt(Constants.DIFFICULTY, 1) == 2, Soon), "The choice was not stored.\n" + program.Text);

        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Play"));
        Assert.True(program.WaitFor("Scene \"GamePlay\" loaded", Soon), "Play did not open the game.\n" + program.Text);
        Assert.Equal(2, Saved(data).GetInt(Constants.DIFFICULTY, 1));
    }
}
