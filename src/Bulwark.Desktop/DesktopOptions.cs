namespace Bulwark.Desktop;

/// <summary>The command line of the desktop program, for players and for tests.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        "Options:\n" +
        "  --scene <name>         start in this scene instead of the menu\n" +
        "  --data <folder>        keep the saved progress in this folder\n" +
        "  --test-scene           open a small built-in scene with known colours and one button\n" +
        "  --screenshot <png>     write the canvas to this picture ...\n" +
        "  --after <frames>       ... once this many simulation steps have run (default 1)\n" +
        "  --quit-after <frames>  end the program after this many simulation steps";

    public string? Scene { get; init; }
    public string? DataFolder { get; init; }
    public bool TestScene { get; init; }

    /// <summary>Hidden, for the window tests: the started scene asks for a test interstitial.</summary>
    public bool ShowTestInterstitial { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotAfter { get; init; } = 1;
    public int? QuitAfter { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--test-scene")
            {
                options = options with { TestScene = true };
                continue;
            }
            if (name == "--show-test-interstitial")
            {
                options = options with { ShowTestInterstitial = true };
                continue;
            }
            if (name is not ("--scene" or "--data" or "--screenshot" or "--after" or "--quit-after"))
            {
                error = $"Unknown option \"{name}\".";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value.";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                case "--scene": options = options with { Scene = value }; break;
                case "--data": options = options with { DataFolder = value }; break;
                case "--screenshot": options = options with { ScreenshotPath = value }; break;
                default:
                    if (!int.TryParse(value, out int frames) || frames < 0)
                    {
                        error = $"{name} needs a whole number of frames, not \"{value}\".";
                        return null;
                    }
                    options = name == "--after" ? options with { ScreenshotAfter = frames } : options with { QuitAfter = frames };
                    break;
            }
        }
        return options;
    }
}
