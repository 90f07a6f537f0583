using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Ui;

/// <summary>
/// The menu's board of the campaign: one button per level, the won ones with their best stars on the chosen
/// tier, the next one open, the later ones locked, and the tier's star total. It reads the store each time it
/// opens. A won level is played again as a replay; the next one as PLAY starts it.
/// </summary>
public sealed class LevelSelect : Component
{
    /// <summary>One per level of the table, level 1 first.</summary>
    public Button[] levelButtons = Array.Empty<Button>();
    /// <summary><see cref="SavedProgress.MaxStars"/> per level, level after level.</summary>
    public UiImage[] starImages = Array.Empty<UiImage>();
    /// <summary>Under each level that shows no stars: whether it is the next one or locked.</summary>
    public Label[] stateTxt = Array.Empty<Label>();
    public Label tierTxt = null!;
    public Label totalTxt = null!;
    public Sprite litStar = null!;
    public Sprite dimStar = null!;
    public Rgba lockedLook;
    /// <summary>Starts the next level, as the main menu's PLAY does.</summary>
    public Action playNext = () => { };

    public const string NextText = "NEXT";
    public const string LockedText = "LOCKED";

    int LevelCount => levelButtons.Length;

    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var store = Host.Store;
        var tiers = DifficultyTable.Create();
        string tier = tiers[SavedProgress.Tier(store, tiers.Length)].Name;
        int next = SavedProgress.Level.Read(store);
        int total = 0;
        for (int level = 1; level <= LevelCount; level++)
        {
            bool won = SavedProgress.IsWon(store, level, LevelCount);
            bool open = won || level == next;
            var button = levelButtons[level - 1];
            button.Interactable = open;
            button.Entity.Get<UiImage>()!.Color = open ? Rgba.White : lockedLook;
            int stars = won ? SavedProgress.Stars(level, tier).Read(store) : 0;
            total += stars;
            for (int k = 0; k < SavedProgress.MaxStars; k++)
            {
                var star = starImages[(level - 1) * SavedProgress.MaxStars + k];
                star.Entity.SetActive(won);
                star.Sprite = k < stars ? litStar : dimStar;
            }
            stateTxt[level - 1].Text = won ? "" : open ? NextText : LockedText;
        }
        tierTxt.Text = tier;
        totalTxt.Text = "STARS " + NumberText.Of(total) + " / " + NumberText.Of(SavedProgress.MaxStars * LevelCount);
        // From the keyboard, the next level is one press away.
        Host.Interface.Focus.MoveTo(levelButtons[Math.Min(next, LevelCount) - 1]);
    }

    /// <summary>Plays <paramref name="level"/>: again if it is won, as the next level if it is the next one;
    /// a locked level does nothing.</summary>
    public void Choose(int level)
    {
        var store = Host.Store;
        if (SavedProgress.IsWon(store, level, LevelCount))
        {
            store.SetInt(Constants.REPLAY_LEVEL, level);
            Host.Scenes.Load(Constants.GamePlay);
        }
        else if (level == SavedProgress.Level.Read(store)) playNext();
    }
}
