using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Ui;

namespace Bulwark.Game.Scenes;

/// <summary>The options board over a dimming layer, built alike in the menu and in the play scene: one row per
/// option, its name on the left and its control on the right, and BACK at the bottom.</summary>
public static class OptionsBoardSetup
{
    const int BoardScale = 6;
    const int SliderScale = 5;
    const float NameX = -250f;
    const float ControlX = 130f;
    const float FirstRowY = -200f;
    const float RowStep = 95f;

    static readonly Vector2 Centre = new(960f, 540f);
    static readonly Vector2 CanvasSize = new(1920f, 1080f);
    static readonly Rgba Gold = new(1f, 0.85f, 0.3f);

    /// <summary>Builds the board, hidden, over a layer of <paramref name="layerColour"/> that takes the pointer
    /// from everything drawn before it. <paramref name="soundSwitch"/> is the scene's own sound switch.</summary>
    public static OptionsBoard Build(Scene scene, Entity root, Rgba layerColour, Action soundSwitch, SoundChannel click)
    {
        var layer = UiBuilder.Fill(scene, root, "Options", Centre, CanvasSize, layerColour).Entity;
        var options = layer.Add(new OptionsBoard { soundSwitch = soundSwitch, click = click });
        var board = UiBuilder.Image(scene, layer, "Board", Vector2.Zero, GameArt.BoardLarge, BoardScale).Entity;
        UiBuilder.Text(scene, board, "Title", new Vector2(0f, -280f), new Vector2(700f, 80f), "OPTIONS", 60, colour: Gold);

        options.musicSlider = VolumeRow(scene, board, "Music", 0, options.SetMusicVolume, out options.musicFill, out options.musicKnob, out options.musicValue);
        options.effectsSlider = VolumeRow(scene, board, "Effects", 1, options.SetEffectsVolume, out options.effectsFill, out options.effectsKnob, out options.effectsValue);
        options.soundValue = SwitchRow(scene, board, "Sound", 2, options.SwitchSound);
        options.fullscreenValue = SwitchRow(scene, board, "Fullscreen", 3, options.SwitchFullscreen);
        options.hotkeysValue = SwitchRow(scene, board, "Show Hotkeys", 4, options.SwitchHotkeys);

        UiBuilder.Button(scene, board, "Back", new Vector2(0f, 275f), GameArt.ButtonWide, options.Close, caption: "BACK", role: ButtonRole.Back);
        layer.SetActive(false);
        return options;
    }

    static float RowY(int row) => FirstRowY + row * RowStep;

    static void Name(Scene scene, Entity board, string name, int row) =>
        UiBuilder.Text(scene, board, name + " Name", new Vector2(NameX, RowY(row)), new Vector2(360f, 50f), name.ToUpperInvariant(), 40, TextAlign.Left);

    /// <summary>A volume slider: its groove, the gold fill up to the value, the handle and the value beside it.</summary>
    static Slider VolumeRow(Scene scene, Entity board, string name, int row, Action<int> changed,
        out UiImage fill, out UiRect knob, out Label value)
    {
        Name(scene, board, name, row);
        var trackSize = UiBuilder.SizeOf(GameArt.SliderTrack, SliderScale);
        var entity = UiBuilder.Element(scene, board, name + " Volume", new Vector2(ControlX, RowY(row)), trackSize + new Vector2(0f, 40f));
        UiBuilder.Picture(scene, entity, "Track", Vector2.Zero, GameArt.SliderTrack, SliderScale);
        fill = UiBuilder.Picture(scene, entity, "Fill", Vector2.Zero, GameArt.SliderFill, SliderScale);
        fill.FillDirection = FillDirection.Horizontal;
        knob = UiBuilder.Picture(scene, entity, "Knob", Vector2.Zero, GameArt.SliderKnob, SliderScale).Entity.Get<UiRect>()!;
        // Clear of the handle, which stands out past the groove's end at 100.
        value = UiBuilder.Text(scene, entity, "Value", new Vector2(trackSize.X / 2f + 100f, 0f), new Vector2(120f, 50f), "", 40, TextAlign.Left, Gold);
        return entity.Add(new Slider { Min = 0, Max = 100, Step = 10, Changed = changed });
    }

    /// <summary>An ON/OFF button; the label it returns is its caption.</summary>
    static Label SwitchRow(Scene scene, Entity board, string name, int row, Action click)
    {
        Name(scene, board, name, row);
        var button = UiBuilder.Button(scene, board, name, new Vector2(ControlX, RowY(row)), GameArt.ButtonWide, click, caption: "");
        return button.Entity.FindChild("Caption")!.Get<Label>()!;
    }
}
