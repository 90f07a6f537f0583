using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>
/// The options board of the menu and of the pause board: music and effects volume, the sound switch of the
/// scene it stands in, fullscreen and the key caps. Every change is stored at once; the volumes reach the
/// channels while the slider is dragged. It shows what is stored, so a change made elsewhere (F11, the sound
/// button) shows here too.
/// </summary>
public sealed class OptionsBoard : Component, IEveryFrame
{
    const string On = "ON";
    const string Off = "OFF";

    /// <summary>The volume texts, one per step of ten, made once.</summary>
    static readonly string[] Percentages = MakePercentages();

    public Slider musicSlider = null!;
    public Slider effectsSlider = null!;
    public Label musicValue = null!;
    public Label effectsValue = null!;
    public UiImage musicFill = null!;
    public UiImage effectsFill = null!;
    public UiRect musicKnob = null!;
    public UiRect effectsKnob = null!;
    public Label soundValue = null!;
    public Label fullscreenValue = null!;
    public Label hotkeysValue = null!;

    /// <summary>The scene's own sound switch, which also keeps its sound button and music in step.</summary>
    public Action soundSwitch = null!;
    public SoundChannel click = null!;

    Entity? openedFrom;

    PreferencesStore Store => Host.Store;

    protected override void OnActivated() => Refresh();

    public void OnEveryFrame() => Refresh();

    /// <summary>Shows the board in place of <paramref name="from"/>, which comes back when it closes.</summary>
    public void Open(Entity from)
    {
        openedFrom = from;
        from.SetActive(false);
        Entity.SetActive(true);
        PlayClick();
    }

    public void Close()
    {
        Entity.SetActive(false);
        openedFrom?.SetActive(true);
        openedFrom = null;
        PlayClick();
    }

    public void SetMusicVolume(int volume) => SetVolume(GameOptions.MusicVolume, volume);

    public void SetEffectsVolume(int volume) => SetVolume(GameOptions.EffectsVolume, volume);

    void SetVolume(GameOption option, int volume)
    {
        GameOptions.Write(Store, option, volume);
        GameOptions.ApplyVolumes(Host);
        Refresh();
    }

    public void SwitchSound()
    {
        soundSwitch();
        Refresh();
    }

    public void SwitchFullscreen()
    {
        bool on = !GameOptions.IsOn(Store, GameOptions.Fullscreen);
        GameOptions.Write(Store, GameOptions.Fullscreen, on ? 1 : 0);
        Host.Platform.SetFullscreen(on);
        PlayClick();
        Refresh();
    }

    public void SwitchHotkeys()
    {
        GameOptions.Write(Store, GameOptions.ShowHotkeys, GameOptions.IsOn(Store, GameOptions.ShowHotkeys) ? 0 : 1);
        PlayClick();
        Refresh();
    }

    void Refresh()
    {
        ShowVolume(musicSlider, musicValue, musicFill, musicKnob, GameOptions.Read(Store, GameOptions.MusicVolume));
        ShowVolume(effectsSlider, effectsValue, effectsFill, effectsKnob, GameOptions.Read(Store, GameOptions.EffectsVolume));
        soundValue.Text = SavedProgress.SoundOn(Store) ? On : Off;
        fullscreenValue.Text = GameOptions.IsOn(Store, GameOptions.Fullscreen) ? On : Off;
        hotkeysValue.Text = GameOptions.IsOn(Store, GameOptions.ShowHotkeys) ? On : Off;
    }

    static void ShowVolume(Slider slider, Label value, UiImage fill, UiRect knob, int volume)
    {
        slider.Value = volume;
        value.Text = Percentages[slider.Value / 10];
        fill.FillAmount = slider.Share;
        float width = slider.Entity.Get<UiRect>()!.Size.X;
        knob.AnchoredPosition = knob.AnchoredPosition with { X = (slider.Share - 0.5f) * width };
    }

    void PlayClick()
    {
        if (SavedProgress.SoundOn(Store)) click.Play();
    }

    static string[] MakePercentages()
    {
        var texts = new string[11];
        for (int i = 0; i < texts.Length; i++) texts[i] = NumberText.Of(i * 10);
        return texts;
    }
}
