using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>One key cap: its entity, the label on it, and the names it shows for the keyboard and for the pad
/// (none when the pad has no button for it).</summary>
public sealed record KeyCap(Entity Cap, Label Name, string KeyName, string? PadName);

/// <summary>The key caps of the play screen's buttons. They show while the "show hotkeys" option is on, with the
/// keyboard's keys, or the pad's buttons while the pad is in use.</summary>
public sealed class KeyCaps : Component, IEveryFrame
{
    public KeyCap[] caps = Array.Empty<KeyCap>();

    public void OnEveryFrame()
    {
        bool shown = GameOptions.IsOn(Host.Store, GameOptions.ShowHotkeys);
        bool pad = Host.LastDevice == InputDevice.Gamepad;
        for (int i = 0; i < caps.Length; i++)
        {
            var cap = caps[i];
            string? name = pad ? cap.PadName : cap.KeyName;
            cap.Cap.SetActive(shown && name != null);
            if (name != null) cap.Name.Text = name;
        }
    }
}
