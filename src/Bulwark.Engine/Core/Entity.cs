using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// An object of a scene: name, tag, physics layer, active flag, a 2D transform (positions in world units,
/// rotation about z in degrees, counter-clockwise) and attached components.
/// </summary>
public sealed class Entity
{
    readonly List<Entity> children = new();
    readonly List<Component> components = new();
    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    // The world pose, kept until this entity's or an ancestor's local pose changes. A stale entity's
    // descendants are all stale too, so marking stops at the first one already stale.
    bool worldStale = true;
    Vector3 worldPosition;
    float worldRotation;
    Vector3 worldScale;
    bool joinsParentOnHandOut;
    // Prepared copies that will join this entity's children: the list keeps room for them.
    int waitingChildren;

    internal Entity(Scene scene, string name, int id)
    {
        Scene = scene;
        Name = name;
        Id = id;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Creation order; the engine uses it to order reactions deterministically.</summary>
    public int Id { get; private set; }

    /// <summary>True while the entity belongs to a <see cref="PreparedCopy"/> not yet handed out.</summary>
    internal bool IsPrepared { get; private set; }

    /// <summary>The entity's body, made with its prepared copy so that registering it allocates nothing.</summary>
    internal EntityBody? PreparedBody { get; set; }

    public Scene Scene { get; internal set; }
    public Entity? Parent { get; private set; }
    public IReadOnlyList<Entity> Children => children;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False while the entity is being built (scene load or template copy); no activation runs yet.</summary>
    internal bool IsLive { get; set; }
    public bool IsDestroyed { get; internal set; }
    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>Counts every change of this entity's own transform; physics uses it to notice teleports.</summary>
    public int TransformVersion { get; private set; }

    public void MarkSurvivesSceneLoad()
    {
        if (Parent != null)
            throw new InvalidOperationException("Only a root entity can survive scene loads.");
        SurvivesSceneLoad = true;
    }

    // ----- components -----

    public T Add<T>(T component) where T : Component
    {
        if (component.Entity != null)
            throw new InvalidOperationException("A component belongs to one entity.");
        component.Entity = this;
        components.Add(component);
        if (IsPrepared)
        {
            Scene.RecordPrepared(component);
            return component;
        }
        Scene.Register(component);
        component.WasCreated = true;
        component.OnCreated();
        if (IsLive && ActiveInHierarchy && !component.IsDestroyed)
        {
            component.OnActivated();
            Scene.QueueFirstFrame(component);
        }
        return component;
    }

    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found)
                return found;
        return null;
    }

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public Entity? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name)
                return children[i];
        return null;
    }

    // ----- hierarchy and activity -----

    /// <summary>Moves the entity under <paramref name="parent"/> (null: the scene root), keeping its world pose.</summary>
    public void SetParent(Entity? parent)
    {
        if (parent == Parent) return;
        var worldPosition = Position;
        var worldRotation = Rotation;
        Parent?.children.Remove(this);
        if (Parent == null) Scene.RemoveRoot(this);
        Parent = parent;
        if (parent == null) Scene.AddRoot(this);
        else parent.children.Add(this);
        Position = worldPosition;
        Rotation = worldRotation;
        if (IsLive) RefreshActivity();
    }

    /// <summary>A prepared entity knows its parent, so that its poses are those it will have, but joins the
    /// parent's children (or the scene's roots) only when its copy is handed out, unless the parent is part
    /// of the same copy.</summary>
    internal void PrepareUnder(Entity? parent)
    {
        IsPrepared = true;
        Id = -1;
        Parent = parent;
        joinsParentOnHandOut = parent == null || !parent.IsPrepared;
        if (!joinsParentOnHandOut) parent!.children.Add(this);
        else if (parent == null) Scene.KeepRoomForRoot(1);
        else
        {
            parent.waitingChildren++;
            parent.children.EnsureCapacity(parent.children.Count + parent.waitingChildren);
        }
    }

    /// <summary>Hands a prepared entity its id and the place in the hierarchy it was waiting for.</summary>
    internal void JoinScene(int id)
    {
        Id = id;
        IsPrepared = false;
        if (!joinsParentOnHandOut) return;
        if (Parent == null) Scene.KeepRoomForRoot(-1);
        else Parent.waitingChildren--;
        AttachOnCreation(Parent);
    }

    internal void AttachOnCreation(Entity? parent)
    {
        Parent = parent;
        if (parent == null) Scene.AddRoot(this);
        else parent.children.Add(this);
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        if (!value && IsLive && Scene.DefersDeactivation)
        {
            Scene.DeferDeactivation(this);
            return;
        }
        ActiveSelf = value;
        if (IsLive) RefreshActivity();
    }

    internal void RefreshActivity()
    {
        bool shouldBeActive = ActiveSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);
        if (shouldBeActive != ActiveInHierarchy) Propagate(shouldBeActive);
    }

    void Propagate(bool active)
    {
        ActiveInHierarchy = active;
        if (!active) Scene.Host.Scheduler.StopAllOf(this);
        // A component added by one of these callbacks already had its own activation step in Add.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (ActiveInHierarchy != active) return; // a callback changed the state again; that change wins
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (active)
            {
                component.OnActivated();
                if (!component.HasStarted) Scene.QueueFirstFrame(component);
            }
            else
            {
                component.OnDeactivated();
            }
        }
        if (ActiveInHierarchy != active) return;
        Scene.OnActivityChanged(this);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.IsLive) child.RefreshActivity();
        }
    }

    /// <summary>Destroys the entity and its children at the end of the frame.</summary>
    public void Destroy() => Scene.QueueDestroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy)
        {
            IsDestroyed = true;
            Propagate(false);
        }
        IsDestroyed = true;
        for (int i = 0; i < children.Count; i++) children[i].DestroyNow();
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            component.IsDestroyed = true;
            component.OnDestroyed();
            Scene.Host.Scheduler.Forget(component);
        }
        Scene.OnDestroyed(this);
    }

    internal void DetachFromParentOnDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    // ----- transform -----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; TransformChanged(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; TransformChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; TransformChanged(); }
    }

    /// <summary>Scale in world space: the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return worldScale;
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    void TransformChanged()
    {
        TransformVersion++;
        MarkWorldStale();
    }

    void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    void RefreshWorld()
    {
        if (!worldStale) return;
        if (Parent == null)
        {
            worldScale = localScale;
            worldRotation = localRotation;
            worldPosition = localPosition;
        }
        else
        {
            worldScale = Parent.LossyScale * localScale;
            worldRotation = Parent.Rotation + localRotation;
            worldPosition = Parent.TransformPoint(localPosition);
        }
        worldStale = false;
    }

    /// <summary>The facing: the local x axis in world space.</summary>
    public Vector3 Right
    {
        get
        {
            float radians = Rotation * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        float radians = Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return Position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = world - Position;
        float radians = -Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var rotated = new Vector3(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos, offset.Z);
        var scale = LossyScale;
        return new Vector3(SafeDivide(rotated.X, scale.X), SafeDivide(rotated.Y, scale.Y), SafeDivide(rotated.Z, scale.Z));
    }

    static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    public override string ToString() => Name;
}
