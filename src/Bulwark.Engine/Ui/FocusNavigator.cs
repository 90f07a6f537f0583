using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// Works the interface without the pointer. The focus moves among the widgets the pointer could reach now:
/// active buttons and sliders that are the topmost receiver at their own centre, so whatever board covers the
/// screen, its widgets are the ones walked, with no list kept per board. Arrows and the pad's cross move the
/// focus to the nearest widget that way (left and right step a focused slider instead); Tab and shift-Tab walk
/// the widgets in drawing order; Enter, Space or the pad's A press; Esc or the pad's B press the board's back
/// button. When the focused widget goes out of reach (a board opened or closed) the focus goes to the board's
/// main button, else to its first widget that is not risky. Risky buttons come last in the Tab walk, and an
/// arrow reaches one only when no other widget lies that way.
/// The ring is shown from the first key or pad move and hidden as soon as the mouse is used. While it is hidden
/// the first move only shows it, and a press reaches only a main button.
/// </summary>
public sealed class FocusNavigator
{
    enum Command { None, Up, Down, Left, Right, Next, Previous, Press, Back }

    readonly List<Component> reachable = new();
    readonly List<Component> risky = new();
    readonly List<Entity> catchers = new();
    Component? focused;

    /// <summary>The focused button or slider, null when nothing is in reach.</summary>
    public Component? Focused => focused;

    public bool RingVisible { get; private set; }

    /// <summary>True in a step whose Esc or B pressed a back button, so that nothing else acts on that key.</summary>
    public bool TookBack { get; private set; }

    /// <summary>Where the ring is drawn, when it is.</summary>
    public bool ShowsRing(out (Vector2 TopLeft, Vector2 Size) rect)
    {
        rect = default;
        if (!RingVisible || focused == null || !focused.IsActive) return false;
        rect = focused.Entity.Get<UiRect>()!.CanvasRect;
        return true;
    }

    /// <summary>Puts the focus on <paramref name="widget"/>, as a board does that leads the player on to its next
    /// step; a widget out of reach then gives way as usual.</summary>
    public void MoveTo(Component widget) => focused = widget;

    /// <summary>One step of navigation. <paramref name="padAims"/>: the pad's A and B belong to the field.</summary>
    internal void Step(Scene scene, KeyboardInput keys, GamepadInput pad, bool padAims, InputDevice lastDevice)
    {
        TookBack = false;
        if (lastDevice == InputDevice.Mouse) RingVisible = false;
        var command = Read(keys, pad, padAims);
        if (command == Command.None && !RingVisible) return;
        Refocus(scene);
        if (focused == null) return;
        switch (command)
        {
            case Command.Press:
                if (RingVisible || IsMain(focused))
                {
                    Press(focused);
                    Refocus(scene);
                }
                else RingVisible = true;
                break;
            case Command.Back:
                var back = BackButton();
                if (back != null)
                {
                    Press(back);
                    TookBack = true;
                    Refocus(scene);
                }
                break;
            case Command.None:
                break;
            default:
                if (RingVisible) Move(command);
                RingVisible = true;
                break;
        }
        reachable.Clear();
    }

    /// <summary>Gathers the widgets in reach; a focus that went out of reach moves to the main or first one. A
    /// press that opened or closed a board is followed in the same step.</summary>
    void Refocus(Scene scene)
    {
        Collect(scene);
        if (focused == null || !reachable.Contains(focused)) focused = MainOrFirst();
    }

