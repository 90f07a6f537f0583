using System.Numerics;
using Bulwark.Engine;
using Bulwark.Tests.Game.Battle;

namespace Bulwark.Tests.Game.Ui;

/// <summary>What the play screen puts where, and over what.</summary>
public class PlayScreenLayoutTests
{
    /// <summary>Entities in the order the interface draws them: depth first, in hierarchy order.</summary>
    static List<Entity> DrawingOrder(Scene scene)
    {
        var order = new List<Entity>();
        void Walk(Entity entity)
        {
            order.Add(entity);
            foreach (var child in entity.Children) Walk(child);
        }
        foreach (var root in scene.Roots) Walk(root);
        return order;
    }

    [Fact]
    public void Medal_banners_are_drawn_above_every_board()
    {
        using var play = new PlayScene();
        var ui = play.Ui;
        var order = DrawingOrder(play.Test.Scene);
        var boards = new List<Entity> { ui.fadeImg, ui.pauseBoard, ui.resultBoard, ui.winAllLevels };
        boards.AddRange(ui.tutorials);
        // Everything drawn as part of a board: the board and all under it.
        int lastOfBoards = boards.SelectMany(board => order.Where(e => IsUnder(e, board))).Max(order.IndexOf);

        Assert.All(ui.medalsArray, banner => Assert.True(order.IndexOf(banner) > lastOfBoards, banner.Name + " is drawn under a board"));
    }

    static bool IsUnder(Entity entity, Entity ancestor)
    {
        for (var e = entity; e != null; e = e.Parent)
            if (e == ancestor) return true;
        return false;
    }

