using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>Collects what a replaced scene left behind, in the first frame after each load. A load leaves some
/// 0.3 MB of objects behind, and the collector's youngest generation takes some 20 MB before it runs by itself,
/// so the window's memory would climb level after level for the first half hour of play or more. Collecting the
/// game's small heap takes a few milliseconds, in a frame that the load has made long already.</summary>
internal sealed class SceneGarbage
{
    readonly Action collect;
    Scene? collectedAfter;

    public SceneGarbage(Action collect) => this.collect = collect;

    /// <summary>Once per frame, after its steps: collects when the scene is not the one collected after last.</summary>
    public void Follow(Scene scene)
    {
        if (scene == collectedAfter) return;
        collectedAfter = scene;
        collect();
    }
}
