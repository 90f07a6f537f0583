namespace Bulwark.Engine;

/// <summary>A component with a step of its own in every frame. Only components that implement it are called in
/// the frame's every-frame phase, in creation order, while their entity is active and after their first frame
/// (see <see cref="Component"/> for the whole lifecycle).</summary>
public interface IEveryFrame
{
    void OnEveryFrame();
}
