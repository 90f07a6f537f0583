/*
 * Checks the number that CanvasLook computes from a scene, from both sides: it must differ after a
 * visible change and stay equal while nothing changes. The theory builds a small scene through
 * Build, takes the look, makes one named change and takes the look again with the same CanvasLook.
 * The other two tests load the real menu, step it until it has settled, and then compare looks
 * frame by frame or after key presses.
 */
using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

/// <summary>The window draws its canvas again only when the scene's look changes, so every change a player
/// would see must change the look, and a scene left alone must keep it.</summary>
public class CanvasLookTests
{
    /// <summary>
    /// The two sprites have equal size and equal pixels, so "sprite swapped" passes only if the
    /// look tells sprites apart by something else.
    /// </summary>
    static readonly Sprite Box = new("Box", 10, 10, new Pixel[100], 10f);
    static readonly Sprite OtherBox = new("Other", 10, 10, new Pixel[100], 10f);

    /// <summary>
    /// Handles to the parts of the scene that the changes act on.
    /// </summary>
    sealed record Fixture(Camera Camera, Entity Soldier, SpriteRenderer Body, Label Score, UiImage Bar, Entity Board);

    static Fixture Build(TestHost t)
    {
        // Assigned inside the callback given to Load, so the return below relies on the scene
        // having been built by the time Load returns.
        Fixture fixture = null!;
        t.Load(scene =>
        {
            var camera = scene.CreateEntity("Main Camera").Add(new Camera());
            var soldier = scene.CreateEntity("Soldier");
            var body = soldier.Add(new SpriteRenderer { Sprite = Box });
            var hud = scene.CreateEntity("HUD");
            hud.Add(new UiRect { Size = new Vector2(400f, 100f) });
            var score = hud.Add(new Label { Text = "SCORE\n0" });
            var bar = scene.CreateEntity("Bar", hud);
            bar.Add(new UiRect { Size = new Vector2(200f, 20f) });
            var fill = bar.Add(new UiImage { Sprite = Box, FillAmount = 1f });
            var board = scene.CreateEntity("Board", hud);
            board.Add(new UiRect { Size = new Vector2(600f, 400f) });
            board.Add(new UiImage { Sprite = OtherBox });
            fixture = new Fixture(camera, soldier, body, score, fill, board);
        });
        return fixture;
    }

    /// <summary>
    /// Each name needs a case of the same spelling in the switch below; one without a case would
    /// change nothing and fail the final check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "sprite moved", "sprite turned", "sprite swapped", "sprite flipped", "sprite tinted", "sprite hidden",
        "entity deactivated", "camera moved", "label number", "label coloured", "label outlined", "label shrunk to fit", "bar filled", "board shown",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_visible_change_changes_the_look(string change)
    {
        using var t = new TestHost();
        var f = Build(t);
        // The board is hidden before the first look is taken, otherwise "board shown" would change
        // nothing.
        f.Board.SetActive(false);
        var look = new CanvasLook();
        int before = look.Of(t.Scene);
        // A second look at the untouched scene must be equal; without this, a look that differed
        // on every call would pass the final check.
        Assert.Equal(before, look.Of(t.Scene));

        // No step runs between the change and the next look, so the change must show in the look
        // straight from the scene's state.
        switch (change)
        {
            case "sprite moved": f.Soldier.Position = new Vector3(0.02f, 0f, 0f); break;
            case "sprite turned": f.Soldier.Rotation = 1f; break;
            case "sprite swapped": f.Body.Sprite = OtherBox; break;
            case "sprite flipped": f.Body.FlipX = true; break;
            case "sprite tinted": f.Body.Color = new Rgba(1f, 0.5f, 0.5f); break;
            case "sprite hidden": f.Body.Enabled = false; break;
            case "entity deactivated": f.Soldier.SetActive(false); break;
            case "camera moved": f.Camera.Entity.Position = new Vector3(0.5f, 0f, 0f); break;
            case "label number": f.Score.SetNumber("SCORE\n", 100f); break;
            case "label coloured": f.Score.Color = new Rgba(1f, 1f, 0f); break;
            case "label outlined": f.Score.Outline = true; break;
            case "label shrunk to fit": f.Score.ShrinkToFit = true; break;
            case "bar filled": f.Bar.FillAmount = 0.5f; break;
            case "board shown": f.Board.SetActive(true); break;
        }

        Assert.NotEqual(before, look.Of(t.Scene));
    }

    /// <summary>The real menu, left alone for two seconds after its first frames, keeps one look: the window
    /// then draws it once instead of 120 times.</summary>
    [Fact]
    public void The_idle_menu_keeps_its_look()
    {
        using var t = new TestHost();
        GameScenes.DefineAll(t.Host);
        t.Host.Scenes.Load(Constants.MENU);
        // Lets the menu's first frames pass, so that changes while it opens are not taken for
        // unrest in the idle menu.
        t.Step(30);
        var look = new CanvasLook();
        int settled = look.Of(t.Scene);

        for (int frame = 0; frame < 120; frame++)
        {
            t.Step();
            // Each frame is compared with the settled look, not with the frame before.
            Assert.Equal(settled, look.Of(t.Scene));
        }
    }

    /// <summary>The keyboard's focus ring is drawn over the interface: showing it and moving it are changes too.</summary>
    [Fact]
    public void The_focus_ring_showing_and_moving_changes_the_look()
    {
        using var t = new TestHost();
        GameScenes.DefineAll(t.Host);
        t.Host.Scenes.Load(Constants.MENU);
        t.Step(30);
        var look = new CanvasLook();
        // Add returns false for a number already in the set, so the look after each key press must
        // differ from all the earlier ones: three distinct looks in the end.
        var seen = new HashSet<int> { look.Of(t.Scene) };
        for (int move = 0; move < 2; move++)
        {
            t.Host.Keys.Press(Key.Down);
            t.Step();
            Assert.True(seen.Add(look.Of(t.Scene)), $"Move {move} left the look as it was.");
        }
    }
}
