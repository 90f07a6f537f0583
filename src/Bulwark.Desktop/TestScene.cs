using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>A small scene with known colours for checking the window: a blue background, a magenta block with
/// a white square drawn over it (higher sorting order, though made first), a green bar filled halfway from the
/// left, and a yellow button that plays a click and writes "Button clicked" to the log. A short hum loops from
/// the first frame, so a window test also runs the sound through a device when there is one.</summary>
public static class TestScene
{
    public const string Name = "DesktopTest";

    public static readonly Rgba Background = Rgba.FromBytes(30, 60, 120);
    public static readonly Rgba Block = Rgba.FromBytes(230, 40, 200);
    public static readonly Rgba Square = Rgba.White;
    public static readonly Rgba Bar = Rgba.FromBytes(40, 200, 80);
    public static readonly Rgba ButtonColor = Rgba.FromBytes(250, 200, 40);

    /// <summary>Canvas pixels (centre) of the block; the white square covers its middle 100×100.</summary>
    public static readonly Vector2 BlockCentre = new(560, 540);

    /// <summary>The bar's canvas rectangle (top-left 100,100, 400×100); its left half is drawn.</summary>
    public static readonly Vector2 BarTopLeft = new(100, 100);
    public static readonly Vector2 BarSize = new(400, 100);

    /// <summary>The button's canvas centre; it is 400×200.</summary>
    public static readonly Vector2 ButtonCentre = new(1400, 540);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    static void Build(Scene scene)
    {
        scene.CreateEntity("Main Camera").Add(new Camera { Background = Background });

        var square = scene.CreateEntity("Square");
        square.Position = new Vector3(-4f, 0f, 0f);
        square.Add(new SpriteRenderer { Sprite = Solid("Square", 2, 2, 2f), SortingOrder = 1 });

        var block = scene.CreateEntity("Block");
        block.Position = new Vector3(-4f, 0f, 0f);
        block.Add(new SpriteRenderer { Sprite = Solid("Block", 8, 6, 2f), Color = Block });

        var bar = scene.CreateEntity("Bar");
        bar.Add(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = BarTopLeft, Size = BarSize });
        bar.Add(new UiImage { Color = Bar, FillDirection = FillDirection.Horizontal, FillAmount = 0.5f });

        var button = scene.CreateEntity("Button");
        var centre = new Vector2(ScreenSize.Canvas.Width, ScreenSize.Canvas.Height) * 0.5f;
        button.Add(new UiRect { AnchoredPosition = ButtonCentre - centre, Size = new Vector2(400, 200) });
        button.Add(new UiImage { Color = ButtonColor });
        var log = scene.Host.Log;
        var click = button.Add(new SoundChannel { Clip = Tone("Click", 880f, 0.08f) });
        button.Add(new Button
        {
            Click = () =>
            {
                click.Play();
                log.Info("Button clicked");
            },
        });
        var hum = scene.CreateEntity("Hum");
        hum.Add(new PlayOnFirstFrame { Channel = hum.Add(new SoundChannel { Clip = Tone("Hum", 220f, 0.25f), Loop = true, Volume = 0.3f }) });

        var caption = scene.CreateEntity("Caption", button);
        caption.Add(new UiRect { Size = new Vector2(400, 60) });
        caption.Add(new Label { Text = "PRESS", FontSize = 40, Color = Rgba.FromBytes(60, 40, 10), Shadow = false });
    }

    sealed class PlayOnFirstFrame : Component
    {
        public SoundChannel Channel = null!;
        protected internal override void OnFirstFrame() => Channel.Play();
    }

    static SoundClip Tone(string name, float pitch, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * pitch * i / rate);
        return new SoundClip(name, samples, rate);
    }

    /// <summary>A white picture; renderers tint it.</summary>
    static Sprite Solid(string name, int width, int height, float pixelsPerUnit)
    {
        var pixels = new Pixel[width * height];
        Array.Fill(pixels, new Pixel(255, 255, 255, 255));
        return new Sprite(name, width, height, pixels, pixelsPerUnit);
    }
}
