using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// A rectangle of the interface canvas (1920×1080, top-left origin, y downwards). It is placed at
/// <see cref="AnchoredPosition"/> pixels from its anchor point in the parent's rectangle (the whole canvas for
/// a top element); <see cref="Pivot"/> is the point of the rectangle that sits there.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas pixels: top-left corner and size, after the entity's scale.</summary>
    public (Vector2 TopLeft, Vector2 Size) CanvasRect
    {
        get
        {
            Vector2 parentTopLeft = Vector2.Zero;
            Vector2 parentSize = new(ScreenSize.Canvas.Width, ScreenSize.Canvas.Height);
            var parentRect = Entity.Parent?.Get<UiRect>();
            if (parentRect != null) (parentTopLeft, parentSize) = parentRect.CanvasRect;
            var scale = Entity.LossyScale;
            var size = new Vector2(Size.X * scale.X, Size.Y * scale.Y);
            var anchorPoint = parentTopLeft + parentSize * Anchor + AnchoredPosition;
            return (anchorPoint - size * Pivot, size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (topLeft, size) = CanvasRect;
        return canvasPoint.X >= topLeft.X && canvasPoint.X <= topLeft.X + size.X
            && canvasPoint.Y >= topLeft.Y && canvasPoint.Y <= topLeft.Y + size.Y;
    }
}
