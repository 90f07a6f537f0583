using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>
/// The main menu's way into the endless mode: locked, and saying what opens it, until the level that opens it
/// has been won; then it shows the best wave and score. It looks at the store each time the main menu shows,
/// so clearing the progress locks it again at once.
/// </summary>
public sealed class EndlessEntry : Component
{
    public Button button = null!;
    public UiImage face = null!;
    public Label infoTxt = null!;
    /// <summary>The level whose win opens the mode; set per scene.</summary>
    public int opensAfterLevel = 7;
    public Rgba lockedLook = Rgba.White;

    public bool IsOpen { get; private set; }

    protected override void OnActivated()
    {
        var store = Host.Store;
        // The stored level is the next to play, so it is past the opening level once that one has been won.
        IsOpen = SavedProgress.Level.Read(store) > opensAfterLevel;
        button.Interactable = IsOpen;
        face.Color = IsOpen ? Rgba.White : lockedLook;
        int bestWave = SavedProgress.EndlessBestWave.Read(store);
        infoTxt.Text = !IsOpen ? "WIN LEVEL " + NumberText.Of(opensAfterLevel) + " TO OPEN"
            : bestWave == 0 ? "HOLD THE WALL AS LONG AS YOU CAN"
            : "BEST WAVE " + NumberText.Of(bestWave) + "   SCORE " + NumberText.Of(SavedProgress.EndlessBestScore.Read(store));
    }
}
