using Bulwark.Engine;
using Bulwark.Sim;

namespace Bulwark.Tests.Desktop;

public sealed partial class WindowTests
{
    /// <summary>The first seconds of a recorded level, played back in the window: the program takes one
    /// recorded input per step, stops at the last one however many steps its frames owe, and leaves the
    /// player's own progress alone.</summary>
    [Fact]
    public void A_replay_plays_in_the_window_to_its_last_step_and_the_program_ends()
    {
        const int Steps = 300;
        var request = ReplayRequest.Parse("moderate:1:1:1", folder)!;
        CampaignRunner.Play(BotProfile.Moderate, 1, lastLevel: 1, request);
        var recorded = Replay.Load(request.Path);
        recorded.Steps.RemoveRange(Steps, recorded.Steps.Count - Steps);
        string file = Path.Combine(folder, "short.replay");
        recorded.Save(file);
        string data = Path.Combine(folder, "data");

        string display = StartVirtualDisplay();
        var program = StartGame(display, "--replay", file, "--data", data);

        Assert.True(program.Process.WaitForExit((int)Patience.TotalMilliseconds), "The replay did not end.\n" + program.Text);
        program.Process.WaitForExit();
        Assert.Equal(0, program.Process.ExitCode);
        Assert.Contains($"The replay ended after {Steps} of its {Steps} steps", program.Text);
        Assert.False(File.Exists(Path.Combine(data, PreferencesStore.FileName)), "The replay wrote the player's progress.");
    }
}
