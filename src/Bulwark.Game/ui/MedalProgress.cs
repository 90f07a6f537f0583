using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>
/// Under each medal of the menu's medals board: how far the stored counters have come towards it, as
/// "291 / 300" with a bar, or "WON" with a full bar. It reads the store each time the board opens.
/// </summary>
public sealed class MedalProgress : Component
{
    /// <summary>The count each medal asks for, in medal order; set per scene.</summary>
    public int[] goals = Array.Empty<int>();
    public Label[] progressTxt = Array.Empty<Label>();
    public UiImage[] progressBar = Array.Empty<UiImage>();
    public Rgba barColour = Rgba.White;
    public Rgba wonColour = Rgba.White;

    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var store = Host.Store;
        for (int i = 0; i < goals.Length; i++)
        {
            if (SavedProgress.IsSet(store, Constants.Medals[i]))
            {
                progressTxt[i].Text = "WON";
                progressBar[i].FillAmount = 1f;
                progressBar[i].Color = wonColour;
                continue;
            }
            int reached = Math.Clamp(Counter(store, i), 0, goals[i]);
            progressTxt[i].Text = NumberText.Of(reached) + " / " + NumberText.Of(goals[i]);
            progressBar[i].FillAmount = reached / (float)goals[i];
            progressBar[i].Color = barColour;
        }
    }

    /// <summary>The stored counter that medal <paramref name="index"/> is won by.</summary>
    static int Counter(PreferencesStore store, int index) => index switch
    {
        0 or 3 or 4 or 5 => SavedProgress.Counter(Constants.ENEMIES_DEAD).Read(store),
        1 or 2 => (int)Math.Min(SavedProgress.CoinsReached.Read(store), int.MaxValue),
        // The stored level is the next one to play: every level below it has been won.
        6 or 7 => SavedProgress.Level.Read(store) - 1,
        8 => SavedProgress.Counter(Constants.GRENADES_USED).Read(store),
        _ => SavedProgress.Counter(Constants.MISSILES_USED).Read(store),
    };
}
