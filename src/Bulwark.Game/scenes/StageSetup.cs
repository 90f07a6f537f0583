using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The camera, the background, the ground, the human wall and the coin collection point.</summary>
public sealed record StageParts(Entity Ground, Entity Wall, SpriteRenderer WallSprite, Sprite[] WallBreak, AnimationPlayer WallFall, Entity PointPullCoin);

public static class StageSetup
{
    public static StageParts Build(Scene scene)
    {
        scene.CreateEntity("Main Camera").Add(new Camera());
        var ground = scene.CreateEntity("Ground");
        var wall = scene.CreateEntity("Human Wall");
        var sprite = wall.Add(new SpriteRenderer());
        var fall = wall.Add(new AnimationPlayer { PlayOnActivate = false });
        var collect = scene.CreateEntity("Point Pull Coin");
        return new StageParts(ground, wall, sprite, Array.Empty<Sprite>(), fall, collect);
    }
}
