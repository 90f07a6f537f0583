using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>Presses interface buttons as a player does, once the hand has brought the pointer onto the button:
/// pressed in one step and released in the next. A button that something else covers is a fault of the bot, not
/// a miss.</summary>
sealed class Clicker
{
    Button? pressing;

    /// <summary>True while a press waits for its release.</summary>
    public bool Busy => pressing != null;

    Vector2 at;

    /// <summary>The frame that presses <paramref name="button"/> with the pointer <paramref name="where"/>; the
    /// next <see cref="Continue"/> releases it there.</summary>
    public InputFrame Press(Scene scene, Button button, Vector2 where)
    {
        if (Interface.TopmostReceiver(scene, where) != button)
            throw new InvalidOperationException($"The button \"{button.Entity.Name}\" is covered where the bot would press it.");
        pressing = button;
        at = where;
        return new InputFrame(where, true, 0);
    }

    public InputFrame Continue()
    {
        pressing = null;
        return new InputFrame(at, false, 0);
    }

    /// <summary>Where the bot aims to press a button, and the button's size across the aim (its narrower side).</summary>
    public static (Vector2 Centre, float Width) Goal(Button button)
    {
        var (topLeft, size) = button.Entity.Get<UiRect>()!.CanvasRect;
        return (topLeft + size / 2f, Math.Min(size.X, size.Y));
    }
}
