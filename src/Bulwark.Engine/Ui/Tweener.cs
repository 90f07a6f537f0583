namespace Bulwark.Engine;

/// <summary>Value tweening on the scaled frame time. A new movement of a rectangle replaces the one it had.</summary>
public sealed class Tweener
{
    struct Movement
    {
        public UiRect Rect;
        public float From;
        public float To;
        public float Duration;
        public float Elapsed;
    }

    readonly List<Movement> movements = new();

    public int RunningCount => movements.Count;

    /// <summary>Moves the anchored y of <paramref name="rect"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, easing out; x is not touched.</summary>
    public void MoveAnchoredY(UiRect rect, float to, float duration)
    {
        for (int i = 0; i < movements.Count; i++)
            if (movements[i].Rect == rect) { movements.RemoveAt(i); break; }
        if (duration <= 0f)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = to };
            return;
        }
        movements.Add(new Movement { Rect = rect, From = rect.AnchoredPosition.Y, To = to, Duration = duration });
    }

    /// <summary>The default easing: quick at first, settling gently.</summary>
    public static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    internal void Advance(float frameTime)
    {
        for (int i = 0; i < movements.Count; i++)
        {
            var m = movements[i];
            if (m.Rect.IsDestroyed) { movements.RemoveAt(i--); continue; }
            m.Elapsed += frameTime;
            float t = Math.Min(1f, m.Elapsed / m.Duration);
            m.Rect.AnchoredPosition = m.Rect.AnchoredPosition with { Y = m.From + (m.To - m.From) * EaseOut(t) };
            if (t >= 1f) movements.RemoveAt(i--);
            else movements[i] = m;
        }
    }
}
