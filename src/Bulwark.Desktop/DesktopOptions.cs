using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Bulwark.Desktop;

/// <summary>The command line of the desktop program, for players and for tests. A new option is one field
/// below, added to <see cref="Command"/> and read in <see cref="Read"/>.</summary>
public sealed record DesktopOptions
{
    public string? Scene { get; init; }
    public string? DataFolder { get; init; }
    public bool TestScene { get; init; }

    /// <summary>Hidden, for the window tests: the started scene asks for a test interstitial.</summary>
    public bool ShowTestInterstitial { get; init; }

    /// <summary>Hidden, for the window tests: a component in the started scene throws on this frame.</summary>
    public int? ThrowAfter { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotAfter { get; init; } = 1;
    public int? QuitAfter { get; init; }

    /// <summary>A recorded replay to play back instead of taking the player's input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Print the options (<see cref="HelpText"/>) and end instead of playing.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Print the game's version and end instead of playing.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Hidden, for the release build: write the game's icon to this PNG and end.</summary>
    public string? IconPath { get; init; }

    static readonly Option<string> SceneOption = Value<string>("--scene", "<name>", "start in this scene instead of the menu");
    static readonly Option<string> DataOption = Value("--data", "<folder>", "keep the saved progress and the log in this folder", DataFolderOrError);
    static readonly Option<bool> TestSceneOption = new("--test-scene") { Description = "open a small built-in scene with known colours and one button" };
    static readonly Option<bool> InterstitialOption = new("--show-test-interstitial") { Hidden = true };
    static readonly Option<int> ThrowAfterOption = Hide(Value("--throw-after", "<frames>", "", FramesOrError));
    static readonly Option<string> ScreenshotOption = Value<string>("--screenshot", "<png>", "write the canvas to this picture ...");
    static readonly Option<int> AfterOption = Value("--after", "<frames>", "... once this many simulation steps have run (default 1)", FramesOrError);
    static readonly Option<int> QuitAfterOption = Value("--quit-after", "<frames>", "end the program after this many simulation steps", FramesOrError);
    static readonly Option<string> ReplayOption = Value<string>("--replay", "<file>", "play back a replay written by the campaign simulator, then end");
    static readonly Option<bool> VersionOption = new("--version") { Description = "print the version and end" };
    static readonly Option<string> IconOption = Hide(Value<string>("--write-icon", "<png>", ""));

    static readonly RootCommand Command = BuildCommand();

    /// <summary>The command line's own options are read as written: an argument starting with @ is a value, not a
    /// file of further arguments.</summary>
    static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    static RootCommand BuildCommand()
    {
        var command = new RootCommand("Bulwark: hold the wall against the waves coming from the right.")
        {
            SceneOption, DataOption, TestSceneOption, InterstitialOption, ThrowAfterOption, ScreenshotOption, AfterOption, QuitAfterOption, ReplayOption, IconOption,
        };
        // Our own --version replaces the stock one, which refuses to be combined with anything and reads the
        // version from whichever program started first (the test runner, in the tests).
        for (int i = command.Options.Count - 1; i >= 0; i--)
        {
            if (command.Options[i] is System.CommandLine.VersionOption) command.Options.RemoveAt(i);
            else if (command.Options[i] is HelpOption help) help.Description = "print these options and end";
        }
        command.Options.Add(VersionOption);
        return command;
    }

    /// <summary>The options with their descriptions, as printed by --help.</summary>
    public static string HelpText
    {
        get
        {
            var text = new StringWriter();
            Command.Parse("--help", Configuration).Invoke(new InvocationConfiguration { Output = text });
            text.Write(ExitCodes);
            return text.ToString();
        }
    }

    static readonly string ExitCodes = $"""
        Exit codes:
          0  the game ended normally
          {RaylibLog.NoWindowExitCode}  no window could be opened
          {DesktopHost.BadCommandLineExitCode}  a bad option or an unknown scene
          {CrashReport.ExitCode}  the game stopped on an unexpected error (crash-<time>.log in the data folder names it)
          {DesktopHost.AlreadyRunningExitCode}  Bulwark is already running on the same data folder: this copy ended without touching it

        """;

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var result = Command.Parse(args, Configuration);
        error = result.UnmatchedTokens.Count > 0 ? $"Unknown option \"{result.UnmatchedTokens[0]}\"."
            : result.Errors.Count > 0 ? result.Errors[0].Message
            : "";
        return error.Length > 0 ? null : Read(result);
    }

    static DesktopOptions Read(ParseResult result) => new()
    {
        Scene = result.GetValue(SceneOption),
        DataFolder = result.GetValue(DataOption),
        TestScene = result.GetValue(TestSceneOption),
        ShowTestInterstitial = result.GetValue(InterstitialOption),
        ThrowAfter = result.GetResult(ThrowAfterOption) == null ? null : result.GetValue(ThrowAfterOption),
        ScreenshotPath = result.GetValue(ScreenshotOption),
        ScreenshotAfter = result.GetResult(AfterOption) == null ? 1 : result.GetValue(AfterOption),
        QuitAfter = result.GetResult(QuitAfterOption) == null ? null : result.GetValue(QuitAfterOption),
        ReplayPath = result.GetValue(ReplayOption),
        ShowHelp = result.Action is HelpAction,
        ShowVersion = result.GetValue(VersionOption),
        IconPath = result.GetValue(IconOption),
    };

    static Option<T> Hide<T>(Option<T> option)
    {
        option.Hidden = true;
        return option;
    }

    /// <summary>An option with one value. A missing value is reported here, in our words, rather than by the
    /// parser's arity check, so that every option names its own mistake the same way.</summary>
    static Option<T> Value<T>(string name, string valueName, string description, Func<string, string, (T Value, string Error)>? read = null)
    {
        var option = new Option<T>(name) { Description = description, HelpName = valueName.Trim('<', '>'), Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = argument =>
        {
            if (argument.Tokens.Count == 0)
            {
                argument.AddError($"{name} needs a value.");
                return default!;
            }
            string text = argument.Tokens[0].Value;
            if (read == null) return (T)(object)text;
            var (value, error) = read(name, text);
            if (error.Length > 0) argument.AddError(error);
            return value;
        };
        return option;
    }

    static (int, string) FramesOrError(string name, string text) =>
        int.TryParse(text, out int frames) && frames >= 0 ? (frames, "") : (0, $"{name} needs a whole number of frames, not \"{text}\".");

    /// <summary>The data folder must be a usable path: not empty, free of characters no folder name can hold, and
    /// not an existing file.</summary>
    static (string, string) DataFolderOrError(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return ("", $"{name} needs a folder, not an empty name.");
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return ("", $"{name} needs a folder; \"{text}\" cannot be one ({failure.Message})");
        }
        if (File.Exists(full)) return ("", $"{name} needs a folder; \"{text}\" is a file.");
        return (text, "");
    }
}
