using Bulwark.Desktop;
using Area = Bulwark.Desktop.WindowPlacement.Area;

namespace Bulwark.Tests.Desktop;

/// <summary>How a stored window is fitted to a monitor that need not start at the screen's origin (a second
/// monitor to the right, one above the first). Each row: the stored window, the monitor, the window fitted.</summary>
public class WindowFitTests
{
    [Theory]
    // The second monitor, right of a 1920-wide first: a window stored on the first moves onto it.
    [InlineData(0, 0, 800, 600, /**/ 1920, 0, 1280, 1024, /**/ 1920, 0, 800, 600)]
    [InlineData(3100, 900, 800, 600, /**/ 1920, 0, 1280, 1024, /**/ 2400, 424, 800, 600)]
    [InlineData(-500, -500, 4000, 3000, /**/ 1920, 0, 1280, 1024, /**/ 1920, 0, 1280, 1024)]
    // A monitor above the first, at negative y.
    [InlineData(100, 100, 640, 360, /**/ 0, -1080, 1920, 1080, /**/ 100, -360, 640, 360)]
    // Wholly on the monitor already: left alone, to the pixel.
    [InlineData(1920, 0, 1280, 1024, /**/ 1920, 0, 1280, 1024, /**/ 1920, 0, 1280, 1024)]
    // A system that tells no monitor size leaves the stored window as it is.
    [InlineData(5000, 5000, 800, 600, /**/ 0, 0, 0, 0, /**/ 5000, 5000, 800, 600)]
    public void A_window_is_fitted_wholly_onto_its_monitor(int x, int y, int width, int height,
        int monitorX, int monitorY, int monitorWidth, int monitorHeight, int fitX, int fitY, int fitWidth, int fitHeight)
    {
        var fitted = WindowPlacement.Fit(new Area(x, y, width, height), new Area(monitorX, monitorY, monitorWidth, monitorHeight));

        Assert.Equal(new Area(fitX, fitY, fitWidth, fitHeight), fitted);
    }
}
