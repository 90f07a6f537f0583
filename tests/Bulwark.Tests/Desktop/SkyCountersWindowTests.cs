using System.Numerics;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The play screen's counters stand on the sky, where clouds and the sun pass behind them.</summary>
public sealed partial class WindowTests
{
    /// <summary>Darker than any sky, cloud or sun: the rim drawn round the letters.</summary>
    const int RimBrightness = 250;

    /// <summary>Level 9 has a cloud behind its LEVEL counter. Every letter pixel of each counter borders only
    /// letter or rim: a shadow alone would leave the letters' upper and left edges on the bare sky.</summary>
    [Fact]
    public void EveryCounterOverTheSkyIsRimmedInDark()
    {
        const int level = 9;
        var counters = new (string Name, Func<UIManager, Label> Of)[]
        {
            ("coins", ui => ui.coinBoardTxt),
            ("wall's hit points", ui => ui.wallHPTxt),
            ("score", ui => ui.scoreInGameTxt),
            ("level", ui => ui.levelTxt),
            ("tier", ui => ui.Entity.Get<ModeDisplay>()!.tierTxt),
        };
        (string Name, (Vector2 TopLeft, Vector2 Size) Box, Rgba Colour)[] boxes;
        using (var play = new Bulwark.Tests.Game.Ui.PlayScene(level))
            boxes = counters.Select(c => (c.Name, c.Of(play.Ui).Entity.Get<UiRect>()!.CanvasRect, c.Of(play.Ui).Color)).ToArray();
        string data = DataFolder("{\"ints\":{\"Level\":" + level + ",\"" + Constants.DIFFICULTY + "\":1},\"reals\":{\"Coin\":4567}}");
        string screenshot = Path.Combine(folder, "sky-counters.png");
        var game = OpenGame(Constants.GamePlay, "--scene", Constants.GamePlay, "--data", data,
            "--screenshot", screenshot, "--after", (2 * GameClock.StepsPerSecond).ToString());
        Assert.True(game.Program.WaitFor(ScreenshotLine, Patience), "No screenshot was written.\n" + game.Program.Text);

        var image = Raylib.LoadImage(screenshot);
        try
        {
            var wrong = new List<string>();
            foreach (var (name, (topLeft, size), colour) in boxes)
            {
                int letters = 0, bare = 0;
                for (int y = (int)topLeft.Y; y < (int)(topLeft.Y + size.Y); y++)
                    for (int x = (int)topLeft.X; x < (int)(topLeft.X + size.X); x++)
                    {
                        if (!Looks(image, new Vector2(x, y), colour)) continue;
                        letters++;
                        foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                        {
                            var next = new Vector2(x + dx, y + dy);
                            var seen = Raylib.GetImageColor(image, (int)next.X, (int)next.Y);
                            if (!Looks(image, next, colour) && seen.R + seen.G + seen.B >= RimBrightness) bare++;
                        }
                    }
                if (letters == 0) wrong.Add($"{name}: not drawn");
                else if (bare > 0) wrong.Add($"{name}: {bare} letter edges on the bare background");
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
