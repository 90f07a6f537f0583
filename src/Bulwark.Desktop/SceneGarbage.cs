using System.Runtime.InteropServices;
using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>Collects what a replaced scene left behind, in the first frame after each load. A load leaves some
/// 0.3 MB of objects behind, and the collector's youngest generation takes some 20 MB before it runs by itself,
/// so the window's memory would climb level after level for the first half hour of play or more. Collecting the
/// game's small heap takes a millisecond or two, in a frame that the load has made long already.</summary>
internal sealed partial class SceneGarbage
{
    readonly Action collect;
    Scene? collectedAfter;
    static bool trimFailed;

    /// <summary>Whether <see cref="CollectAndTrim"/> gives the C heap's free pages back: on Linux, once its C
    /// library has been found to have the call.</summary>
    internal static bool TrimsCHeap => OperatingSystem.IsLinux() && !trimFailed;

    public SceneGarbage(Action collect) => this.collect = collect;

    /// <summary>Once per frame, after its steps: collects when the scene is not the one collected after last.</summary>
    public void Follow(Scene scene)
    {
        if (scene == collectedAfter) return;
        collectedAfter = scene;
        collect();
    }

    /// <summary>The window's collection: the managed heap, then on Linux the C heap's free pages go back to the
    /// system. The C library keeps what the runtime's threads freed (the work space of the runtime's compiler
    /// as it optimises the game's code during the first levels, for one) and would hold it for the rest of the run.</summary>
    public static void CollectAndTrim()
    {
        GC.Collect();
        if (!OperatingSystem.IsLinux() || trimFailed) return;
        try
        {
            TrimCHeap(0);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            trimFailed = true; // a C library without the call: its memory stays as it is
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimCHeap(nuint keepFree);
}
