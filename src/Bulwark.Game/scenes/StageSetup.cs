using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Core;

namespace Bulwark.Game.Scenes;

/// <summary>The camera, the background, the ground, the human wall and the coin collection point.</summary>
public sealed record StageParts(Entity Ground, Entity Wall, SpriteRenderer WallSprite, Sprite[] WallBreak, AnimationPlayer WallFall, Entity PointPullCoin)
{
    /// <summary>The world height of the ground line, where feet stand.</summary>
    public float GroundTop { get; init; }
}

public static class StageSetup
{
    // The camera sees 19.2 × 10.8 units around the origin; the ground strip lies along its bottom edge.
    const float ViewHalfHeight = 5.4f;
    const float GroundWidth = 40f; // wider than the view, so coins thrown off-screen still land
    public const float WallX = -7.2f;
    const float WallFallSeconds = 0.8f;

    public static StageParts Build(Scene scene)
    {
        float groundTop = Backdrop(scene, out var ground);
        float groundHeight = GameArt.GroundStrip.WorldSize.Y;
        ground.Tag = Constants.tag_9;
        ground.Layer = Layers.Ground;
        // The collider fills the strip under the ground line, whatever the picture's pivot.
        float colliderCentre = groundTop - groundHeight / 2f - ground.Position.Y;
        ground.Add(new BoxCollider { Size = new Vector2(GroundWidth, groundHeight), Offset = new Vector2(0f, colliderCentre) });

        var wallSize = GameArt.WallIntact.WorldSize;
        var wall = scene.CreateEntity("Human Wall");
        wall.Tag = Constants.tag_4;
        wall.Layer = Layers.Wall;
        wall.LocalPosition = new Vector3(WallX, groundTop + wallSize.Y / 2f, 0f);
        var sprite = wall.Add(new SpriteRenderer { Sprite = GameArt.WallIntact });
        wall.Add(new BoxCollider { Size = wallSize });
        // The fall tips the wall over backwards and sinks it into the ground.
        var fallClip = new AnimationClip("Wall fall", GameArt.WallFall, motion: new[]
        {
            new MotionKey(0f, Vector2.Zero),
            new MotionKey(WallFallSeconds, new Vector2(-wallSize.Y / 4f, -wallSize.Y / 3f), Rotation: 90f),
        });
        var fall = wall.Add(new AnimationPlayer { Clip = fallClip, PlayOnActivate = false });

        var collect = scene.CreateEntity("Point Pull Coin");
        collect.LocalPosition = CanvasToWorld(PlayScreenSetup.CoinLabelCentre);

        return new StageParts(ground, wall, sprite, new[] { GameArt.WallDamaged, GameArt.WallBroken }, fall, collect) { GroundTop = groundTop };
    }

    /// <summary>The camera and the battlefield's pictures: sky, hills standing on the ground line, and the
    /// ground strip below it. Returns the ground line's height.</summary>
    public static float Backdrop(Scene scene, out Entity ground)
    {
        scene.CreateEntity("Main Camera").Add(new Camera { OrthographicHalfHeight = ViewHalfHeight });
        float groundTop = -ViewHalfHeight + GameArt.GroundStrip.WorldSize.Y;
        Scenery(scene, "Sky", GameArt.Sky, Vector3.Zero, -30);
        var hills = GameArt.Hills;
        var strip = GameArt.GroundStrip;
        Scenery(scene, "Hills", hills, new Vector3(0f, groundTop + hills.Pivot.Y * hills.WorldSize.Y, 0f), -20);
        ground = Scenery(scene, "Ground", strip, new Vector3(0f, groundTop - (1f - strip.Pivot.Y) * strip.WorldSize.Y, 0f), -10);
        return groundTop;
    }

    static Entity Scenery(Scene scene, string name, Sprite picture, Vector3 position, int sortingOrder)
    {
        var entity = scene.CreateEntity(name);
        entity.LocalPosition = position;
        entity.Add(new SpriteRenderer { Sprite = picture, SortingOrder = sortingOrder });
        return entity;
    }

    /// <summary>The world point seen at a canvas pixel while the camera sits at the origin (100 pixels a unit).</summary>
    static Vector3 CanvasToWorld(Vector2 canvas)
    {
        var canvasSize = ScreenSize.Canvas;
        const float PixelsPerUnit = 100f;
        return new Vector3((canvas.X - canvasSize.Width / 2f) / PixelsPerUnit, (canvasSize.Height / 2f - canvas.Y) / PixelsPerUnit, 0f);
    }
}
