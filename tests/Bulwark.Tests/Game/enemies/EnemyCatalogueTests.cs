using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

/// <summary>The catalogue of enemy kinds: each kind a phase can name has one definition, the stored records keep
/// their keys, and every kind plays through a level of the real play scene.</summary>
public sealed class EnemyCatalogueTests
{
    [Fact]
    public void Every_kind_a_phase_can_name_has_exactly_one_definition_and_every_name_is_its_own()
    {
        Assert.Equal(Enum.GetValues<EnemyType>(), EnemyCatalogue.Released.Select(kind => kind.Type!.Value));
        Assert.Single(EnemyCatalogue.All, kind => kind.Type == null);
        Assert.Equal(EnemyCatalogue.All.Length, EnemyCatalogue.All.Select(kind => kind.Name).Distinct().Count());
        Assert.Equal(EnemyCatalogue.All.Length, EnemyCatalogue.All.Select(kind => kind.KillKey).Distinct().Count());
        Assert.Equal(EnemyCatalogue.All.Length, EnemyCatalogue.All.Select(kind => kind.Caption).Distinct().Count());
    }

    /// <summary>Old progress files hold these keys: a kind's record name never changes.</summary>
    [Theory]
    [InlineData(EnemyType.NORMAL_ON_GROUND, "StatKills Soldier")]
    [InlineData(EnemyType.BIG_ON_GROUND, "StatKills BigSoldier")]
    [InlineData(EnemyType.MELEE_ON_GROUND, "StatKills Fighter")]
    [InlineData(EnemyType.BOOM, "StatKills Bomber")]
    [InlineData(EnemyType.NORMAL_ON_AIR, "StatKills Flyer")]
    [InlineData(EnemyType.BIG_ON_AIR, "StatKills BigFlyer")]
    [InlineData(EnemyType.SHIP, "StatKills Carrier")]
    public void Each_kind_keeps_the_stored_key_of_its_kills(EnemyType type, string key)
    {
        Assert.Equal(key, Definition(type).KillKey);
        Assert.Equal("StatKills SmallSoldier", EnemyCatalogue.Mini.KillKey);
    }

    static EnemyDefinition Definition(EnemyType type) => EnemyCatalogue.Released.Single(kind => kind.Type == type);

    public static TheoryData<EnemyType> ReleasedKinds => new(EnemyCatalogue.Released.Select(kind => kind.Type!.Value));

    /// <summary>A level of two enemies of one kind, against a player who shoots the enemy nearest the wall with
    /// three bullets a shot: both come from their pool, the player wins, and each kill counts for its kind (a
    /// carrier's for the mini enemies it released too).</summary>
    [Theory]
    [MemberData(nameof(ReleasedKinds))]
    public void Every_kind_plays_through_a_level_and_its_kills_count_for_it(EnemyType type)
    {
        const int PlayedLevel = 4, Released = 2;
        var kind = Definition(type);
        using var test = new TestHost(seed: 5);
        test.Store.SetInt(Constants.LEVEL, PlayedLevel);
        test.Store.SetInt(Constants.PLAYER_UPGRADE, 5);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        var battle = GameController.Instance!;
        battle.levels[PlayedLevel - 1] = new Level(new Phase(type, 1f, Released, 2f));
        int losses = 0;
        EventManager.Instance.OnLoseLevel += () => losses++;
        var player = new ScriptedPlayer(test.Host);

        for (int frame = 0; frame < 120 * GameClock.StepsPerSecond && !battle.Win && losses == 0; frame++)
        {
            player.BeforeFrame();
            test.Step();
        }

        Assert.True(battle.Win, $"{kind.Name}: the level was {(losses > 0 ? "lost" : "not over")}");
        var pool = battle.enemyPools[type];
        Assert.Equal(kind.Name + " Pool", pool.Holder.Name);
        Assert.InRange(pool.Copies.Count, 1, Released);
        int kills = test.Store.GetInt(kind.KillKey, 0), miniKills = test.Store.GetInt(EnemyCatalogue.Mini.KillKey, 0);
        // A bomber that reaches the wall dies by its own blast, which no one is credited with.
        Assert.InRange(kills, type == EnemyType.BOOM ? 1 : Released, Released);
        Assert.Equal(kills + miniKills, test.Store.GetInt(Constants.STAT_KILLS, 0));
        if (type != EnemyType.SHIP) Assert.Equal(0, miniKills);
    }
}
