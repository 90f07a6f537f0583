namespace Bulwark.Engine;

/// <summary>What a button is to the keyboard focus: the board's main button takes the focus when the board
/// opens; its back button answers Esc. A risky button does what is hard to undo (a question's yes, a reset):
/// the focus never starts on it, an arrow reaches it only when nothing else lies that way, and Tab last.</summary>
public enum ButtonRole { Plain, Main, Back, Risky }

/// <summary>A button over its entity's <see cref="UiRect"/>. A click is a press and a release over the same
/// button while it is the topmost widget under the pointer.</summary>
public sealed class Button : Component
{
    public Action? Click { get; set; }
    public bool Interactable { get; set; } = true;
    public ButtonRole Role { get; set; }

    /// <summary>True between a press on this button and the release, for the pressed look.</summary>
    public bool IsHeld { get; internal set; }
}