    static Command Read(KeyboardInput keys, GamepadInput pad, bool padAims)
    {
        if (keys.WasPressed(Key.Up) || pad.WasPressed(PadButton.Up)) return Command.Up;
        if (keys.WasPressed(Key.Down) || pad.WasPressed(PadButton.Down)) return Command.Down;
        if (keys.WasPressed(Key.Left) || pad.WasPressed(PadButton.Left)) return Command.Left;
        if (keys.WasPressed(Key.Right) || pad.WasPressed(PadButton.Right)) return Command.Right;
        if (keys.WasPressed(Key.Tab)) return Command.Next;
        if (keys.WasPressed(Key.TabBack)) return Command.Previous;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Space) || (!padAims && pad.WasPressed(PadButton.A))) return Command.Press;
        if (keys.WasPressed(Key.Escape) || (!padAims && pad.WasPressed(PadButton.B))) return Command.Back;
        return Command.None;
    }

    void Move(Command command)
    {
        if (focused is Slider slider && command is Command.Left or Command.Right)
        {
            slider.Nudge(command == Command.Left ? -1 : 1);
            return;
        }
        int index = reachable.IndexOf(focused!);
        focused = command switch
        {
            Command.Next => reachable[(index + 1) % reachable.Count],
            Command.Previous => reachable[(index + reachable.Count - 1) % reachable.Count],
            _ => Nearest(Direction(command)) ?? focused,
        };
    }

    static Vector2 Direction(Command command) => command switch
    {
        Command.Up => new Vector2(0f, -1f),
        Command.Down => new Vector2(0f, 1f),
        Command.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The widget ahead in <paramref name="direction"/> whose centre is closest, a sideways offset
    /// counting twice; a risky one only when no other lies ahead.</summary>
    Component? Nearest(Vector2 direction) => Nearest(direction, takeRisky: false) ?? Nearest(direction, takeRisky: true);

    Component? Nearest(Vector2 direction, bool takeRisky)
    {
        var from = Centre(focused!);
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            var candidate = reachable[i];
            if (candidate == focused || IsRisky(candidate) != takeRisky) continue;
            var offset = Centre(candidate) - from;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    Component? MainOrFirst()
    {
        for (int i = 0; i < reachable.Count; i++)
            if (IsMain(reachable[i])) return reachable[i];
        // Risky buttons stand at the end of the list.
        return reachable.Count > 0 ? reachable[0] : null;
    }

    Button? BackButton()
    {
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i] is Button { Role: ButtonRole.Back } back) return back;
        return null;
    }

    static bool IsMain(Component widget) => widget is Button { Role: ButtonRole.Main };

    static bool IsRisky(Component widget) => widget is Button { Role: ButtonRole.Risky };

    static void Press(Component widget)
    {
        if (widget is Button { Interactable: true } button) button.Click?.Invoke();
    }

    static Vector2 Centre(Component widget)
    {
        var (topLeft, size) = widget.Entity.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }

    /// <summary>One walk in drawing order gathers what catches the pointer; a widget is in reach when the last
    /// catcher drawn over its centre leads to it, as <see cref="Interface.TopmostReceiver"/> would find. Risky
    /// buttons follow all others, each group in drawing order.</summary>
    void Collect(Scene scene)
    {
        reachable.Clear();
        catchers.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectCatchers(roots[i]);
        for (int i = 0; i < catchers.Count; i++)
        {
            var entity = catchers[i];
            Component? widget = entity.Get<Button>();
            if (widget is Button { Interactable: false }) continue;
            widget ??= entity.Get<Slider>();
            if (widget == null) continue;
            var centre = Centre(widget);
            for (int j = catchers.Count - 1; j >= 0; j--)
            {
                if (!catchers[j].Get<UiRect>()!.Contains(centre)) continue;
                if (Interface.ReceiverOf(catchers[j]) == widget) (IsRisky(widget) ? risky : reachable).Add(widget);
                break;
            }
        }
        reachable.AddRange(risky);
        risky.Clear();
        catchers.Clear();
    }

    void CollectCatchers(Entity entity)
    {
        if (!entity.ActiveInHierarchy) return;
        if (entity.Get<UiRect>() != null && Interface.CatchesPointer(entity)) catchers.Add(entity);
        var children = entity.Children;
        for (int i = 0; i < children.Count; i++) CollectCatchers(children[i]);
    }
}
