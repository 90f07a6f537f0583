using System.Runtime.CompilerServices;
using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

/// <summary>The window collects once after each scene load, never in the frames between, and what it collects
/// is the whole replaced scene: nothing of the host still holds on to it. On Linux the free native memory goes
/// back to the system with it.</summary>
public class SceneGarbageTests
{
    static void Build(Scene scene)
    {
        var board = scene.CreateEntity("Board");
        board.Add(new UiRect());
        scene.CreateEntity("Score", board).Add(new Label { Text = "SCORE" });
    }

    [Fact]
    public void It_collects_once_per_loaded_scene_and_not_in_the_frames_between()
    {
        using var t = new TestHost();
        int collections = 0;
        var garbage = new SceneGarbage(() => collections++);
        var counts = new List<int>();

        t.Load(Build, "First");
        Frames(t, garbage, 30);
        counts.Add(collections);
        t.Load(Build, "Second");
        Frames(t, garbage, 30);
        counts.Add(collections);
        // The same scene loaded again is a new scene whose predecessor is garbage as much as any other's.
        t.Load(Build, "Second");
        Frames(t, garbage, 1);
        counts.Add(collections);
        Frames(t, garbage, 30);
        counts.Add(collections);

        Assert.Equal(new[] { 1, 2, 3, 3 }, counts);
    }

    [Fact]
    public void After_a_load_the_replaced_scene_and_its_entities_are_collected()
    {
        using var t = new TestHost();
        var garbage = new SceneGarbage(() => GC.Collect());
        var (scene, board) = LoadAndTrack(t, "First");
        Frames(t, garbage, 10);
        Assert.True(scene.IsAlive && board.IsAlive, "The scene in play was collected.");

        t.Load(Build, "Second");
        Frames(t, garbage, 1);

        Assert.False(scene.IsAlive, "The replaced scene is still held by something.");
        Assert.False(board.IsAlive, "An entity of the replaced scene is still held by something.");
    }

    [Fact]
    public void On_Linux_the_window_collection_reaches_the_C_library_to_give_free_memory_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        SceneGarbage.CollectAndTrim();
        Assert.True(SceneGarbage.TrimsCHeap, "The C library's trim call was not found: freed native memory stays with the game.");
    }

    /// <summary>These two are kept out of the test's own frame, so that no hidden local of the test holds a scene.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference Scene, WeakReference Board) LoadAndTrack(TestHost t, string name)
    {
        var scene = t.Load(Build, name);
        return (new WeakReference(scene), new WeakReference(scene.Find("Board")!));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Frames(TestHost t, SceneGarbage garbage, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            t.Step();
            garbage.Follow(t.Scene);
        }
    }
}
