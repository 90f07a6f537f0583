using System.Runtime.CompilerServices;
using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>A fingerprint of everything that <see cref="CanvasRenderer"/> would draw of a scene, read without
/// drawing: the camera, each sprite where it lands and in which order, each interface image and label, the focus ring. When two
/// frames give the same fingerprint the canvas would come out the same, so it is not drawn again.</summary>
internal sealed class CanvasLook
{
    readonly List<SpriteRenderer> drawOrder = new();

    public int Of(Scene scene)
    {
        var look = new HashCode();
        var camera = scene.MainCamera;
        bool showsWorld = camera != null && camera.IsActive;
        look.Add(showsWorld);
        if (showsWorld)
        {
            look.Add(camera!.Background);
            SpriteDrawing.CollectDrawOrder(scene, drawOrder);
            for (int i = 0; i < drawOrder.Count; i++)
            {
                var renderer = drawOrder[i];
                look.Add(RuntimeHelpers.GetHashCode(renderer.Sprite));
                look.Add(SpriteDrawing.Place(renderer, camera));
                look.Add(renderer.Color);
            }
            drawOrder.Clear();
        }
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) AddInterface(ref look, roots[i]);
        bool ring = scene.Host.Interface.Focus.ShowsRing(out var ringRect);
        look.Add(ring);
        if (ring) look.Add(ringRect);
        return look.ToHashCode();
    }

    static void AddInterface(ref HashCode look, Entity entity)
    {
        if (!entity.ActiveInHierarchy) return;
        var rect = entity.Get<UiRect>();
        if (rect != null)
        {
            var image = entity.Get<UiImage>();
            var label = entity.Get<Label>();
            if (image != null || label != null) look.Add(rect.CanvasRect);
            if (image != null)
            {
                look.Add(RuntimeHelpers.GetHashCode(image.Sprite));
                look.Add(image.Color);
                look.Add(image.FillDirection);
                look.Add(image.FillAmount);
            }
            if (label != null)
            {
                look.Add(string.GetHashCode(label.Characters));
                look.Add(label.FontSize);
                look.Add(label.Color);
                look.Add(label.Align);
                look.Add(label.Shadow);
                look.Add(label.Outline);
                look.Add(label.ShrinkToFit);
                look.Add(entity.LossyScale.Y);
            }
        }
        var children = entity.Children;
        for (int i = 0; i < children.Count; i++) AddInterface(ref look, children[i]);
    }
}
