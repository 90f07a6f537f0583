/*
 * Advances a scene's listed components in order by the frame time, skipping destroyed ones.
 */
namespace Bulwark.Engine;

/// <summary>The animation phase of the frame.</summary>
internal static class Animation
{
    public static void Advance(Scene scene, float frameTime)
    {
        var list = scene.Advancing;
        // Read once, so items appended mid-loop, say by a Finished callback, are not advanced in
        // this call.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var item = list[i];
            if (!((Component)item).IsDestroyed) item.Advance(frameTime);
        }
    }
}
