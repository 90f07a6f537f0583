using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Ui;

namespace Bulwark.Game.Scenes;

/// <summary>Small helpers that lay out interface elements. A top element is placed by its centre in canvas
/// pixels (1920×1080, y downwards); a child by its centre in pixels from its parent's centre.</summary>
public static class UiBuilder
{
    /// <summary>Interface pictures are drawn at four canvas pixels per art pixel.</summary>
    public const int Scale = 4;

    public static Entity Element(Scene scene, Entity? parent, string name, Vector2 centre, Vector2 size)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.Add(parent?.Get<UiRect>() == null
            ? new UiRect { Anchor = Vector2.Zero, AnchoredPosition = centre, Size = size }
            : new UiRect { AnchoredPosition = centre, Size = size });
        return entity;
    }

    /// <summary>The size of a picture at <paramref name="scale"/> canvas pixels per art pixel.</summary>
    public static Vector2 SizeOf(Sprite sprite, int scale = Scale) => new(sprite.Width * scale, sprite.Height * scale);

    public static UiImage Image(Scene scene, Entity? parent, string name, Vector2 centre, Sprite sprite, int scale = Scale) =>
        Element(scene, parent, name, centre, SizeOf(sprite, scale)).Add(new UiImage { Sprite = sprite });

    /// <summary>A picture that lets presses through to whatever lies under it, such as a counter's icon.</summary>
    public static UiImage Picture(Scene scene, Entity? parent, string name, Vector2 centre, Sprite sprite, int scale = Scale)
    {
        var image = Image(scene, parent, name, centre, sprite, scale);
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>A plain colour rectangle, such as a dimming overlay.</summary>
    public static UiImage Fill(Scene scene, Entity? parent, string name, Vector2 centre, Vector2 size, Rgba colour) =>
        Element(scene, parent, name, centre, size).Add(new UiImage { Color = colour });

    public static Label Text(Scene scene, Entity? parent, string name, Vector2 centre, Vector2 size, string text,
        int fontSize, TextAlign align = TextAlign.Center, Rgba? colour = null) =>
        Element(scene, parent, name, centre, size).Add(new Label
        {
            Text = text, FontSize = fontSize, Align = align, Color = colour ?? Rgba.White,
        });

    /// <summary>A question on a small board over a dimming layer that fills its parent, with a red button that does
    /// it (named "Yes") and one that keeps things as they are ("No"). The keyboard's focus starts on "No" and Esc
    /// presses it, so that no key pressed twice does what the question asks about. The layer starts hidden.</summary>
    public static Entity AskBoard(Scene scene, Entity parent, string name, string question, Rgba dim,
        string yesCaption, Action yes, string noCaption, Action no)
    {
        var layer = Fill(scene, parent, name, parent.Get<UiRect>() == null ? new Vector2(960f, 540f) : Vector2.Zero,
            new Vector2(1920f, 1080f), dim).Entity;
        var board = Image(scene, layer, "Board", Vector2.Zero, GameArt.BoardSmall, 6).Entity;
        Text(scene, board, "Question", new Vector2(0f, -70f), new Vector2(600f, 160f), question, 30);
        Button(scene, board, "Yes", new Vector2(-150f, 110f), GameArt.ButtonWideRed, yes, caption: yesCaption, role: ButtonRole.Risky);
        Button(scene, board, "No", new Vector2(150f, 110f), GameArt.ButtonWide, no, caption: noCaption, role: ButtonRole.Back);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A button drawn as <paramref name="face"/>, with an optional icon or caption in its middle.</summary>
    public static Button Button(Scene scene, Entity? parent, string name, Vector2 centre, Sprite face, Action click,
        Sprite? icon = null, string? caption = null, int captionSize = 40, int scale = Scale, ButtonRole role = ButtonRole.Plain)
    {
        var image = Image(scene, parent, name, centre, face, scale);
        var entity = image.Entity;
        if (icon != null) Image(scene, entity, "Icon", Vector2.Zero, icon).BlocksPointer = false;
        if (caption != null) Text(scene, entity, "Caption", new Vector2(0f, -4f), image.Entity.Get<UiRect>()!.Size, caption, captionSize);
        return entity.Add(new Button { Click = click, Role = role });
    }

    /// <summary>A key cap at <paramref name="offset"/> from its button's centre, naming the key that presses the
    /// button, or the pad's button while the pad is in use (none: the cap hides then).</summary>
    public static KeyCap KeyCap(Scene scene, Entity button, Vector2 offset, string keyName, string? padName)
    {
        int longest = Math.Max(keyName.Length, padName?.Length ?? 0);
        var cap = Image(scene, button, "Key Cap", offset, longest > 1 ? GameArt.KeyCapWide : GameArt.KeyCapNarrow);
        cap.BlocksPointer = false;
        var size = cap.Entity.Get<UiRect>()!.Size;
        var name = Text(scene, cap.Entity, "Key", new Vector2(0f, -2f), size, keyName, 20, colour: new Rgba(0.09f, 0.07f, 0.12f));
        name.Shadow = false;
        return new KeyCap(cap.Entity, name, keyName, padName);
    }
}
