/*
 * Checks how keys and a gamepad move the focus between widgets on a 1920 by 1080 canvas, when the
 * focus ring shows, and which button a confirm or back key presses. Boards loads one scene into a
 * TestHost; a test then feeds it keys through Press, or pad states through Host.Pad, and reads
 * Focused, RingVisible, Clicked and VolumeHeard. The risky-button test loads a scene of its own.
 * Input has to be set before the step that is to handle it. The expected walks depend on the
 * widgets' positions and creation order, so moving or inserting one changes them.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Ui;

public class FocusNavigatorTests
{
    /// <summary>A panel of four buttons round a main one, with a slider below, and a hidden board over the
    /// whole canvas with its own two buttons.</summary>
    sealed class Boards : IDisposable
    {
        public readonly TestHost Test = new();
        /// <summary>
        /// Names of the pressed buttons in order, filled by the Click that Widget hands out. A test
        /// that swaps a button's Click takes that button out of this list.
        /// </summary>
        public readonly List<string> Clicked = new();
        public Entity Board = null!;
        public Slider Volume = null!;
        public readonly List<int> VolumeHeard = new();

        public Boards()
        {
            Test.Load(scene =>
            {
                // The Tab walk follows this order of creation. Positions are canvas units with Y
                // growing downwards: Top, Middle, Bottom and Volume share X 960, while Right lies
                // just 20 below Middle.
                Widget(scene, null, "Top", new Vector2(960f, 300f), ButtonRole.Plain);
                Widget(scene, null, "Middle", new Vector2(960f, 500f), ButtonRole.Main);
                Widget(scene, null, "Right", new Vector2(1400f, 520f), ButtonRole.Plain);
                Widget(scene, null, "Far Right", new Vector2(1800f, 600f), ButtonRole.Plain);
                Widget(scene, null, "Bottom", new Vector2(960f, 700f), ButtonRole.Plain);
                var volume = scene.CreateEntity("Volume");
                volume.Add(new UiRect { Anchor = Vector2.Zero, AnchoredPosition = new Vector2(960f, 900f), Size = new Vector2(300f, 40f) });
                // Value is set before Changed, so the starting 50 finds no listener and
                // VolumeHeard begins with the first key step.
                Volume = volume.Add(new Slider { Value = 50, Changed = VolumeHeard.Add });
                // Level with Middle and the one panel widget left of the column, so a Left press
                // that counted disabled buttons would land here.
                var locked = Widget(scene, null, "Locked", new Vector2(300f, 500f), ButtonRole.Plain);
                locked.Get<Button>()!.Interactable = false;

                Board = scene.CreateEntity("Board");
                // Centred at (960, 540), so it covers the canvas from edge to edge.
                Board.Add(new UiRect { Anchor = Vector2.Zero, AnchoredPosition = new Vector2(960f, 540f), Size = new Vector2(1920f, 1080f) });
                Board.Add(new UiImage());
                Widget(scene, Board, "Yes", new Vector2(-150f, 0f), ButtonRole.Plain);
                Widget(scene, Board, "No", new Vector2(150f, 0f), ButtonRole.Back);
                Board.SetActive(false);
            });
            Test.Step();
        }

        /// <summary>
        /// Adds a 200 by 80 button centred at the given point. Without a parent the point counts
        /// from the canvas's top-left corner; with one it counts from the parent's centre, so Yes
        /// ends up at (960 - 150, 540) = (810, 540) and No at (1110, 540).
        /// </summary>
        Entity Widget(Scene scene, Entity? parent, string name, Vector2 at, ButtonRole role)
        {
            var entity = scene.CreateEntity(name, parent);
            entity.Add(new UiRect { Anchor = parent == null ? Vector2.Zero : new Vector2(0.5f, 0.5f), AnchoredPosition = at, Size = new Vector2(200f, 80f) });
            entity.Add(new Button { Role = role, Click = () => Clicked.Add(name) });
            return entity;
        }

        public FocusNavigator Focus => Test.Host.Interface.Focus;

        /// <summary>
        /// Null while nothing holds the focus, so a lost focus shows as a failed comparison and not
        /// as an exception.
        /// </summary>
        public string? Focused => Focus.Focused?.Entity.Name;

        /// <summary>
        /// Runs one step after each key, so Down, Down is two separate moves: the first may only
        /// bring up the ring, and the second starts from the widget it shows.
        /// </summary>
        public void Press(params Key[] keys)
        {
            foreach (var key in keys)
            {
                Test.Host.Keys.Press(key);
                Test.Step();
            }
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void TheFirstMoveShowsTheRingOnTheMainButtonAndArrowsGoToTheNearestWidgetThatWay()
    {
        using var boards = new Boards();
        Assert.False(boards.Focus.RingVisible);

        // This press moves nothing: a move down from Middle would have ended on Bottom.
        boards.Press(Key.Down);
        Assert.True(boards.Focus.RingVisible);
        Assert.Equal("Middle", boards.Focused);

        var walk = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Right, Key.Right, Key.Left, Key.Up, Key.Up, Key.Left })
        {
            boards.Press(key);
            walk.Add(boards.Focused);
        }
        // Straight down and up the column, staying put past its ends; right picks the nearly level button before
        // the far one; up from there weighs the sideways offset, so it goes to the nearer row; the locked button
        // left of the column is never focused.
        Assert.Equal(new[] { "Bottom", "Volume", "Volume", "Bottom", "Middle", "Right", "Far Right", "Right", "Middle", "Top", "Top" }, walk);
        Assert.Empty(boards.Clicked);
    }

    [Fact]
    public void TabWalksEveryReachableWidgetInDrawingOrderAndShiftTabWalksBack()
    {
        using var boards = new Boards();
        boards.Press(Key.Tab);
        var forward = new List<string?> { boards.Focused };
        // The first Tab only showed the ring on Middle. Six more go once round the six reachable
        // widgets: after Volume the walk wraps to Top and ends on Middle again, with Locked
        // skipped.
        for (int i = 0; i < 6; i++)
        {
            boards.Press(Key.Tab);
            forward.Add(boards.Focused);
        }
        Assert.Equal(new[] { "Middle", "Right", "Far Right", "Bottom", "Volume", "Top", "Middle" }, forward);
        // Two steps back from Middle: to Top, then over the start of the order to Volume.
        boards.Press(Key.TabBack, Key.TabBack);
        Assert.Equal("Volume", boards.Focused);
    }

    [Fact]
    public void EnterPressesTheMainButtonAtOnceButAnotherOnlyOnceTheRingShows()
    {
        using var boards = new Boards();
        boards.Press(Key.Enter);
        Assert.Equal(new[] { "Middle" }, boards.Clicked);
        Assert.False(boards.Focus.RingVisible);

        // The first Up shows the ring on Middle, the second moves it to Top.
        boards.Press(Key.Up, Key.Up);
        Assert.Equal("Top", boards.Focused);
        // The mouse hides the ring; the next Enter only shows it again.
        boards.Test.Host.Pointer.Set(new Vector2(10f, 10f), false);
        boards.Test.Step();
        Assert.False(boards.Focus.RingVisible);
        boards.Press(Key.Space);
        Assert.True(boards.Focus.RingVisible);
        Assert.Equal(new[] { "Middle" }, boards.Clicked);
        boards.Press(Key.Space);
        Assert.Equal(new[] { "Middle", "Top" }, boards.Clicked);
    }

    [Fact]
    public void ABoardOverThePanelTakesTheFocusEscPressesItsBackButtonAndTheFocusReturns()
    {
        using var boards = new Boards();
        boards.Press(Key.Down, Key.Up);
        Assert.Equal("Top", boards.Focused);

        boards.Board.SetActive(true);
        boards.Press(Key.Right);
        // Nothing under the board is in reach: its first widget took the focus, and the move went on from it.
        Assert.Equal("No", boards.Focused);
        // Yes and No are the whole walk now, so two Tabs come back to No; a panel button still in
        // reach would break the round.
        boards.Press(Key.Tab, Key.Tab);
        Assert.Equal("No", boards.Focused);
        Assert.False(boards.Focus.TookBack);

        // Replaces the Click that records the name, which is why Clicked is still empty at the end
        // although Esc pressed this button.
        boards.Board.FindChild("No")!.Get<Button>()!.Click = () => boards.Board.SetActive(false);
        boards.Press(Key.Escape);
        Assert.True(boards.Focus.TookBack);
        Assert.False(boards.Board.ActiveSelf);
        // TookBack holds for the step that handled Esc; the next step clears it without any key.
        boards.Test.Step();
        Assert.False(boards.Focus.TookBack);
        // The focused button went out of reach with the board: the panel's main button has it now.
        Assert.Equal("Middle", boards.Focused);
        // With no back button in reach Esc does nothing.
        boards.Press(Key.Escape);
        Assert.False(boards.Focus.TookBack);
        Assert.Empty(boards.Clicked);
    }

    [Fact]
    public void ARiskyButtonNeverTakesTheFocusFirstComesLastInTheTabWalkAndOnlyWhereNothingElseLiesThatWay()
    {
        using var t = new TestHost();
        var clicked = new List<string>();
        t.Load(scene =>
        {
            void Widget(string name, Vector2 at, ButtonRole role) => scene.CreateEntity(name)
                .Add(new UiRect { Anchor = Vector2.Zero, AnchoredPosition = at, Size = new Vector2(200f, 80f) })
                .Entity.Add(new Button { Role = role, Click = () => clicked.Add(name) });
            // Drawn first and nearest to the left of Keep.
            Widget("Wipe", new Vector2(600f, 500f), ButtonRole.Risky);
            Widget("Keep", new Vector2(960f, 500f), ButtonRole.Plain);
            Widget("Below", new Vector2(700f, 800f), ButtonRole.Plain);
        });
        t.Step();
        var focus = t.Host.Interface.Focus;
        var walk = new List<string?>();
        // Down only shows the ring, on Keep although Wipe was drawn before it. The Tabs give
        // Below, Wipe and Keep. Left from Keep picks Below at (700, 800) over Wipe, which is dead
        // level; from Below only Wipe at (600, 500) lies further left, so it is taken, and the
        // last Left finds nothing.
        foreach (var key in new[] { Key.Down, Key.Tab, Key.Tab, Key.Tab, Key.Left, Key.Left, Key.Left })
        {
            t.Host.Keys.Press(key);
            t.Step();
            walk.Add(focus.Focused?.Entity.Name);
        }
        Assert.Equal(new[] { "Keep", "Below", "Wipe", "Keep", "Below", "Wipe", "Wipe" }, walk);
        // Enter with the ring hidden presses only a main button, and a risky one is never that.
        t.Host.Pointer.Set(new Vector2(10f, 10f), false);
        t.Step();
        t.Host.Keys.Press(Key.Enter);
        t.Step();
        Assert.Empty(clicked);
    }

    [Fact]
    public void LeftAndRightStepAFocusedSliderAndItsListenerHearsEachStep()
    {
        using var boards = new Boards();
        boards.Press(Key.Down, Key.Down, Key.Down);
        Assert.Equal("Volume", boards.Focused);

        // Each press is a step of 10, so nine presses from 50 give nine calls, up to 70 and then
        // down to 0. The slider uses up Left and Right, so the focus stays on it.
        boards.Press(Key.Right, Key.Right, Key.Left);
        boards.Press(Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left);
        Assert.Equal(new[] { 60, 70, 60, 50, 40, 30, 20, 10, 0 }, boards.VolumeHeard);
        Assert.Equal("Volume", boards.Focused);
        // Enter on a slider clicks nothing, not even the panel's main button.
        boards.Press(Key.Enter);
        Assert.Empty(boards.Clicked);
    }

    [Fact]
    public void ThePadsCrossAndButtonsWorkTheFocusUnlessThePadAimsAtTheField()
    {
        using var boards = new Boards();
        var pad = boards.Test.Host.Pad;
        // Holds the button for one step and lets go for the next, so two taps of the same button
        // count as two presses. The aims flag is set before the step that sees the button and
        // stays until the next tap.
        void Tap(PadButton button, bool aims = false)
        {
            pad.Set(true, Vector2.Zero, GamepadInput.Bit(button));
            boards.Test.Host.PadAimsPointer = aims;
            boards.Test.Step();
            pad.Set(true, Vector2.Zero, 0);
            boards.Test.Step();
        }

        Tap(PadButton.Down);
        Tap(PadButton.Down);
        Assert.Equal("Bottom", boards.Focused);
        Assert.Equal(InputDevice.Gamepad, boards.Test.Host.LastDevice);
        // The focus is on Bottom for both taps of A; the pad's aiming alone decides whether it is
        // pressed.
        Tap(PadButton.A, aims: true);
        Assert.Empty(boards.Clicked);
        Tap(PadButton.A);
        Assert.Equal(new[] { "Bottom" }, boards.Clicked);

        boards.Board.SetActive(true);
        boards.Board.FindChild("No")!.Get<Button>()!.Click = () => boards.Board.SetActive(false);
        // B works like Esc here: it presses the board's back button, whose Click hides the board.
        Tap(PadButton.B);
        Assert.False(boards.Board.ActiveSelf);
    }

    /// <summary>While the ring shows the widgets in reach are gathered every step: that, and moving, allocate nothing.</summary>
    [Fact]
    public void StepsWithTheRingShowingAllocateNothing()
    {
        using var boards = new Boards();
        // Goes through the moves once before measuring, so that what their first use allocates is
        // not counted, and leaves the focus on Middle.
        boards.Press(Key.Down, Key.Tab, Key.TabBack, Key.Right, Key.Left);
        Assert.True(boards.Focus.RingVisible);

        var host = boards.Test.Host;
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Down and Up swap between Middle and Bottom, so each press really moves the
                // focus. The first step handles the key; the second runs with the ring showing and
                // no key.
                host.Keys.Press(i % 2 == 0 ? Key.Down : Key.Up);
                host.Step();
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
    }
}
