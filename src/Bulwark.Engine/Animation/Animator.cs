namespace Bulwark.Engine;

/// <summary>An animation controller with boolean parameters addressed by ids hashed from their names. It plays
/// the clip of the first state whose parameter is true, else its idle clip.</summary>
public sealed class Animator : Component, IAdvancing
{
    readonly List<(int Parameter, AnimationClip Clip)> states = new();
    readonly Dictionary<int, bool> parameters = new();
    AnimationClip? current;
    float time;
    SpriteRenderer? renderer;
    int componentsSeen;

    public AnimationClip? Idle { get; set; }

    /// <summary>The id of a parameter name (FNV-1a over its characters); the same name always gives the same id.</summary>
    public static int Hash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    /// <summary>While <paramref name="parameter"/> is true, <paramref name="clip"/> plays. Earlier states win.</summary>
    public Animator AddState(string parameter, AnimationClip clip)
    {
        int id = Hash(parameter);
        states.Add((id, clip));
        parameters.TryAdd(id, false);
        return this;
    }

    public void SetBool(int id, bool value) => parameters[id] = value;

    public bool GetBool(int id) => parameters.TryGetValue(id, out var value) && value;

    public AnimationClip? CurrentClip => current;

    AnimationClip? Wanted()
    {
        for (int i = 0; i < states.Count; i++)
            if (GetBool(states[i].Parameter)) return states[i].Clip;
        return Idle;
    }

    void IAdvancing.Advance(float frameTime)
    {
        if (!Entity.ActiveInHierarchy) return;
        var wanted = Wanted();
        if (wanted != current)
        {
            current = wanted;
            time = 0f;
        }
        else
        {
            time += frameTime;
        }
        if (current == null) return;
        var frame = current.FrameAt(time);
        if (frame == null) return;
        // Looked for again only when the entity got new components.
        if (Entity.Components.Count != componentsSeen)
        {
            componentsSeen = Entity.Components.Count;
            renderer = Entity.Get<SpriteRenderer>();
        }
        if (renderer != null) renderer.Sprite = frame;
    }
}
