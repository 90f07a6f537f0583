using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Bulwark.Desktop;
using Bulwark.Engine;
using Bulwark.Sim;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using Model = ArchUnitNET.Domain.Architecture;

namespace Bulwark.Tests.Architecture;

/// <summary>
/// The directions in which the projects and the game's folders may use each other. Each folder of the game is
/// one namespace, so a rule on namespaces is a rule on folders. Where a known dependency goes against a
/// direction, it is listed by type pair, and the list must stay exact: a new dependency fails, and so does a
/// listed one that has gone (take it off the list).
/// </summary>
public sealed class FolderBoundariesTests
{
    const string Engine = "Bulwark.Engine";
    const string Game = "Bulwark.Game";
    const string Ads = "Bulwark.Game.Ads", Art = "Bulwark.Game.Art", Battle = "Bulwark.Game.Battle",
        Core = "Bulwark.Game.Core", Scenes = "Bulwark.Game.Scenes", Sound = "Bulwark.Game.Sound", Ui = "Bulwark.Game.Ui";

    static readonly Model Loaded = new ArchLoader().LoadAssemblies(
        typeof(Scene).Assembly, typeof(GameController).Assembly, typeof(DesktopHost).Assembly,
        typeof(CampaignRunner).Assembly, typeof(Raylib_cs.Raylib).Assembly).Build();

    /// <summary>A rule: the types of <see cref="From"/> use nothing of <see cref="Forbidden"/>, except the
    /// listed pairs (a user type and a type it may use).</summary>
    public sealed record Direction(string From, string[] Forbidden, (System.Type User, System.Type Used)[] Known)
    {
        public override string ToString() => $"{From} uses nothing of {string.Join(", ", Forbidden)}";
    }

    public static TheoryData<Direction> Directions() => new()
    {
        new(Engine, [Game, "Bulwark.Desktop", "Bulwark.Sim", "Raylib_cs"], []),
        new(Game, ["Bulwark.Desktop", "Bulwark.Sim", "Raylib_cs"], []),
        new(Art, [Battle, Ui, Scenes], []),
        new(Sound, [Battle, Ui, Scenes], []),
        // The stored level is clamped to the length of the level table, and an upgrade line names the
        // tutorial that opens it.
        new(Core, [Battle, Ui, Scenes], [(typeof(SavedProgress), typeof(LevelTable)),
            (typeof(UpgradeLine), typeof(TutorialUnlock)), (typeof(UpgradeLine), typeof(TutorialUnlocks)),
            (typeof(UpgradeLine<>), typeof(TutorialUnlock))]),
        new(Ads, [Battle, Ui, Scenes], []),
        // The battle controller still drives the interface; the two call each other.
        new(Battle, [Ui], [(typeof(GameController), typeof(UIManager)), (typeof(GameController), typeof(ModeDisplay))]),
    };

    static ArchUnitNET.Fluent.Syntax.Elements.Types.GivenTypesConjunction InAny(string[] namespaces) =>
        Types().That().ResideInNamespaceMatching(Below(namespaces));

    /// <summary>A namespace and those under it, for each of <paramref name="namespaces"/>.</summary>
    static string Below(params string[] namespaces) =>
        "^(" + string.Join("|", namespaces.Select(n => System.Text.RegularExpressions.Regex.Escape(n))) + @")(\..*)?$";

    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_namespace_keeps_to_its_direction(Direction direction)
    {
        var users = Types().That().ResideInNamespaceMatching(Below(direction.From));
        var plain = direction.Known.Length == 0 ? users : users.And().AreNot(direction.Known.Select(k => k.User).Distinct());
        plain.Should().NotDependOnAny(InAny(direction.Forbidden)).Check(Loaded);

        foreach (var known in direction.Known.GroupBy(k => k.User, k => k.Used))
            Types().That().Are(known.Key).Should().NotDependOnAny(InAny(direction.Forbidden).And().AreNot(known))
                .Check(Loaded);
        foreach (var (user, used) in direction.Known)
            Types().That().Are(user).Should().DependOnAny(used)
                .Because("a known dependency that has gone comes off the list").Check(Loaded);
    }

    /// <summary>Scenes are assembled in one folder: elsewhere, only what lends a scene its own copies at play
    /// (the pools) or adds its one service entity may create entities in it.</summary>
    [Theory]
    [InlineData("CreateEntity(", new[] { typeof(Pool), typeof(AdsControl), typeof(RewardVideo) })]
    [InlineData("Instantiate(", new[] { typeof(Pool) })]
    public void Only_the_scenes_folder_assembles_scenes(string buildingCall, System.Type[] known)
    {
        var calls = MethodMembers().That().AreDeclaredIn(typeof(Scene)).And().HaveNameStartingWith(buildingCall);
        Types().That().ResideInNamespaceMatching(Below(Game)).And().DoNotResideInNamespaceMatching(Below(Scenes))
            .And().AreNot(known).Should().NotCallAny(calls).Check(Loaded);
        foreach (var user in known)
            Types().That().Are(user).Should().CallAny(calls)
                .Because("a known caller that has stopped comes off the list").Check(Loaded);
    }
}
