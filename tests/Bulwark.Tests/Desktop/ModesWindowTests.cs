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

        var veteran = MenuWidgetCentre("Menu", "Main Menu", "Difficulty", "VETERAN");
        // Under a loaded virtual display a click is at times not seen; pressing the same choice again is harmless.
        bool stored = false;
        for (int press = 0; press < 4 && !stored; press++)
        {
            Click(display, window, veteran);
            stored = WaitUntil(() => Saved(data).GetInt(Constants.DIFFICULTY, 1) == 2, TimeSpan.FromSeconds(4));
        }
        Assert.True(stored, "The choice was not stored.\n" + program.Text);

        var play = MenuWidgetCentre("Menu", "Main Menu", "Play");
        bool started = false;
        for (int press = 0; press < 4 && !started; press++)
        {
            Click(display, window, play);
            started = program.WaitFor("Scene \"GamePlay\" loaded", TimeSpan.FromSeconds(4));
        }
        Assert.True(started, "Play did not open the game.\n" + program.Text);
        Assert.Equal(2, Saved(data).GetInt(Constants.DIFFICULTY, 1));
    }
}
