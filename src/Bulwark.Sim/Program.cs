/*
 * Builds the campaign, endless and orders commands of the simulator and returns the exit code of
 * the one invoked. The commands share option objects, and each handler reads its values back from
 * the ParseResult through those same objects. A handler checks its input, creates the output
 * folder, plays through CampaignRun under a progress bar, then writes the tables and prints what
 * came out. Unusable input ends a handler with code 2 and a message on standard error; a finished
 * run returns 0. ProfilesAndTier holds the checks that campaign and endless have in common.
 */
using System.CommandLine;
using Bulwark.Sim;
using Spectre.Console;

// The default is every known name joined by commas, the same form a user types, so default and
// typed values go through the one split in ProfilesAndTier.
var profilesOption = new Option<string>("--profiles")
{
    Description = "bot players to run, separated by commas: " + string.Join(", ", BotProfile.All.Select(p => p.Name)),
    DefaultValueFactory = _ => string.Join(",", BotProfile.All.Select(p => p.Name)),
};
var seedsOption = new Option<int>("--seeds") { Description = "games per profile, seeded 1, 2, ...", DefaultValueFactory = _ => 10 };
// Default and upper bound both come from the length of the level table, so adding a level needs no
// change here.
var levelsOption = new Option<int>("--levels")
{
    Description = "play up to this level (default: every level)",
    DefaultValueFactory = _ => LevelTable.Create().Length,
};
var outOption = new Option<DirectoryInfo>("--out") { Description = "folder for the tables, the chart and the summary", Required = true };
var recordOption = new Option<string?>("--record") { Description = "write a replay of one attempt, given as profile:seed:level:attempt (e.g. moderate:3:12:1)" };
var parallelOption = new Option<int>("--parallel") { Description = "games played at once", DefaultValueFactory = _ => CampaignRun.SafeParallelGames };
// Names are lowered for the help text only; the typed value goes to DifficultyTable.IndexOf as it
// is.
var tierOption = new Option<string>("--tier")
{
    Description = "difficulty chosen on the menu: " + string.Join(", ", DifficultyTable.Create().Select(t => t.Name.ToLowerInvariant())),
    DefaultValueFactory = _ => "normal",
};
var replaysOption = new Option<int>("--replay-when-stopped")
{
    Description = "at a level lost every attempt, replay the best-paying won level from the levels board, shop, and try "
        + "again, up to this many replays per stop; writes stops.csv (default 0: the game ends at the stop)",
    DefaultValueFactory = _ => 0,
};