    /// <summary>Carriers, big and small air soldiers at every height they can take, and the carriers' drops, over
    /// twenty seconds: no enemy's picture ever overlaps a counter or a button of the top strip. The canvas keeps
    /// its shape in any window (the letterbox adds bars), so this holds at every window size.</summary>
    [Fact]
    public void No_enemy_flies_over_the_counters_and_buttons_at_the_top_of_the_screen()
    {
        var airLevel = new Level(
            new Phase(EnemyType.SHIP, 0.1f, 4, 1.5f),
            new Phase(EnemyType.BIG_ON_AIR, 0.1f, 6, 0.5f),
            new Phase(EnemyType.NORMAL_ON_AIR, 0.1f, 6, 0.5f));
        using var play = new PlayScene(tune: ui =>
        {
            Array.Fill(GameController.Instance!.levels, airLevel);
            GameController.Instance.wallHP = 1_000_000;
        });
        var scene = play.Test.Scene;
        var camera = scene.MainCamera!;
        var hud = TopStrip(play).Select(widget =>
        {
            var (topLeft, size) = widget.Get<UiRect>()!.CanvasRect;
            var a = camera.ScreenToWorld(topLeft);
            var b = camera.ScreenToWorld(topLeft + size);
            return (widget.Name, Min: new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), Max: new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
        }).ToArray();
        Assert.Contains(hud, w => w.Name == "Pause");
        Assert.Contains(hud, w => w.Name == "Sound");

        var overlaps = new HashSet<string>();
        float highest = float.MinValue;
        int carriers = 0;
        for (int frame = 0; frame < 20 * GameClock.StepsPerSecond; frame++)
        {
            play.Test.Step();
            foreach (var component in scene.Components)
            {
                if (component is not (Enemy or EnemyMelee or EnemyBoom or EnemyShip or MiniEnemy) || !component.IsActive) continue;
                if (component is EnemyShip) carriers++;
                foreach (var picture in Pictures(component.Entity))
                {
                    var bounds = picture.Bounds;
                    highest = Math.Max(highest, bounds.Max.Y);
                    foreach (var widget in hud)
                        if (bounds.Min.X < widget.Max.X && bounds.Max.X > widget.Min.X && bounds.Min.Y < widget.Max.Y && bounds.Max.Y > widget.Min.Y)
                            overlaps.Add($"{component.Entity.Name} over {widget.Name}");
                }
            }
        }

        Assert.True(carriers > 0, "No carrier flew.");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps) + $"\nhighest picture top {highest}");
    }

    /// <summary>The play screen's own widgets in its top 200 pixels: the counters, the level, pause and sound.</summary>
    static IEnumerable<Entity> TopStrip(PlayScene play)
    {
        foreach (var widget in play.Test.Scene.Find("UI Manager")!.Children)
        {
            var rect = widget.Get<UiRect>();
            if (rect == null || !widget.ActiveSelf) continue;
            var (topLeft, size) = rect.CanvasRect;
            if (topLeft.Y + size.Y <= 200f) yield return widget;
        }
    }

    static IEnumerable<SpriteRenderer> Pictures(Entity entity)
    {
        var picture = entity.Get<SpriteRenderer>();
        if (picture is { Enabled: true, Sprite: not null } && entity.ActiveInHierarchy) yield return picture;
        foreach (var child in entity.Children)
            foreach (var inner in Pictures(child)) yield return inner;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_play_screen_shows_the_levels_number_from_the_start_even_under_its_tutorial(int level)
    {
        using var play = new PlayScene(level);
        Assert.Equal("LEVEL " + level, play.Ui.levelTxt.Text);
        Assert.True(play.Ui.levelTxt.Entity.ActiveInHierarchy);
    }

    /// <summary>Two coins collected, the wall hit for 35, the one soldier killed: the board gives the played
    /// level (not the next one stored), its kill, its coins, the wall that is left and the best score.</summary>
    [Theory]
    [InlineData(true, 0f, "VICTORY", 300f)]
    [InlineData(false, 0f, "DEFEAT", 300f)]
    [InlineData(true, 5000f, "VICTORY", 5000f)]
    public void The_result_board_gives_the_levels_account_and_the_best_score(bool win, float bestBefore, string title, float bestAfter)
    {
        using var play = new PlayScene(level: 6, prepare: store =>
        {
            store.SetFloat(Constants.SCORE, 200f);
            if (bestBefore > 0f) store.SetFloat(Constants.BEST_SCORE, bestBefore);
        }, oneEnemyLevels: true);
        play.Ui.CheckTutorial(0);
        var bus = EventManager.Instance;
        bus.PlayerGetCoin();
        bus.PlayerGetCoin();
        bus.AddScore(100f);
        bus.HumanIsAttacked(35);

        if (win) play.WinLevel();
        else
        {
            play.Controller.DecreaseWallHP(100);
            play.Test.StepSeconds(1.1f);
        }

        var ui = play.Ui;
        Assert.True(ui.resultBoard.ActiveSelf);
        Assert.Equal(title, ui.resulrBoardTitleTxt.Text);
        Assert.Equal("SCORE\n300", ui.resulrBoardScoreTxt.Text);
        string kills = win ? "1" : "0";
        string wall = win ? "65" : "0";
        Assert.Equal($"LEVEL 6    ENEMIES KILLED {kills}\nCOINS EARNED {NumberText.Of(2 * play.Controller.coinFactor)}    WALL {wall} HP\nBEST SCORE {NumberText.Of(bestAfter)}",
            ui.resultBoardDetailsTxt.Text);
        Assert.Equal(bestAfter, play.Store.GetFloat(Constants.BEST_SCORE));
        Assert.Equal("LEVEL 6", ui.levelTxt.Text);
    }

    /// <summary>A player who holds the button as the window opens presses the touch area in the scene's first step.</summary>
    [Fact]
    public void A_press_in_the_play_scenes_first_step_puts_the_finger_down()
    {
        using var test = new TestHost();
        test.Store.SetInt(Constants.LEVEL, 4);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        int downs = 0;
        EventManager.Instance.OnHandDown += () => downs++;
        test.Host.Pointer.Set(new Vector2(960f, 600f), true);

        test.Step();

        Assert.Equal(1, downs);
    }
}
