using System.Numerics;
using System.Runtime.InteropServices;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Runs the game in a window. The simulation steps at a fixed 60 Hz on accumulated real time; drawing
/// only reads state. The 1920×1080 canvas is drawn into a texture and shown letterboxed in the window.</summary>
public sealed class DesktopHost
{
    const int WindowWidth = 1280;
    const int WindowHeight = 720;
    const string Title = "Bulwark";

    /// <summary>A mistake on the command line, or a scene that does not exist.</summary>
    public const int BadCommandLineExitCode = 2;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int AlreadyRunningExitCode = 4;

    readonly DesktopOptions options;
    readonly GameLog log;
    readonly DesktopPlatform platform;
    GameHost host = null!;
    readonly LateAudio audio = new(GameSounds.All);
    LogFile? logFile;
    WindowPlacement placement = null!;
    readonly RaylibInput input = new();
    CanvasRenderer renderer = null!;
    readonly CanvasLook canvasLook = new();
    readonly WindowPicture windowPicture = new();
    readonly SceneGarbage sceneGarbage = new(SceneGarbage.CollectAndTrim);
    bool canvasDrawn;
    int drawnLook;
    bool advertWasShown;
    readonly SaveNotice saveNotice = new();
    bool noticeWasShown;
    RenderTexture2D canvas;
    FixedStepLoop loop = null!;
    Replay? replay;
    Action takeInput = null!;
    Vector2 pointer;
    bool pointerDown;
    bool pointerTapped;
    QuickClicks? quickClicks;
    bool screenshotTaken;

    DesktopHost(DesktopOptions options)
    {
        this.options = options;
        log = new GameLog { Sink = Print };
        platform = new DesktopPlatform(log);
    }

