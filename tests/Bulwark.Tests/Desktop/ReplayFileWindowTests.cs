/*
 * Starts the game on replay files that must be refused and checks how it ends. For each kind,
 * MakeBadReplay prepares the input in the test's folder and returns the path to pass, and the test
 * method runs the program on it without a display. The exit code, the one refusal line, the total
 * length of the output and the absence of crash files are then checked together.
 */
using System.Diagnostics;
using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

public sealed partial class WindowTests
{
    public enum BadReplay { EmptyName, Missing, EndlessDevice, Fifo, Folder, Oversized, LongFifthLine, LongBadValue }

    /// <summary>A replay that cannot be played back is refused before the window opens: one short line names
    /// the fault, the program ends with the command line's exit code, and it neither waits on a pipe, nor reads
    /// a device or an oversized file, nor echoes a huge line.</summary>
    [Theory]
    [InlineData(BadReplay.EmptyName, "no file was named")]
    [InlineData(BadReplay.Missing, "No such file or directory")]
    [InlineData(BadReplay.EndlessDevice, "it is not a regular file")]
    [InlineData(BadReplay.Fifo, "it is not a regular file")]
    [InlineData(BadReplay.Folder, "it is not a regular file")]
    [InlineData(BadReplay.Oversized, "it is larger than 64 MiB")]
    [InlineData(BadReplay.LongFifthLine, "Line 5 of the replay is longer than 1000 characters.")]
    [InlineData(BadReplay.LongBadValue, "Line 4 of the replay cannot be read: \"int 123456789012345678901234567890123456...\".")]
    public void A_replay_that_cannot_be_played_back_is_named_in_one_short_line(BadReplay kind, string said)
    {
        string data = Path.Combine(folder, "data");
        string path = MakeBadReplay(kind);

        // With no display, a game that got as far as its window would end with
        // RaylibLog.NoWindowExitCode, so the exit code checked below also shows that the refusal
        // came first.
        var program = StartGame(null, "--replay", path, "--data", data);

        Assert.True(program.Process.WaitForExit(60_000), "The program did not end.\n" + program.Text);
        // The wait with a timeout can return before redirected output has been fully read; this
        // one also waits for that, so Text is complete.
        program.Process.WaitForExit();
        Assert.Equal(DesktopHost.BadCommandLineExitCode, program.Process.ExitCode);
        string refusal = program.Text.Split('\n').Single(line => line.StartsWith("Could not read the replay"));
        Assert.Contains(said, refusal);
        Assert.True(program.Text.Length < 400, "The refusal is not short:\n" + program.Text[..Math.Min(program.Text.Length, 2000)]);
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
    }

    string MakeBadReplay(BadReplay kind)
    {
        string path = Path.Combine(folder, "bad.replay");
        switch (kind)
        {
            case BadReplay.EmptyName: return "";
            case BadReplay.Missing: return path;
            case BadReplay.EndlessDevice: return "/dev/zero";
            case BadReplay.Folder: return folder;
            case BadReplay.Fifo:
                // Nothing ever writes to this pipe, so a program that opened it for reading would
                // block until the timeout.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no pipe.");
                return path;
            case BadReplay.Oversized:
                using (var file = File.Create(path))
                {
                    file.Write("bulwark-replay 1\nseed 1\nscene Menu\nsteps\n"u8);
                    // Extends the file to one byte past the limit without writing the rest; the
                    // valid header leaves size as the only fault.
                    file.SetLength(Replay.MaxFileBytes + 1);
                }
                return path;
            case BadReplay.LongFifthLine:
                File.WriteAllText(path, "bulwark-replay 1\nseed 1\nscene Menu\nsteps\n" + new string('7', 5_000_000) + "\n");
                return path;
            default:
                File.WriteAllText(path, "bulwark-replay 1\nseed 1\nscene Menu\nint " + new string('1', 900).Replace("1111111111", "1234567890") + " Level\nsteps\n");
                return path;
        }
    }
}
