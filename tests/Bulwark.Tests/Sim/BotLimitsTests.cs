using System.Numerics;
using Bulwark.Engine;
using Bulwark.Sim;

namespace Bulwark.Tests.Sim;

/// <summary>The bots' hands keep a person's limits: a reaction before each new goal, pointer movements no quicker
/// than the pointing law, and no step faster than the profile's top speed, in the hand itself and in a level
/// played through the real scenes.</summary>
public sealed class BotLimitsTests
{
    static readonly double Step = GameClock.StepSeconds;

    /// <summary>Steps the hand towards a goal that may move, until it is reached or the time runs out; returns
    /// the step on which the pointer first moved, the step on which it reached the goal, and the longest step.</summary>
    static (int FirstMove, int Reached, float LongestStep) Chase(BotProfile profile, Vector2 start, Func<int, Vector2> goalAt,
        float width, int maxSteps = 600)
    {
        var hand = new Hand(profile, start);
        int firstMove = -1, reached = -1;
        float longest = 0f;
        var before = hand.Position;
        for (int i = 0; i < maxSteps && reached < 0; i++)
        {
            var at = hand.Toward(7, goalAt(i), width, i * Step);
            float moved = Vector2.Distance(at, before);
            longest = Math.Max(longest, moved);
            if (moved > 0f && firstMove < 0) firstMove = i;
            if (hand.OnGoal) reached = i;
            before = at;
        }
        return (firstMove, reached, longest);
    }

    public static TheoryData<string, float, float> Movements => new()
    {
        // profile, distance and goal width in canvas pixels
        { "weak", 1500f, 100f },
        { "moderate", 300f, 110f },
        { "moderate", 1800f, 110f },
        { "expert", 40f, 110f },
        { "expert", 2000f, 100f },
        { "expert", 900f, 400f }, // a wide button: the top speed, not the law, is the limit
    };

    [Theory]
    [MemberData(nameof(Movements))]
    public void A_still_goal_is_reached_only_after_the_reaction_and_the_movement_the_pointing_law_gives(string name, float distance, float width)
    {
        var profile = BotProfile.Named(name)!;
        var start = new Vector2(100f, 900f);
        var goal = start + Vector2.Normalize(new Vector2(3f, -1f)) * distance;

        var (firstMove, reached, longest) = Chase(profile, start, _ => goal, width);

        double earliest = profile.ReactionSeconds + profile.MovementSeconds(distance, width);
        Assert.True(firstMove * Step >= profile.ReactionSeconds - 1e-9, $"moved after {firstMove * Step:0.000} s");
        Assert.True(reached > 0, "never reached");
        Assert.True(reached * Step >= earliest - 1e-9, $"reached after {reached * Step:0.000} s, the law allows {earliest:0.000} s");
        Assert.True(longest <= profile.TopSpeed * Step + 1e-3, $"a step of {longest} px");
    }

    [Fact]
    public void A_goal_that_jumps_away_is_followed_at_no_more_than_the_top_speed()
    {
        var profile = BotProfile.Expert;
        // On the goal, then the goal leaps across the canvas every half second.
        Vector2 GoalAt(int step) => (step / 30 % 2 == 0) ? new Vector2(200f, 200f) : new Vector2(1800f, 900f);

        float longest = 0f;
        var hand = new Hand(profile, new Vector2(200f, 200f));
        var before = hand.Position;
        for (int i = 0; i < 600; i++)
        {
            var at = hand.Toward(1, GoalAt(i), 100f, i * Step);
            longest = Math.Max(longest, Vector2.Distance(at, before));
            before = at;
        }

        Assert.True(longest > 0f);
        Assert.True(longest <= profile.TopSpeed * Step + 1e-3, $"a step of {longest} px, top {profile.TopSpeed * Step} px");
    }

    [Fact]
    public void In_a_real_level_the_expert_waits_its_reaction_for_the_first_button_and_never_outruns_its_top_speed()
    {
        using var folder = new TempFolder();
        // Level 3 opens on a tutorial, has coins to chase and enemies to switch between.
        var request = ReplayRequest.Parse("expert:1:3:1", folder.Path)!;
        CampaignRunner.Play(BotProfile.Expert, 1, lastLevel: 3, request);
        var steps = Replay.Load(request.Path).Steps;

        int firstPress = steps.FindIndex(frame => frame.Down);
        Assert.True(firstPress * Step >= BotProfile.Expert.ReactionSeconds - 1e-9, $"pressed on step {firstPress}");
        double top = BotProfile.Expert.TopSpeed * Step + 1e-3;
        for (int i = 1; i < steps.Count; i++)
        {
            float moved = Vector2.Distance(steps[i].Pointer, steps[i - 1].Pointer);
            Assert.True(moved <= top, $"step {i}: the pointer moved {moved:0.0} px, at most {top:0.0} allowed");
        }
    }
}
