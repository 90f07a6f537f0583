using Bulwark.Engine;
using Bulwark.Game.Ads;
using Bulwark.Game.Core;

namespace Bulwark.Game.Scenes;

/// <summary>The play scene "GamePlay", put together from its parts. Each part's file holds its own tuning
/// values at its top.</summary>
public static class GamePlayScene
{
    public static SceneDefinition Definition { get; } = new(Constants.GamePlay, Build);

    public static void Build(Scene scene)
    {
        GameOptions.ApplyVolumes(scene.Host);
        scene.Physics.Contacts = Layers.PlayMatrix();
        AdsControl.AddTo(scene);
        RewardVideo.AddTo(scene);
        var stage = StageSetup.Build(scene);
        var sound = SoundDeskSetup.Build(scene);
        var shooters = ShooterSetup.Build(scene, stage);
        var enemies = EnemySetup.Build(scene, stage, shooters);
        var battle = BattleSetup.Build(scene, stage, sound, shooters, enemies);
        PlayScreenSetup.Build(scene, battle);
    }
}
