using System.Numerics;

namespace Bulwark.Engine;

/// <summary>Hands the pointer to the interface widgets at the start of each step. Widgets are drawn in
/// hierarchy order, so the last widget under the pointer in that order is the topmost one; only it may take
/// the input. Inactive widgets take none.</summary>
public sealed class Interface
{
    Button? pressedButton;
    TouchArea? pressedArea;
    Slider? heldSlider;

    /// <summary>The keyboard and pad focus over the same widgets.</summary>
    public FocusNavigator Focus { get; } = new();

    /// <summary>With <paramref name="ignorePresses"/> a press this step reaches no widget, nor does its release.</summary>
    internal void Dispatch(Scene scene, PointerInput pointer, bool ignorePresses = false)
    {
        if (pointer.PressedThisStep && !ignorePresses)
        {
            var receiver = TopmostReceiver(scene, pointer.Position);
            pressedButton = receiver as Button;
            pressedArea = receiver as TouchArea;
            heldSlider = receiver as Slider;
            if (pressedButton != null) pressedButton.IsHeld = true;
            if (pressedArea != null)
            {
                pressedArea.IsHeld = true;
                pressedArea.Pressed?.Invoke();
            }
            if (heldSlider != null) heldSlider.IsHeld = true;
        }
        // A held slider follows the pointer every step, so its value changes while the drag goes on.
        if (heldSlider != null && heldSlider.IsActive) heldSlider.DragTo(pointer.Position.X);
        if (!pointer.ReleasedThisStep) return;
        var button = pressedButton;
        var area = pressedArea;
        pressedButton = null;
        pressedArea = null;
        if (heldSlider != null)
        {
            heldSlider.IsHeld = false;
            heldSlider = null;
        }
        if (button != null)
        {
            button.IsHeld = false;
            if (button.IsActive && button.Interactable && TopmostReceiver(scene, pointer.Position) == button)
                button.Click?.Invoke();
        }
        if (area != null && area.IsHeld)
        {
            area.IsHeld = false;
            area.Released?.Invoke();
        }
    }

    /// <summary>The button, touch area or slider that would take a press at <paramref name="canvasPoint"/>: the topmost
    /// widget there that catches the pointer, or the nearest button, touch area or slider above it in the hierarchy.</summary>
    public static Component? TopmostReceiver(Scene scene, Vector2 canvasPoint)
    {
        Entity? top = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) FindTop(roots[i], canvasPoint, ref top);
        return ReceiverOf(top);
    }

    /// <summary>What takes a press that lands on <paramref name="top"/>: the nearest button, touch area or
    /// slider from it up the hierarchy; none for a button that is not interactable.</summary>
    internal static Component? ReceiverOf(Entity? top)
    {
        for (var e = top; e != null; e = e.Parent)
        {
            var button = e.Get<Button>();
            if (button != null) return button.Interactable ? button : null;
            var area = e.Get<TouchArea>();
            if (area != null) return area;
            var slider = e.Get<Slider>();
            if (slider != null) return slider;
        }
        return null;
    }

    static void FindTop(Entity entity, Vector2 point, ref Entity? top)
    {
        if (!entity.ActiveInHierarchy) return;
        var rect = entity.Get<UiRect>();
        if (rect != null && CatchesPointer(entity) && rect.Contains(point)) top = entity;
        var children = entity.Children;
        for (int i = 0; i < children.Count; i++) FindTop(children[i], point, ref top);
    }

    internal static bool CatchesPointer(Entity entity)
    {
        var image = entity.Get<UiImage>();
        if (image != null && image.BlocksPointer) return true;
        return entity.Get<Button>() != null || entity.Get<TouchArea>() != null || entity.Get<Slider>() != null;
    }
}
