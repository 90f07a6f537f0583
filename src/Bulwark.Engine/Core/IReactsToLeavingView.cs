namespace Bulwark.Engine;

/// <summary>A component that reacts when a sprite renderer of its entity leaves the main camera's view. Only the
/// sprites of entities with such a component are checked against the view each frame.</summary>
public interface IReactsToLeavingView
{
    void OnLeftView();
}
