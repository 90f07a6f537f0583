/*
 * Checks the way from a point in the window to a click on a widget. CanvasLetterbox fits the 1920
 * by 1080 canvas into a window and converts points both ways; the button and touch area then react
 * to the pointer step by step. Build loads a button and a cover that starts switched off, and
 * Pointer converts a window point, sets it on the host and runs one step. A click needs a press in
 * one step and a release in a later one, so the tests call Pointer in sequence; the tap test
 * drives the host's pointer directly.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Ui;

public class PointerHitTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the space left over is split
    /// into two equal bars. For 1000 by 1000 the picture is 562.5 high, with (1000 - 562.5) / 2 =
    /// 218.75 above it; for 2560 by 1080 the bar at the side is (2560 - 1920) / 2 = 320.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(1000, 1000, 1000f / 1920f, 0f, 218.75f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    public void LetterboxKeepsTheCanvasAspectAndCentresIt(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = CanvasLetterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(box.Offset));
        // The bars are equal on both sides, so the window size less the offset is the picture's
        // far corner.
        var farCorner = box.WindowToCanvas(new Vector2(width, height) - box.Offset);
        Assert.Equal(1920f, farCorner.X, 2);
        Assert.Equal(1080f, farCorner.Y, 2);
    }

    [Fact]
    public void APointOnTheBarsLandsOutsideTheCanvas()
    {
        // The picture runs from Y 218.75 to 781.25 here. The points at 100 and 900 convert to
        // about -228 and 1308: they are not clamped, as that would put them on the canvas edge,
        // where a widget could be hit.
        var box = CanvasLetterbox.Fit(1000, 1000);
        Assert.True(box.WindowToCanvas(new Vector2(500, 100)).Y < 0f);
        Assert.True(box.WindowToCanvas(new Vector2(500, 900)).Y > 1080f);
    }

    sealed class Board
    {
        public int Clicks;
        public Button Button = null!;
        public Entity Cover = null!;
    }

    /// <summary>A 200×100 button centred at canvas (1500, 300), and an image that can be switched on over it.</summary>
    static Board Build(TestHost t)
    {
        var board = new Board();
        t.Load(scene =>
        {
            var button = scene.CreateEntity("Button");
            // Counted from the canvas centre: (960 + 540, 540 - 240) = (1500, 300), so the button
            // covers X 1400 to 1600 and Y 250 to 350.
            button.Add(new UiRect { AnchoredPosition = new Vector2(540, -240), Size = new Vector2(200, 100) });
            button.Add(new UiImage());
            board.Button = button.Add(new Button { Click = () => board.Clicks++ });
            board.Cover = scene.CreateEntity("Cover");
            board.Cover.Add(new UiRect { Size = new Vector2(1920, 1080) });
            board.Cover.Add(new UiImage());
            board.Cover.SetActive(false);
        });
        t.Step();
        return board;
    }

    /// <summary>
    /// The host's pointer takes canvas points, hence the conversion; the step makes the widgets
    /// react before the caller checks them.
    /// </summary>
    static void Pointer(TestHost t, CanvasLetterbox box, Vector2 window, bool down)
    {
        t.Host.Pointer.Set(box.WindowToCanvas(window), down);
        t.Step();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void AClickInTheWindowReachesTheButtonUnderIt(int width, int height)
    {
        using var t = new TestHost();
        var board = Build(t);
        var box = CanvasLetterbox.Fit(width, height);
        var onButton = box.CanvasToWindow(new Vector2(1590, 340)); // near its bottom-right corner
        // Ten units past the button's right edge at 1600.
        var besideButton = box.CanvasToWindow(new Vector2(1610, 300));

        Pointer(t, box, besideButton, true);
        Pointer(t, box, besideButton, false);
        Assert.Equal(0, board.Clicks);

        Pointer(t, box, onButton, true);
        // The press alone only holds the button; the click comes with the release.
        Assert.True(board.Button.IsHeld);
        Assert.Equal(0, board.Clicks);
        Pointer(t, box, onButton, false);
        Assert.Equal(1, board.Clicks);
        Assert.False(board.Button.IsHeld);
    }

    /// <summary>A press and release that came between two readings count as one click: the next step sees
    /// the press, the one after it the release, and the mouse as read afterwards, whether or not a step ran
    /// in the frame of the tap, and whether the button is then held again or not.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ATapBetweenTwoReadingsIsOneClick(bool noStepInItsFrame, bool heldAgainAfter)
    {
        using var t = new TestHost();
        var board = Build(t);
        var on = new Vector2(1500, 300);
        var pointer = t.Host.Pointer;
        pointer.Set(on, false);
        t.Step();

        pointer.Tap(on);
        // A frame too short for a step reads the mouse again before the next one.
        if (noStepInItsFrame) pointer.Set(on + new Vector2(1, 0), false);
        t.Step();
        Assert.Equal((true, false, 0), (pointer.PressedThisStep, pointer.ReleasedThisStep, board.Clicks));
        // Set before the step that reports the tap's release: that release still comes first, and
        // the held button counts as a new press one step later.
        if (heldAgainAfter) pointer.Set(on, true);
        t.Step();
        Assert.Equal((false, true, 1), (pointer.PressedThisStep, pointer.ReleasedThisStep, board.Clicks));
        t.Step();
        Assert.Equal((heldAgainAfter, false, heldAgainAfter), (pointer.PressedThisStep, pointer.ReleasedThisStep, pointer.IsDown));
        // If held again, that second press has not been released yet, so the count stays at 1.
        t.Step();
        Assert.Equal((false, false, 1), (pointer.PressedThisStep, pointer.ReleasedThisStep, board.Clicks));
    }

    public static TheoryData<string> Refusals => new() { "covered", "released elsewhere", "pressed elsewhere", "inactive", "not interactable" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheButtonTakesNoClick(string situation)
    {
        using var t = new TestHost();
        var board = Build(t);
        var box = CanvasLetterbox.Fit(1280, 720);
        var on = box.CanvasToWindow(new Vector2(1500, 300));
        var off = box.CanvasToWindow(new Vector2(200, 900));
        if (situation == "covered") board.Cover.SetActive(true);
        if (situation == "inactive") board.Button.Entity.SetActive(false);
        if (situation == "not interactable") board.Button.Interactable = false;

        // The off point (200, 900) is well clear of the button. In the three situations that don't
        // use it, press and release both land on the button's spot, and the cover or the button's
        // own state has to stop the click.
        Pointer(t, box, situation == "pressed elsewhere" ? off : on, true);
        Pointer(t, box, situation == "released elsewhere" ? off : on, false);

        Assert.Equal(0, board.Clicks);
    }

    [Fact]
    public void ATouchAreaReportsThePressAndTheReleaseWhereverItHappens()
    {
        using var t = new TestHost();
        var events = new List<string>();
        t.Load(scene =>
        {
            var area = scene.CreateEntity("Play area");
            // Anchor and pivot at the top-left corner make this the left half of the canvas, so X
            // 400 is inside and 1500 outside.
            area.Add(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(960, 1080) });
            area.Add(new TouchArea { Pressed = () => events.Add("pressed"), Released = () => events.Add("released") });
        });
        t.Step();
        var box = CanvasLetterbox.Fit(1000, 1000);

        Pointer(t, box, box.CanvasToWindow(new Vector2(1500, 500)), true);
        Pointer(t, box, box.CanvasToWindow(new Vector2(1500, 500)), false);
        Assert.Empty(events);

        Pointer(t, box, box.CanvasToWindow(new Vector2(400, 500)), true);
        // Still down from the call before, so no second press may be reported.
        Pointer(t, box, box.CanvasToWindow(new Vector2(400, 500)), true);
        Pointer(t, box, box.CanvasToWindow(new Vector2(1500, 500)), false);
        Assert.Equal(new[] { "pressed", "released" }, events);
    }
}
