/*
 * Checks that what a component stores during a frame reaches the preferences file in one
 * replacement when the frame ends, and that a frame which throws leaves the file's bytes
 * untouched. Start opens a store in a temporary folder, records its save steps and loads a scene
 * with one writer component; each test then arms the writer and steps the host. Results are read
 * back from disk through SavedFile, so values held only in memory cannot satisfy a test.
 */
using Bulwark.Engine;
using SaveStep = Bulwark.Engine.PreferencesStore.SaveStep;

namespace Bulwark.Tests.Engine.Core;

/// <summary>What a frame stores is saved in one write at the end of the frame, or not at all.</summary>
public sealed class FrameSavingTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Stores the end of a won level in one frame, the way the play scene does, and can fail midway.</summary>
    sealed class LevelEnd : Component, IEveryFrame
    {
        public bool Now;
        public bool FailMidway;

        public void OnEveryFrame()
        {
            if (!Now) return;
            // Disarmed before storing, so a further step writes nothing.
            Now = false;
            var store = Host.Store;
            store.SetInt("Level", 5);
            store.SetFloat("Score", 900f);
            store.SetFloat("Coin", 40f);
            // Three values are already set at this point, so the failing frame has writes to lose.
            if (FailMidway) throw new InvalidOperationException("broken component");
            store.SetFloat("CoinsReached", 60f);
            store.SetInt("EnemiesDead", 33);
            store.SetInt("GoToShop", 0);
        }
    }

    (GameHost Host, LevelEnd Writer, List<SaveStep> Steps) Start()
    {
        var store = PreferencesStore.Open(folder.Path, new GameLog());
        var steps = new List<SaveStep>();
        // Hooked before the scene loads, so the single expected replacement also rules out a save
        // during start-up.
        store.BeforeSaveStep = steps.Add;
        var host = new GameHost(store);
        LevelEnd writer = null!;
        host.Scenes.Define(new SceneDefinition("Test", scene => writer = scene.CreateEntity("Writer").Add(new LevelEnd())));
        host.Scenes.Load("Test");
        host.Step();
        return (host, writer, steps);
    }

    [Fact]
    public void AFramesWritesAreSavedOnceAtItsEnd()
    {
        var (host, writer, steps) = Start();

        writer.Now = true;
        host.Step();
        host.Step();

        Assert.Equal(1, steps.Count(step => step == SaveStep.ReplaceFile));
        var saved = SavedFile.Read(folder.Path);
        Assert.Equal((5, 900f, 40f, 60f, 33), (saved.GetInt("Level"), saved.GetFloat("Score"), saved.GetFloat("Coin"),
            saved.GetFloat("CoinsReached"), saved.GetInt("EnemiesDead")));
        // GoToShop is stored as 0, so the key itself is checked.
        Assert.True(saved.HasKey("GoToShop"));
    }

    [Fact]
    public void AFrameThatFailsSavesNoneOfItsWrites()
    {
        var (host, writer, _) = Start();
        // Puts 4 on disk first, to tell it from the 5 of the failing frame.
        host.Store.SetInt("Level", 4);
        var before = File.ReadAllBytes(folder.File(PreferencesStore.FileName));

        writer.Now = true;
        writer.FailMidway = true;
        Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Equal(before, File.ReadAllBytes(folder.File(PreferencesStore.FileName)));
        Assert.Equal(4, SavedFile.Read(folder.Path).GetInt("Level"));
        // Outside a frame a write is saved at once.
        host.Store.SetInt("Sound", 0);
        // The fallback of 1 differs from the stored 0, so a missing key would fail.
        Assert.Equal(0, SavedFile.Read(folder.Path).GetInt("Sound", 1));
    }
}
