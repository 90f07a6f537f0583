using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>
/// The main menu's difficulty selector: one button per tier, the chosen one lit, the others dimmed. A choice
/// is stored at once and holds for every level played from then on.
/// </summary>
public sealed class TierSelector : Component
{
    /// <summary>The buttons' faces, in tier order; set per scene.</summary>
    public UiImage[] faces = Array.Empty<UiImage>();
    public SoundChannel btnclickAS = null!;
    public Rgba dimmed = Rgba.White;

    public int Chosen { get; private set; }

    /// <summary>Each time the main menu shows, so that a clearing of the progress shows Normal again.</summary>
    protected override void OnActivated() => Show(SavedProgress.Tier(Host.Store, faces.Length));

    public void Choose(int tier)
    {
        Host.Store.SetInt(Constants.DIFFICULTY, tier);
        Show(tier);
        if (SavedProgress.SoundOn(Host.Store)) btnclickAS.Play();
    }

    void Show(int tier)
    {
        Chosen = tier;
        for (int i = 0; i < faces.Length; i++) faces[i].Color = i == tier ? Rgba.White : dimmed;
    }
}
