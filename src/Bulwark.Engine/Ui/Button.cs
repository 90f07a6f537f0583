namespace Bulwark.Engine;

/// <summary>What a button is to the keyboard focus: the board's main button takes the focus when the board
/// opens; its back button answers Esc.</summary>
public enum ButtonRole { Plain, Main, Back }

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