var campaign = new Command("campaign", "Play the campaign headless with bot players and write attempts.csv, summary.csv, summary.md and balance.png.")
{
    profilesOption, seedsOption, levelsOption, outOption, recordOption, parallelOption, tierOption, replaysOption,
};
// Missed balance targets are printed but do not change the exit code: 0 means that the run was
// played and its files written, not that the balance is right.
campaign.SetAction(parse =>
{
    // On false the message has already been printed and the out values may be incomplete, so
    // nothing after this line may use them.
    if (!ProfilesAndTier(parse, out var profiles, out int tier)) return 2;
    int seeds = parse.GetValue(seedsOption);
    int levels = parse.GetValue(levelsOption);
    int tableLength = LevelTable.Create().Length;
    int replays = parse.GetValue(replaysOption);
    // Zero replays is valid and turns replaying off, while zero seeds or levels would leave
    // nothing to play.
    if (seeds < 1 || levels < 1 || levels > tableLength || replays < 0)
    {
        Console.Error.WriteLine($"--seeds must be at least 1, --levels from 1 to {tableLength} and --replay-when-stopped at least 0.");
        return 2;
    }
    // The option is required, so the parser reports a missing --out itself and this handler does
    // not run without a folder.
    var folder = parse.GetValue(outOption)!;
    folder.Create();
    ReplayRequest? record = null;
    // The pattern matches only a non-null value: without --record the request stays null, and the
    // replay message at the end is skipped too.
    if (parse.GetValue(recordOption) is { } wanted)
    {
        record = ReplayRequest.Parse(wanted, folder.FullName);
        if (record == null)
        {
            Console.Error.WriteLine($"--record wants profile:seed:level:attempt, not \"{wanted}\".");
            return 2;
        }
    }

    // Declared outside the lambda because the lambda assigns it; Start returns once its action has
    // ended, so the reports below see the played games.
    IReadOnlyList<GameResult> games = Array.Empty<GameResult>();
    AnsiConsole.Progress().Start(progress =>
    {
        // One unit per game, so 2 profiles with 3 seeds make a bar of 6, and the callback given to
        // CampaignRun adds 1 each time it is called.
        var bar = progress.AddTask($"{profiles.Count * seeds} games", maxValue: profiles.Count * seeds);
        // A --parallel of zero or less is raised to 1 here instead of being refused.
        games = CampaignRun.Play(profiles, seeds, levels, Math.Max(1, parse.GetValue(parallelOption)), record, () => bar.Increment(1), tier, replays);
    });

    var targets = BalanceTargets.Check(games, levels);
    CsvFiles.WriteAttempts(Path.Combine(folder.FullName, "attempts.csv"), games);
    CsvFiles.WriteSummary(Path.Combine(folder.FullName, "summary.csv"), LevelSummary.Of(games));
    File.WriteAllText(Path.Combine(folder.FullName, "summary.md"), SummaryMarkdown.Build(games, levels, targets, replays));
    // Without replays there are no stops to tabulate, so the file is written only when the option
    // is above 0.
    if (replays > 0) CsvFiles.WriteStops(Path.Combine(folder.FullName, "stops.csv"), games);
    BalanceChart.Write(Path.Combine(folder.FullName, "balance.png"), LevelSummary.Of(games));
    // Met has three states, null meaning that the run lacked what the target needs; the three
    // texts are padded to seven characters so that the measurements line up.
    foreach (var t in targets)
        Console.WriteLine($"{t.Number}. {(t.Met switch { true => "met    ", false => "NOT met", null => "-      " })} {t.Measured}");
    if (record != null)
        Console.WriteLine(File.Exists(record.Path) ? $"Replay written to {record.Path}" : "No attempt matched --record; no replay written.");
    Console.WriteLine($"Written to {folder.FullName}");
    return 0;
});

// Has the same --record name as the campaign option but is a separate object on another command,
// because an endless run is picked by profile and seed alone.
var endlessRecordOption = new Option<string?>("--record") { Description = "write a replay of one endless run, given as profile:seed (e.g. expert:2)" };
var endless = new Command("endless", "Play the campaign, then one endless run, per bot and seed; write endless.csv and print the median wave reached per profile.")
{
    profilesOption, seedsOption, outOption, parallelOption, tierOption, endlessRecordOption,
};
endless.SetAction(parse =>
{
    if (!ProfilesAndTier(parse, out var profiles, out int tier)) return 2;
    int seeds = parse.GetValue(seedsOption);
    if (seeds < 1)
    {
        Console.Error.WriteLine("--seeds must be at least 1.");
        return 2;
    }
    var folder = parse.GetValue(outOption)!;
    folder.Create();
    ReplayRequest? record = null;
    if (parse.GetValue(endlessRecordOption) is { } wanted)
    {
        record = ReplayRequest.ParseEndless(wanted, folder.FullName);
        if (record == null)
        {
            Console.Error.WriteLine($"--record wants profile:seed, not \"{wanted}\".");
            return 2;
        }
    }
    IReadOnlyList<EndlessResult> runs = Array.Empty<EndlessResult>();
    AnsiConsole.Progress().Start(progress =>
    {
        var bar = progress.AddTask($"{profiles.Count * seeds} runs", maxValue: profiles.Count * seeds);
        runs = CampaignRun.PlayEndless(profiles, seeds, tier, Math.Max(1, parse.GetValue(parallelOption)), record, () => bar.Increment(1));
    });
    EndlessReport.Write(Path.Combine(folder.FullName, "endless.csv"), runs);
    foreach (var line in EndlessReport.Medians(runs)) Console.WriteLine(line);
    if (record != null)
    {
        // Asks with the fixed endless level and attempt 1, as profile and seed are all that tell
        // endless runs apart. The run is looked up for its wave start steps, and is null when no
        // played run fits the request.
        var run = runs.FirstOrDefault(r => record.Matches(r.Profile, r.Seed, ReplayRequest.EndlessLevel, 1));
        Console.WriteLine(run != null && File.Exists(record.Path)
            ? $"Replay written to {record.Path}; its waves began after steps {string.Join(", ", run.WaveStartSteps)}"
            : "No run matched --record; no replay written.");
    }
    Console.WriteLine($"Written to {folder.FullName}");
    return 0;
});