    public static int Run(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return BadCommandLineExitCode;
        }
        if (options.ShowHelp)
        {
            Console.Write(DesktopOptions.HelpText);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Bulwark {GameVersion.Text}");
            return 0;
        }
        if (options.IconPath != null)
        {
            if (WindowIcon.Write(options.IconPath)) return 0;
            Console.Error.WriteLine($"Could not write the icon to {options.IconPath}.");
            return 1;
        }
        return new DesktopHost(options).Run();
    }

    /// <summary>Every log line goes to standard error and to the log file.</summary>
    void Print(LogLine line)
    {
        string text = line.Level == LogLevel.Info ? line.Text : $"{line.Level}: {line.Text}";
        Console.Error.WriteLine(text);
        logFile?.Write(text);
    }

    int Run()
    {
        string dataFolder = options.DataFolder ?? PreferencesStore.DefaultFolder();
        // Taken before the log is opened: a second copy of the game leaves every file of the first as it is.
        using var folderLock = DataFolderLock.Take(dataFolder);
        if (folderLock.State == DataFolderLock.LockState.InUse)
        {
            log.Error($"Bulwark is already running with its data in {folderLock.Folder}. Close it first, or start this copy with --data <another folder>.");
            return AlreadyRunningExitCode;
        }
        logFile = LogFile.Open(dataFolder, out string logProblem);
        // What a bug report needs first: which build, on what system and runtime (the GPU follows once the window is open).
        log.Info($"Bulwark {GameVersion.Text} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}");
        if (logFile == null) log.Warning(logProblem);
        try
        {
            return RunWindow(folderLock);
        }
        catch (Exception error)
        {
            // Whatever the game let escape ends the run with a report; the frame that failed saved nothing.
            return CrashReport.Report(error, log, dataFolder, DateTime.UtcNow);
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    int RunWindow(DataFolderLock folderLock)
    {
        if (options.ReplayPath != null && (replay = ReadReplay(options.ReplayPath)) == null) return BadCommandLineExitCode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install(log);
        // Vsync where the window has it; the frame limit below holds 60 Hz where it does not.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var quitSignals = new QuitSignals();
        if (!RaylibLog.OpenWindow(WindowWidth, WindowHeight, Title)) return RaylibLog.NoWindowExitCode;
        try
        {
            log.Info($"GPU: {RaylibLog.Renderer}");
            WindowIcon.Apply();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            quickClicks = QuickClicks.Open();
            // A replay plays from the progress it recorded, in memory: the player's own is never touched.
            var store = replay?.StartingStore() ?? PreferencesStore.Open(folderLock, log);
            GameOptions.CheckStored(store, log);
            placement = new WindowPlacement(store, platform, log);
            placement.Restore();
            host = new GameHost(store, replay?.Seed ?? (int)DateTime.UtcNow.Ticks, platform, audio, log);
            var window = new RaylibWindow();
            // A frame that owes several steps stops at the screenshot's step, so the picture shows exactly that one.
            loop = new FixedStepLoop(host, window, window)
            {
                StepLimit = options.QuitAfter,
                HoldAt = options.ScreenshotPath != null ? options.ScreenshotAfter : null,
            };
            // A minimised or unfocused window holds the game still, its sound too.
            loop.HaltChanged += halted => { if (halted) audio.Pause(); else audio.Resume(); };
            takeInput = TakeInput;
            if (replay != null)
            {
                // The recorded steps are the only input: the window's pointer and keys are left alone.
                takeInput = static () => { };
                replay.Drive(loop, host, options.QuitAfter);
            }
            GameScenes.DefineAll(host);
            host.Scenes.Define(TestScene.Definition);
            string start = replay != null ? replay.StartScene : options.TestScene ? TestScene.Name : options.Scene ?? Constants.MENU;
            if (!host.Scenes.IsDefined(start))
            {
                Console.Error.WriteLine($"There is no scene named \"{start}\".");
                return BadCommandLineExitCode;
            }
            canvas = Raylib.LoadRenderTexture(ScreenSize.Canvas.Width, ScreenSize.Canvas.Height);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear); // smooth when scaled to odd sizes
            renderer = new CanvasRenderer();
            host.Scenes.Load(start);
            if (options.ShowTestInterstitial) TestInterstitial.AddTo(host.Scene);
            if (options.ThrowAfter is int frames) TestCrash.AddTo(host.Scene, frames);
            while (!Raylib.WindowShouldClose() && !platform.QuitRequested && !quitSignals.Received && !QuitAfterReached()) RunFrame();
            if (quitSignals.Received) log.Info($"Ending on {quitSignals.Name}, as the window's close button does");
            if (replay != null) log.Info($"The replay ended after {loop.StepsRun} of its {replay.Steps.Count} steps");
            placement.Save();
            host.Dispose();
            return 0;
        }
        finally
        {
            renderer?.Unload();
            windowPicture.Unload();
            quickClicks?.Dispose();
            if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
            audio.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The sound device is opened only now, so that the first picture does not wait for it.</summary>
    void FirstFrameShown()
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        log.Info($"First frame shown {sinceStart.TotalMilliseconds:F0} ms after the start");
        if (!audio.Open()) log.Warning("No audio device could be opened: the game runs silent.");
    }

    bool QuitAfterReached() => (options.QuitAfter is int frames && loop.StepsRun >= frames)
        || (replay != null && loop.StepsRun >= replay.Steps.Count);

    /// <summary>The replay named on the command line; null, with one short line saying why, when it cannot be
    /// played back (no name, no such file, not a regular file, too large, not a replay).</summary>
    Replay? ReadReplay(string path)
    {
        try
        {
            var read = Replay.Load(path);
            log.Info($"Playing back {path}: {read.Steps.Count} steps from the scene \"{read.StartScene}\"");
            return read;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException
            or ArgumentException or NotSupportedException)
        {
            string problem = path.Length == 0 ? "no file was named" : failure.Message;
            Console.Error.WriteLine($"Could not read the replay \"{path}\": {problem}");
            return null;
        }
    }

    void RunFrame()
    {
        placement.Follow();
        float realSeconds = Raylib.GetFrameTime();
        // No advert is loaded during a replay, so none can cover it and hold its steps.
        if (replay == null) host.Ads.Pump(realSeconds);
        var letterbox = CanvasLetterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = letterbox.WindowToCanvas(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool tapped = TappedThisFrame(down);
        Simulate(pointer, down, tapped);
        audio.Update();
        sceneGarbage.Follow(host.Scene);
        bool canvasChanged = DrawCanvas(letterbox);
        if (!screenshotTaken && options.ScreenshotPath != null && loop.StepsRun >= options.ScreenshotAfter) TakeScreenshot(options.ScreenshotPath);
        windowPicture.Show(canvas, letterbox, canvasChanged);
        if (!audio.OpenTried) FirstFrameShown();
    }

    /// <summary>Whether a click came whose press and release fell between two readings of the button: the
    /// button reads up now and did before, and the server saw it go down and up over the focused window.</summary>
    bool TappedThisFrame(bool down)
    {
        var (pressed, released) = quickClicks?.Take() ?? (false, false);
        if (down || pointerDown || !pressed || !released || !Raylib.IsWindowFocused()) return false;
        var at = Raylib.GetMousePosition();
        return at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
    }

    void Simulate(Vector2 pointer, bool down, bool tapped)
    {
        this.pointer = pointer;
        pointerDown = down;
        pointerTapped = tapped;
        // While an advert covers the game the pointer and the keys belong to the advert: Esc closes it once its
        // close button shows, and no key pressed over it reaches the game afterwards.
        if (loop.RunFrame(takeInput) != FrameOutcome.AdvertShowing) return;
        if (tapped) host.Ads.Pointer(pointer, true);
        host.Ads.Pointer(pointer, down);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key == (int)KeyboardKey.Escape) host.Ads.Dismiss();
    }

    void TakeInput() => input.Take(host, pointer, pointerDown, pointerTapped);

    /// <summary>Draws the canvas anew only when the scene looks different from the last drawing, or an advert
    /// shows or has just gone, or the save notice comes or goes: an idle menu costs its drawing once, not sixty
    /// times a second.</summary>
    bool DrawCanvas(CanvasLetterbox letterbox)
    {
        int look = canvasLook.Of(host.Scene);
        bool advertShows = host.Ads.Shown != null;
        bool noticeShows = saveNotice.Follow(host.Store, loop.StepsRun);
        // A window resized past a step of the smallest text size needs its letters drawn again.
        int textMultiple = CanvasRenderer.SmallestMultipleFor(letterbox);
        if (canvasDrawn && look == drawnLook && !advertShows && !advertWasShown && noticeShows == noticeWasShown
            && textMultiple == renderer.SmallestTextMultiple) return false;
        renderer.SmallestTextMultiple = textMultiple;
        canvasDrawn = true;
        drawnLook = look;
        advertWasShown = advertShows;
        noticeWasShown = noticeShows;
        Raylib.BeginTextureMode(canvas);
        renderer.Draw(host.Scene);
        saveNotice.Draw();
        AdOverlayDrawer.Draw(host.Ads);
        Raylib.EndTextureMode();
        return true;
    }

    void TakeScreenshot(string path)
    {
        screenshotTaken = true;
        loop.HoldAt = null;
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) log.Info($"Screenshot written to {path} after {loop.StepsRun} steps");
        else log.Error($"Could not write the screenshot to {path}");
    }
}
