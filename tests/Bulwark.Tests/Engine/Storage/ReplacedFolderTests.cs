using System.Diagnostics;
using Bulwark.Engine;
using Saver = Bulwark.SaveLoop.Program;

namespace Bulwark.Tests.Engine.Storage;

/// <summary>The data folder deleted or moved away, and made again, while a game saves in it: the game's lock
/// follows the folder at the path, so that two games never save in one folder.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class ReplacedFolderTests : IDisposable
{
    readonly TempFolder root = new();
    string Data => root.File("data");
    string Away => root.File("moved away");

    public ReplacedFolderTests() => Directory.CreateDirectory(Data);

    public void Dispose() => root.Dispose();

    /// <summary>Has the stepped saver save one round and waits until it is done; between two rounds the saver
    /// waits for the next line, so a folder changed then is seen only by the saves after.</summary>
    static int NextRound(Process saver)
    {
        saver.StandardInput.WriteLine();
        saver.StandardInput.Flush();
        return int.Parse(saver.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The saver ended: " + saver.StandardError.ReadToEnd()));
    }

    static string[] StopBoth(Process saver)
    {
        saver.Kill();
        saver.WaitForExit();
        return saver.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>In one process, so the store can be asked: the reason it gives the player, and nothing written
    /// into the folder that the other copy holds, however many changes follow.</summary>
    [Fact]
    public void A_store_that_lost_its_folder_to_another_copy_says_why_it_saves_no_more()
    {
        var log = new GameLog();
        using var store = PreferencesStore.Open(Data, log);
        store.SetInt(Saver.Round, 1);
        string otherFolder = root.File("other");
        Directory.CreateDirectory(otherFolder);
        using var otherCopy = DataFolderLock.Take(otherFolder);
        Directory.Move(Data, Away);
        Directory.Move(otherFolder, Data);

        store.SetInt(Saver.Round, 2);
        store.SetInt(Saver.Round, 3);

        Assert.Equal("another copy of Bulwark now holds its data folder", store.SavingStopped);
        Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFiles(Data).Select(Path.GetFileName));
        Assert.Single(log.Lines);
        Assert.Equal(3, store.GetInt(Saver.Round));
    }

    [Fact]
    public void A_folder_made_again_is_locked_by_the_game_that_saves_there_and_a_second_copy_is_refused()
    {
        using var saver = KilledWhileSavingTests.StartSaver(Data, stepped: true);
        NextRound(saver);
        Directory.Move(Data, Away);
        Directory.CreateDirectory(Data);
        int round = 0;
        for (int i = 0; i < 5; i++) round = NextRound(saver);

        using (var second = KilledWhileSavingTests.StartSaver(Data))
        {
            bool ended = second.WaitForExit(60_000);
            if (!ended) second.Kill();
            Assert.True(ended, "A second copy runs on the folder made again.");
            Assert.Equal(Saver.FolderInUseExitCode, second.ExitCode);
        }
        using (var refused = PreferencesStore.Open(Data, new GameLog()))
            Assert.True(refused.FolderInUse);
        Assert.True(SavedFile.Read(Data).GetInt(Saver.Round) >= round, "The saver does not save in the folder made again.");

        var said = StopBoth(saver);
        Assert.Single(said, line => line.Contains("was deleted or replaced while the game ran; progress is saved in the folder now there"));
    }

    [Fact]
    public void A_folder_that_another_copy_holds_is_left_to_it_and_the_game_says_once_that_it_saves_no_more()
    {
        using var saver = KilledWhileSavingTests.StartSaver(Data, stepped: true);
        NextRound(saver);
        string otherFolder = root.File("other");
        Directory.CreateDirectory(otherFolder);
        File.WriteAllText(Path.Combine(otherFolder, PreferencesStore.FileName), "{\"ints\":{\"Round\":-1},\"reals\":{}}");
        // This test's own process is the other copy: it holds the new folder's lock.
        using var otherCopy = DataFolderLock.Take(otherFolder);
        Assert.Equal(DataFolderLock.LockState.Held, otherCopy.State);

        Directory.Move(Data, Away);
        Directory.Move(otherFolder, Data);
        for (int i = 0; i < 5; i++) NextRound(saver);

        Assert.Equal(-1, SavedFile.Read(Data).GetInt(Saver.Round));
        Assert.Equal(new[] { DataFolderLock.FileName, PreferencesStore.FileName }, Directory.GetFiles(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var said = StopBoth(saver);
        Assert.Single(said, line => line.Contains("another running copy of Bulwark holds the new one: this copy saves no more progress"));
    }
}
