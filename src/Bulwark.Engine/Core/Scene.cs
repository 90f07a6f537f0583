using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// The live entities of one loaded scene, with its physics world and main camera.
/// Structural changes asked for during a frame (destroying) are applied at the end of the frame.
/// </summary>
public sealed class Scene
{
    readonly List<Entity> roots = new();
    readonly List<Entity> entities = new();
    readonly List<Component> components = new();
    /// <summary>The components with an every-frame step, in creation order like <see cref="components"/>.</summary>
    readonly List<Component> everyFrame = new();
    readonly List<Component> pendingFirstFrames = new();
    readonly List<Entity> pendingDestroys = new();
    readonly List<Entity> deferredDeactivations = new();
    readonly List<SpriteRenderer> spriteRenderers = new();
    readonly List<SpriteRenderer> viewWatched = new();
    readonly List<IAdvancing> advancing = new();
    int constructionDepth;
    int deferDepth;
    PreparedCopy? preparing;
    // Entities and components of prepared copies not yet handed out: the scene's lists keep room for them.
    int waitingEntities;
    int waitingComponents;
    int waitingRoots;

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }
    public GameHost Host { get; }
    public PhysicsWorld Physics { get; }
    public Camera? MainCamera { get; internal set; }

    public IReadOnlyList<Entity> Roots => roots;
    public IReadOnlyList<Entity> Entities => entities;
    public IReadOnlyList<Component> Components => components;
    internal IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;
    internal List<IAdvancing> Advancing => advancing;
    internal bool IsConstructing => constructionDepth > 0;
    internal bool DefersDeactivation => deferDepth > 0;

    /// <summary>Makes an empty named entity, active, at the world origin (or under <paramref name="parent"/>).</summary>
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        if (preparing != null)
        {
            var prepared = new Entity(this, name, -1);
            prepared.PrepareUnder(parent);
            preparing.Steps.Add(prepared);
            preparing.EntityCount++;
            return prepared;
        }
        var entity = new Entity(this, name, Host.NextEntityId());
        entity.AttachOnCreation(parent);
        entities.Add(entity);
        if (!IsConstructing && (parent == null || parent.IsLive))
        {
            entity.IsLive = true;
            entity.RefreshActivity();
        }
        return entity;
    }

    /// <summary>Copies a template into the scene. The copy arrives active at <paramref name="position"/> and
    /// <paramref name="rotation"/> (degrees about z), optionally as a child of <paramref name="parent"/>;
    /// its components' creation and activation steps run before this returns.</summary>
    public Entity Instantiate(EntityTemplate template, Vector3 position, float rotation = 0f, Entity? parent = null)
    {
        if (preparing != null)
            throw new InvalidOperationException("A template copied while another is prepared would join the scene too early.");
        constructionDepth++;
        Entity root;
        try
        {
            root = CreateEntity(template.Name, parent);
            template.Build(root);
            root.SetActive(true);
            root.Position = position;
            root.Rotation = rotation;
        }
        finally
        {
            constructionDepth--;
        }
        if (!IsConstructing && (parent == null || parent.IsLive)) MakeLive(root);
        return root;
    }

    /// <summary>Makes a copy of <paramref name="template"/> (to go under <paramref name="parent"/>) without letting
    /// it join the scene: nothing of the scene changes, and no id is drawn. The scene's lists and the physics
    /// world keep room for it, so that handing it out later allocates nothing. The template must only make
    /// entities and add components; what it reads of the scene it reads now.</summary>
    public PreparedCopy Prepare(EntityTemplate template, Entity? parent = null)
    {
        if (preparing != null) throw new InvalidOperationException("A prepared template cannot prepare another.");
        var root = new Entity(this, template.Name, -1);
        root.PrepareUnder(parent);
        var copy = new PreparedCopy(root);
        copy.Steps.Add(root);
        copy.EntityCount = 1;
        preparing = copy;
        try
        {
            template.Build(root);
        }
        finally
        {
            preparing = null;
        }
        waitingEntities += copy.EntityCount;
        waitingComponents += copy.ComponentCount;
        KeepRoom();
        for (int i = 0; i < copy.Steps.Count; i++)
            if (copy.Steps[i] is Entity entity) Physics.Prepare(entity, waitingEntities);
        return copy;
    }

    void KeepRoom()
    {
        entities.EnsureCapacity(entities.Count + waitingEntities);
        components.EnsureCapacity(components.Count + waitingComponents);
        everyFrame.EnsureCapacity(everyFrame.Count + waitingComponents);
        pendingFirstFrames.EnsureCapacity(pendingFirstFrames.Count + waitingComponents);
        spriteRenderers.EnsureCapacity(spriteRenderers.Count + waitingComponents);
        viewWatched.EnsureCapacity(viewWatched.Count + waitingComponents);
        advancing.EnsureCapacity(advancing.Count + waitingComponents);
    }

    internal void KeepRoomForRoot(int change)
    {
        waitingRoots += change;
        roots.EnsureCapacity(roots.Count + waitingRoots);
    }

    internal void RecordPrepared(Component component)
    {
        if (preparing == null)
            throw new InvalidOperationException("A component goes on a prepared entity only while its template builds it.");
        preparing.Steps.Add(component);
    }

    /// <summary>Hands out a prepared copy: its entities get their ids and their places, and its components are
    /// registered and created, one after another in the order the template made them, exactly as
    /// <see cref="Instantiate(EntityTemplate, Vector3, float, Entity?)"/> would now. The copy then arrives
    /// active at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public Entity Instantiate(PreparedCopy copy, Vector3 position, float rotation = 0f)
    {
        if (copy.IsHandedOut) throw new InvalidOperationException("A prepared copy is handed out once.");
        if (preparing != null)
            throw new InvalidOperationException("A copy handed out while another is prepared would join the scene too early.");
        copy.IsHandedOut = true;
        waitingEntities -= copy.EntityCount;
        waitingComponents -= copy.ComponentCount;
        var root = copy.Root;
        constructionDepth++;
        try
        {
            var steps = copy.Steps;
            for (int i = 0; i < steps.Count; i++)
            {
                if (steps[i] is Entity entity)
                {
                    entity.JoinScene(Host.NextEntityId());
                    entities.Add(entity);
                    continue;
                }
                var component = (Component)steps[i];
                Register(component);
                component.WasCreated = true;
                component.OnCreated();
            }
            root.SetActive(true);
            root.Position = position;
            root.Rotation = rotation;
        }
        finally
        {
            constructionDepth--;
        }
        if (!IsConstructing && (root.Parent == null || root.Parent.IsLive)) MakeLive(root);
        return root;
    }

    /// <summary>Finds the first root entity (or, failing that, any entity) with the given name.</summary>
    public Entity? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == name && !roots[i].IsDestroyed) return roots[i];
        for (int i = 0; i < entities.Count; i++)
            if (entities[i].Name == name && !entities[i].IsDestroyed) return entities[i];
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].IsDestroyed) return found;
        return null;
    }

    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0) return;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsLive) MakeLive(roots[i]);
    }

    void MakeLive(Entity root)
    {
        MarkLive(root);
        root.RefreshActivity();
    }

    static void MarkLive(Entity entity)
    {
        entity.IsLive = true;
        for (int i = 0; i < entity.Children.Count; i++) MarkLive(entity.Children[i]);
    }

    internal void AddRoot(Entity entity) => roots.Add(entity);
    internal void RemoveRoot(Entity entity) => roots.Remove(entity);

    internal void Register(Component component)
    {
        components.Add(component);
        if (component is IEveryFrame) everyFrame.Add(component);
        if (component is Camera camera && MainCamera == null) MainCamera = camera;
        if (component is SpriteRenderer renderer)
        {
            spriteRenderers.Add(renderer);
            if (AnyReactsToLeavingView(renderer)) WatchView(renderer);
        }
        else if (component is IReactsToLeavingView)
        {
            // Only the siblings added before it: a handed-out copy registers its components one by one.
            var siblings = component.Entity.Components;
            for (int i = 0; i < siblings.Count && siblings[i] != component; i++)
                if (siblings[i] is SpriteRenderer sibling) WatchView(sibling);
        }
        if (component is IAdvancing animated) advancing.Add(animated);
        if (component is Collider collider) Physics.Register(collider);
        if (component is Rigidbody body) Physics.Register(body);
    }

    /// <summary>Whether a component added to the renderer's entity before it reacts to leaving the view.</summary>
    static bool AnyReactsToLeavingView(SpriteRenderer renderer)
    {
        var components = renderer.Entity.Components;
        for (int i = 0; i < components.Count && components[i] != renderer; i++)
            if (components[i] is IReactsToLeavingView) return true;
        return false;
    }

    /// <summary>Only the sprites of entities with a component that reacts to leaving the view are watched.</summary>
    void WatchView(SpriteRenderer renderer)
    {
        if (renderer.IsViewWatched) return;
        renderer.IsViewWatched = true;
        viewWatched.Add(renderer);
    }

    internal void QueueFirstFrame(Component component)
    {
        if (component.FirstFrameQueued || component.HasStarted) return;
        component.FirstFrameQueued = true;
        pendingFirstFrames.Add(component);
    }

    internal void OnActivityChanged(Entity entity) => Physics.OnActivityChanged(entity);

    internal void QueueDestroy(Entity entity)
    {
        if (!pendingDestroys.Contains(entity)) pendingDestroys.Add(entity);
    }

    internal void OnDestroyed(Entity entity) => Physics.OnDestroyed(entity);

    // ----- contact delivery: deactivations asked for inside one contact's reactions wait for both sides -----

    internal void BeginDeferringDeactivation() => deferDepth++;

    internal void DeferDeactivation(Entity entity)
    {
        if (!deferredDeactivations.Contains(entity)) deferredDeactivations.Add(entity);
    }

    internal void EndDeferringDeactivation()
    {
        deferDepth--;
        if (deferDepth > 0) return;
        for (int i = 0; i < deferredDeactivations.Count; i++) deferredDeactivations[i].SetActive(false);
        deferredDeactivations.Clear();
    }

    // ----- frame phases -----

    /// <summary>Runs pending first frames in the order their components were activated; first frames that
    /// activate further components run theirs in the same pass.</summary>
    internal void RunFirstFrames()
    {
        for (int i = 0; i < pendingFirstFrames.Count; i++)
        {
            var component = pendingFirstFrames[i];
            component.FirstFrameQueued = false;
            if (component.HasStarted || component.IsDestroyed || !component.Entity.ActiveInHierarchy) continue;
            component.HasStarted = true;
            component.OnFirstFrame();
        }
        pendingFirstFrames.Clear();
    }

    internal void RunEveryFrame()
    {
        int count = everyFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var component = everyFrame[i];
            if (component.HasStarted && !component.IsDestroyed && component.Entity.ActiveInHierarchy)
                ((IEveryFrame)component).OnEveryFrame();
        }
    }

    internal void CheckViewLeaves()
    {
        var camera = MainCamera;
        if (camera == null) return;
        var view = camera.ViewBounds;
        for (int i = 0; i < viewWatched.Count; i++)
        {
            var renderer = viewWatched[i];
            if (renderer.IsDestroyed || !renderer.Entity.ActiveInHierarchy || !renderer.Enabled || renderer.Sprite == null)
            {
                renderer.WasInView = false;
                continue;
            }
            bool inView = view.Overlaps(renderer.Bounds);
            if (renderer.WasInView && !inView)
            {
                renderer.WasInView = false;
                var owner = renderer.Entity;
                var list = owner.Components;
                for (int c = 0; c < list.Count; c++)
                    if (!list[c].IsDestroyed && list[c] is IReactsToLeavingView reacting) reacting.OnLeftView();
            }
            else
            {
                renderer.WasInView = inView;
            }
        }
    }

    internal void ApplyDestroys()
    {
        for (int i = 0; i < pendingDestroys.Count; i++) pendingDestroys[i].DestroyNow();
        for (int i = 0; i < pendingDestroys.Count; i++) pendingDestroys[i].DetachFromParentOnDestroy();
        if (pendingDestroys.Count > 0) Compact();
        pendingDestroys.Clear();
    }

    void Compact()
    {
        entities.RemoveAll(static e => e.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        everyFrame.RemoveAll(static c => c.IsDestroyed);
        spriteRenderers.RemoveAll(static r => r.IsDestroyed);
        viewWatched.RemoveAll(static r => r.IsDestroyed);
        advancing.RemoveAll(static a => ((Component)a).IsDestroyed);
        if (MainCamera != null && MainCamera.IsDestroyed) MainCamera = null;
    }

    /// <summary>Deactivates and destroys everything except entities marked to survive, which are returned.</summary>
    internal List<Entity> Unload()
    {
        var survivors = new List<Entity>();
        var snapshot = roots.ToArray();
        foreach (var root in snapshot)
        {
            if (root.SurvivesSceneLoad && !root.IsDestroyed) survivors.Add(root);
        }
        foreach (var root in snapshot)
        {
            if (!root.SurvivesSceneLoad && root.ActiveInHierarchy) root.SetActive(false);
        }
        foreach (var root in snapshot)
        {
            if (!root.SurvivesSceneLoad) root.DestroyNow();
        }
        foreach (var survivor in survivors) Detach(survivor);
        roots.Clear();
        pendingFirstFrames.RemoveAll(static c => c.IsDestroyed);
        Physics.Dispose();
        return survivors;
    }

    void Detach(Entity root)
    {
        roots.Remove(root);
        RemoveSubtree(root);
    }

    void RemoveSubtree(Entity entity)
    {
        entities.Remove(entity);
        foreach (var component in entity.Components)
        {
            components.Remove(component);
            everyFrame.Remove(component);
            pendingFirstFrames.Remove(component);
        }
        foreach (var child in entity.Children) RemoveSubtree(child);
    }

    internal void Adopt(Entity root)
    {
        roots.Add(root);
        AdoptSubtree(root);
    }

    void AdoptSubtree(Entity entity)
    {
        entity.Scene = this;
        entities.Add(entity);
        foreach (var component in entity.Components)
        {
            // Registered like a component of this scene, so its sprites, animations and colliders go on working.
            Register(component);
            if (component.FirstFrameQueued) pendingFirstFrames.Add(component);
        }
        foreach (var child in entity.Children) AdoptSubtree(child);
    }
}
