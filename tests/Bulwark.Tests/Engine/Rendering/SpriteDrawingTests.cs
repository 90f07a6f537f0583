/*
 * Checks the two halves of sprite drawing without drawing anything: CollectDrawOrder, which fills
 * a list with the renderers to draw from back to front, and Place, which turns an entity's
 * position, rotation, scale and flip into canvas values. Both work on a scene loaded into a
 * TestHost, and no step is needed.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Rendering;

public class SpriteDrawingTests
{
    /// <summary>
    /// The 10f is the number of pixels per unit, so a 20 by 10 picture is 2 by 1 units and covers
    /// 200 by 100 canvas pixels.
    /// </summary>
    static Sprite Picture(int width, int height, Vector2? pivot = null) =>
        new("Picture", width, height, new Pixel[width * height], 10f, pivot);

    [Fact]
    public void SpritesDrawBySortingOrderThenCreationLeavingOutHiddenOnes()
    {
        using var t = new TestHost();
        var names = new List<string>();
        t.Load(scene =>
        {
            void Add(string name, int order, bool enabled = true, bool active = true, bool empty = false)
            {
                var e = scene.CreateEntity(name);
                e.Add(new SpriteRenderer { Sprite = empty ? null : Picture(1, 1), SortingOrder = order, Enabled = enabled });
                e.SetActive(active);
            }
            // Added out of order on purpose: the equal orders -1 and 0 each occur twice among the
            // visible sprites, with others created in between, so ties must be settled by
            // creation.
            Add("front", 5);
            Add("back A", -1);
            Add("middle A", 0);
            Add("disabled", 0, enabled: false);
            Add("back B", -1);
            Add("inactive", 0, active: false);
            Add("middle B", 0);
            Add("no picture", 0, empty: true);
        });
        var order = new List<SpriteRenderer>();

        SpriteDrawing.CollectDrawOrder(t.Scene, order);

        foreach (var r in order) names.Add(r.Entity.Name);
        Assert.Equal(new[] { "back A", "back B", "middle A", "middle B", "front" }, names);
    }

    /// <summary>
    /// The world origin falls on (960, 540) and canvas y runs downwards, so (-2, 3) lands on (960 -
    /// 200, 540 - 300) = (760, 240), and a turn of 90 becomes -90. A flip moves the origin from the
    /// left edge to the right one, at 200; a negative x scale together with a flip cancels out.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, bool, Vector2, Vector2, float, bool> Placements => new()
    {
        // position, rotation, scale, flipX → pivot point, origin, clockwise rotation, mirrored
        { new Vector3(1f, 0f, 0f), 0f, Vector3.One, false, new Vector2(1060f, 540f), new Vector2(0f, 50f), 0f, false },
        { new Vector3(-2f, 3f, 0f), 90f, Vector3.One, false, new Vector2(760f, 240f), new Vector2(0f, 50f), -90f, false },
        { Vector3.Zero, 0f, Vector3.One, true, new Vector2(960f, 540f), new Vector2(200f, 50f), 0f, true },
        { Vector3.Zero, 0f, new Vector3(-1f, 1f, 1f), true, new Vector2(960f, 540f), new Vector2(0f, 50f), 0f, false },
        { Vector3.Zero, 0f, new Vector3(2f, 0.5f, 1f), false, new Vector2(960f, 540f), new Vector2(0f, 25f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ASpriteIsPlacedOnTheCanvasAtAHundredPixelsPerUnit(Vector3 position, float rotation, Vector3 scale, bool flipX,
        Vector2 pivotPoint, Vector2 origin, float screenRotation, bool mirrored)
    {
        using var t = new TestHost();
        SpriteRenderer renderer = null!;
        Camera camera = null!;
        t.Load(scene =>
        {
            camera = scene.CreateEntity("Main Camera").Add(new Camera());
            var arm = scene.CreateEntity("Arm");
            arm.Position = position;
            arm.Rotation = rotation;
            arm.LocalScale = scale;
            renderer = arm.Add(new SpriteRenderer { Sprite = Picture(20, 10, new Vector2(0f, 0.5f)), FlipX = flipX });
        });

        var place = SpriteDrawing.Place(renderer, camera);

        Assert.Equal(pivotPoint, place.PivotPoint);
        Assert.Equal(new Vector2(200f * MathF.Abs(scale.X), 100f * scale.Y), place.Size);
        Assert.Equal(origin, place.Origin);
        Assert.Equal(screenRotation, place.Rotation);
        Assert.Equal(mirrored, place.MirrorX);
    }
}
