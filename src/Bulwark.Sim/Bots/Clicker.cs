using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>Presses interface buttons as a player does: the pointer goes to the button's middle, is pressed in
/// one step and released in the next. A button that something else covers is a fault of the bot, not a miss.</summary>
sealed class Clicker
{
    Button? pressing;

    /// <summary>True while a press waits for its release.</summary>
    public bool Busy => pressing != null;

    /// <summary>The frame that presses <paramref name="button"/>; the next <see cref="Continue"/> releases it.</summary>
    public InputFrame Press(Scene scene, Button button)
    {
        var centre = Centre(button);
        if (Interface.TopmostReceiver(scene, centre) != button)
            throw new InvalidOperationException($"The button \"{button.Entity.Name}\" is covered where the bot would press it.");
        pressing = button;
        return new InputFrame(centre, true, 0);
    }

    public InputFrame Continue()
    {
        var centre = Centre(pressing!);
        pressing = null;
        return new InputFrame(centre, false, 0);
    }

    static Vector2 Centre(Button button)
    {
        var (topLeft, size) = button.Entity.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }

    /// <summary>The active button called <paramref name="name"/> inside the active entity <paramref name="within"/>.</summary>
    public static Button? Find(Entity within, string name)
    {
        if (!within.ActiveInHierarchy) return null;
        if (within.Name == name && within.Get<Button>() is { } own) return own;
        var children = within.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = Find(children[i], name);
            if (found != null) return found;
        }
        return null;
    }
}