var ordersOption = new Option<string>("--orders")
{
    Description = "buying orders to compare, separated by commas: " + string.Join(", ", OrdersReport.Orders.Select(o => o.Name)),
    DefaultValueFactory = _ => string.Join(",", OrdersReport.Orders.Select(o => o.Name)),
};
var orders = new Command("orders", "Play the campaign with the moderate bot's hands buying in each order; write orders.md and attempts.csv.")
{
    ordersOption, seedsOption, levelsOption, outOption, parallelOption, tierOption,
};
orders.SetAction(parse =>
{
    // Checked here and not through ProfilesAndTier, which also reads --profiles, an option this
    // command does not have.
    int tier = DifficultyTable.IndexOf(parse.GetValue(tierOption)!);
    if (tier < 0)
    {
        Console.Error.WriteLine($"There is no difficulty \"{parse.GetValue(tierOption)}\".");
        return 2;
    }
    var names = parse.GetValue(ordersOption)!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    // Finds the first name that equals none of the known orders, by exact comparison, so "Plan" is
    // refused where "plan" passes. This has to come before OrdersReport.Buyer, whose Single throws
    // on an unknown name.
    var unknown = names.FirstOrDefault(n => OrdersReport.Orders.All(o => o.Name != n));
    if (unknown != null)
    {
        Console.Error.WriteLine($"There is no buying order \"{unknown}\".");
        return 2;
    }
    int seeds = parse.GetValue(seedsOption), levels = parse.GetValue(levelsOption);
    var folder = parse.GetValue(outOption)!;
    folder.Create();
    // Each buyer carries its order's name as its profile name, which is how the results are later
    // grouped by order.
    var buyers = names.Select(OrdersReport.Buyer).ToList();
    IReadOnlyList<GameResult> games = Array.Empty<GameResult>();
    AnsiConsole.Progress().Start(progress =>
    {
        var bar = progress.AddTask($"{buyers.Count * seeds} games", maxValue: buyers.Count * seeds);
        games = CampaignRun.Play(buyers, seeds, levels, Math.Max(1, parse.GetValue(parallelOption)), null, () => bar.Increment(1), tier);
    });
    CsvFiles.WriteAttempts(Path.Combine(folder.FullName, "attempts.csv"), games);
    var report = OrdersReport.Build(games, levels);
    File.WriteAllText(Path.Combine(folder.FullName, "orders.md"), report);
    Console.WriteLine(report);
    return 0;
});

var root = new RootCommand("The campaign simulator: bot players through the real scenes and buttons, headless.") { campaign, endless, orders };
return root.Parse(args).Invoke();

// Fills both out values from the options, or prints the first problem and returns false. Profiles
// keep the order in which they were typed, and a name typed twice is added twice.
bool ProfilesAndTier(ParseResult parse, out List<BotProfile> profiles, out int tier)
{
    profiles = new List<BotProfile>();
    tier = DifficultyTable.IndexOf(parse.GetValue(tierOption)!);
    if (tier < 0)
    {
        Console.Error.WriteLine($"There is no difficulty \"{parse.GetValue(tierOption)}\".");
        return false;
    }
    // Blanks around names and empty entries are dropped, so "weak, ,expert" gives weak and expert.
    var names = parse.GetValue(profilesOption)!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    foreach (var name in names)
    {
        var profile = BotProfile.Named(name);
        if (profile == null)
        {
            Console.Error.WriteLine($"There is no bot profile \"{name}\".");
            return false;
        }
        profiles.Add(profile);
    }
    return true;
}
