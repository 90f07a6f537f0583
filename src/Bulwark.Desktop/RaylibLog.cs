using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Receives the window library's log. Its warnings go to the game's log. While the window is being
/// opened it also watches for the failures after which the library would go on without an OpenGL context and
/// crash: it says so plainly and ends the program with a non-zero code instead. While the audio device is being
/// opened its complaints are dropped: when no device opens, the game says so in one line of its own.</summary>
internal static unsafe partial class RaylibLog
{
    public const int NoWindowExitCode = 1;

    public const string NoWindowMessage = "Bulwark could not open its window: no OpenGL context could be made. " +
        "Check that a display is available and that the graphics drivers support OpenGL 3.3.";

    // Window system errors that leave no usable context: not initialised, no such API, no such version, no
    // matching pixel format, no context for the window, no window system reachable. The generic platform error
    // is left out: some of its cases are harmless.
    static readonly int[] FatalWindowErrors = { 0x00010001, 0x00010006, 0x00010007, 0x00010009, 0x0001000A, 0x0001000E };

    static volatile bool openingWindow;
    static string renderer = "not reported", glVersion = "";
    static volatile bool openingAudio;
    static GameLog? log;

    public static void Install(GameLog gameLog)
    {
        log = gameLog;
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Opens the audio device; true when it is ready.</summary>
    public static bool OpenAudioDevice()
    {
        SoundLibraryNoise.Silence();
        openingAudio = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            openingAudio = false;
        }
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>The graphics device and its OpenGL version, as the window library read them when the window opened.</summary>
    public static string Renderer => glVersion.Length == 0 ? renderer : $"{renderer}, OpenGL {glVersion}";

    /// <summary>Opens the window; returns false (after saying why) when no context could be made. The library's
    /// information lines are let through while it opens, for the device it names, and held back again after.</summary>
    public static bool OpenWindow(int width, int height, string title)
    {
        openingWindow = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            openingWindow = false;
        }
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine(NoWindowMessage);
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Receive(int level, sbyte* format, sbyte* args)
    {
        if (openingAudio) return;
        if (level < (int)TraceLogLevel.Warning)
        {
            if (openingWindow) NoteDevice(Format(format, args));
            return;
        }
        string text = Format(format, args);
        log?.Write(level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error, text);
        if (!openingWindow || !IsFatalWhileOpening(text)) return;
        Console.Error.WriteLine(NoWindowMessage);
        Environment.Exit(NoWindowExitCode);
    }

    static void NoteDevice(string line)
    {
        var text = line.AsSpan().TrimStart();
        if (text.StartsWith("> Renderer:", StringComparison.Ordinal)) renderer = text["> Renderer:".Length..].Trim().ToString();
        else if (text.StartsWith("> Version:", StringComparison.Ordinal)) glVersion = text["> Version:".Length..].Trim().ToString();
    }

    internal static bool IsFatalWhileOpening(string text)
    {
        if (text.Contains("Failed to initialize", StringComparison.Ordinal) && text.StartsWith("GLFW", StringComparison.Ordinal)) return true;
        const string errorMark = "GLFW: Error: ";
        if (!text.StartsWith(errorMark, StringComparison.Ordinal)) return false;
        int end = text.IndexOf(' ', errorMark.Length);
        var code = end < 0 ? text.AsSpan(errorMark.Length) : text.AsSpan(errorMark.Length, end - errorMark.Length);
        return int.TryParse(code, out int number) && Array.IndexOf(FatalWindowErrors, number) >= 0;
    }

    static string Format(sbyte* format, sbyte* args)
    {
        const int capacity = 1024;
        byte* buffer = stackalloc byte[capacity];
        int length = OperatingSystem.IsWindows()
            ? WindowsFormat(buffer, capacity - 1, format, args)
            : UnixFormat(buffer, capacity, format, args);
        if (length < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(length, capacity - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
