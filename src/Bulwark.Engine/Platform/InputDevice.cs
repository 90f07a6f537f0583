namespace Bulwark.Engine;

/// <summary>What the player last played with; the interface shows the pointer, the focus ring and the key caps
/// to suit it.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad }
