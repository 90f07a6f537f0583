using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// One run of the game: the clock, the scenes and the services, stepped at a fixed 60 Hz.
/// A step runs these phases in order:
/// <list type="number">
/// <item>the clock advances by the step times the time scale;</item>
/// <item>the keys and pad buttons pressed since the last step become this step's, the device last used is
/// noted, and the pad steers the pointer if the game asked for it;</item>
/// <item>the interface hands the pointer's press and release to its widgets and moves its keyboard focus;</item>
/// <item>pending first frames run;</item>
/// <item>every frame runs for each active component, in creation order;</item>
/// <item>due timed sequences resume, then due delayed calls run;</item>
/// <item>the physics world steps, then its contact reactions are delivered;</item>
/// <item>sprites that left the camera's view are reported;</item>
/// <item>animations and tweens advance;</item>
/// <item>end of frame: destroyed entities go, then a requested scene load happens;</item>
/// <item>the progress stored during the step is saved in one write.</item>
/// </list>
/// Each host owns its state: clock, random numbers, scenes and the <see cref="Slots"/> through which the game
/// reaches its one-of-a-kind objects. Several hosts may run at once, each on its own thread.
/// A step that throws saves nothing of what it stored: the saved progress stays as it was before the step.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? current;

    int nextEntityId;
    int speed = 1;
    bool padHasPointer;
    bool padAimedThisStep;

    public GameHost(PreferencesStore store, int seed = 1, IPlatform? platform = null, IAudioOutput? audio = null, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Store = store;
        Random = new GameRandom(seed);
        Platform = platform ?? new HeadlessPlatform();
        Audio = audio ?? SilentAudio.Instance;
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
        Tweens = new Tweener();
        current = this;
    }

    /// <summary>The host that runs on this thread: the one made, stepped, loading a scene or disposed here most
    /// recently. It stays current between steps so that code outside a step (a test, a tool) reads the game it
    /// drives; a disposed host is current no more. The game's static accessors resolve through it.</summary>
    public static GameHost? Current => current;

    /// <summary>The values the game keeps one of per host; see <see cref="HostSlots"/>.</summary>
    public HostSlots Slots { get; } = new();

    /// <summary>Makes this host the one that runs on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public GameClock Clock { get; } = new();
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public PreferencesStore Store { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public Tweener Tweens { get; }
    public PointerInput Pointer { get; } = new();
    public KeyboardInput Keys { get; } = new();
    public GamepadInput Pad { get; } = new();

    /// <summary>What the player last played with: the mouse, the keyboard or the pad.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Set by the game for the next step: the pad's stick moves the pointer and its fire buttons hold it
    /// down, as on a field where the pad aims. It lasts one step, so a scene that stops asking stops it.</summary>
    public bool PadAimsPointer { get; set; }

    /// <summary>Canvas pixels a second that the pointer travels with the stick full over: the width of the
    /// field in a second.</summary>
    public const float PadPointerSpeed = 1920f;
    public Interface Interface { get; } = new();
    public ScreenSize Screen { get; set; } = ScreenSize.Canvas;
    public IPlatform Platform { get; }
    public IAudioOutput Audio { get; }
    public SoundMix Mix { get; } = new();
    public AdNetwork Ads { get; } = new();

    /// <summary>Fixed steps per drawn frame that the game asks of its host's loop: 1 (normal) to 3.</summary>
    public int Speed
    {
        get => speed;
        set => speed = Math.Clamp(value, 1, FixedStepLoop.MaxSpeed);
    }

    public Scene Scene => Scenes.Active;
    public bool IsInFrame { get; private set; }

    internal int NextEntityId() => nextEntityId++;

    /// <summary>One fixed simulation step. See the class summary for the order of its phases.</summary>
    public void Step()
    {
        current = this;
        IsInFrame = true;
        Store.HoldWrites();
        bool completed = false;
        try
        {
            Clock.Advance();
            Keys.BeginStep();
            Pad.BeginStep();
            TakeInputDevices();
            Pointer.BeginStep();
            var scene = Scenes.Active;
            Interface.Dispatch(scene, Pointer, ignorePresses: Ads.GuardsPresses);
            Interface.Focus.Step(scene, Keys, Pad, padAimedThisStep, LastDevice);
            scene.RunFirstFrames();
            scene.RunEveryFrame();
            Scheduler.RunDue();
            scene.RunFirstFrames();
            scene.Physics.Step(Clock.FrameTime);
            scene.CheckViewLeaves();
            Animation.Advance(scene, Clock.FrameTime);
            Tweens.Advance(Clock.FrameTime);
            scene.ApplyDestroys();
            IsInFrame = false;
            Scenes.ApplyPendingLoad();
            completed = true;
        }
        finally
        {
            IsInFrame = false;
            if (completed) Store.WriteHeld();
            else Store.StopHolding();
        }
    }

    /// <summary>Notes which device the player used last and lets the pad steer the pointer when the game asks.</summary>
    void TakeInputDevices()
    {
        if (Pointer.TakeMouseUse())
        {
            LastDevice = InputDevice.Mouse;
            padHasPointer = false;
        }
        if (Keys.AnyPressed) LastDevice = InputDevice.Keyboard;
        if (Pad.WasUsed)
        {
            LastDevice = InputDevice.Gamepad;
            padHasPointer = true;
        }
        bool aims = PadAimsPointer;
        padAimedThisStep = aims;
        PadAimsPointer = false;
        if (!padHasPointer) return;
        if (!aims)
        {
            // Where the pad does not aim (a board, the menu) it lets go of a held pointer.
            if (Pointer.IsDown) Pointer.Steer(Pointer.Position, false);
            return;
        }
        var moved = Pointer.Position + Pad.Aim * (PadPointerSpeed * GameClock.StepSeconds);
        var canvas = new Vector2(ScreenSize.Canvas.Width, ScreenSize.Canvas.Height);
        Pointer.Steer(Vector2.Clamp(moved, Vector2.Zero, canvas), Pad.IsHeld(PadButton.A) || Pad.IsHeld(PadButton.RightTrigger));
    }

    public void Step(int steps)
    {
        for (int i = 0; i < steps; i++) Step();
    }

    /// <summary>Steps for <paramref name="seconds"/> of simulated time, 60 steps a second whatever the time scale;
    /// the game clock advances by that times the scale (not at all while paused).</summary>
    public void StepSeconds(float seconds)
    {
        int steps = (int)Math.Round(seconds * GameClock.StepsPerSecond);
        Step(steps);
    }

    /// <summary>Unloads the scenes. What the leaving scene stores as it goes is saved in one write, as a step's
    /// is, so the saved progress never holds half of it.</summary>
    public void Dispose()
    {
        var previous = current;
        current = this;
        Store.HoldWrites();
        bool completed = false;
        try
        {
            Scenes.UnloadAll();
            completed = true;
        }
        finally
        {
            if (completed) Store.WriteHeld();
            else Store.StopHolding();
            current = previous == this ? null : previous;
        }
    }

    sealed class HeadlessPlatform : IPlatform
    {
        public bool OpenUrl(Uri address) => false;
        public void Quit() { }
    }
}
