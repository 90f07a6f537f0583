using System.Numerics;

namespace Bulwark.Engine;

/// <summary>The physics of one scene.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    public ContactMatrix Contacts { get; set; } = new();

    /// <summary>One collider overlapping the circle, among the layers of <paramref name="layerMask"/>, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, uint layerMask = uint.MaxValue) => null;

    internal void Register(Collider collider) { }
    internal void Register(Rigidbody body) { }
    internal void OnActivityChanged(Entity entity) { }
    internal void OnDestroyed(Entity entity) { }
    internal void Step(float frameTime) { _ = scene; }
    public void Dispose() { }
}
