using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>Every board of both scenes as built: what it holds stays inside its frame, its texts keep apart,
/// and the medal notice keeps clear of the boards it can come with.</summary>
public class BoardLayoutTests
{
    readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public static Box Of(Entity entity)
        {
            var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
            return new Box(topLeft.X, topLeft.Y, topLeft.X + size.X, topLeft.Y + size.Y);
        }

        public Box Inset(float by) => new(Left + by, Top + by, Right - by, Bottom - by);
        public bool Holds(Box other) => other.Left >= Left && other.Top >= Top && other.Right <= Right && other.Bottom <= Bottom;
        public bool Meets(Box other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;
        public override string ToString() => $"({Left}, {Top})-({Right}, {Bottom})";
    }

    static IEnumerable<Entity> Descendants(Entity entity) => entity.Children.SelectMany(c => new[] { c }.Concat(Descendants(c)));

    /// <summary>The boards of a scene: the images drawn with a board's picture.</summary>
    static List<Entity> Boards(Scene scene) => scene.Roots.SelectMany(r => new[] { r }.Concat(Descendants(r)))
        .Where(e => e.Get<UiImage>()?.Sprite is { } sprite && (sprite == GameArt.BoardLarge || sprite == GameArt.BoardSmall)).ToList();

    /// <summary>What a board holds, leaving out the boards it opens over itself (its questions), each on its own
    /// layer over the whole canvas.</summary>
    static IEnumerable<Entity> OwnParts(Entity board) => board.Children.Where(c => !IsLayer(c))
        .SelectMany(c => new[] { c }.Concat(OwnParts(c)));

    static bool IsLayer(Entity e) => e.Get<UiRect>() is { } rect && rect.CanvasRect.Size == new Vector2(1920f, 1080f);

    /// <summary>A board's frame is five of its pixels wide.</summary>
    static Box Inside(Entity board)
    {
        var sprite = board.Get<UiImage>()!.Sprite!;
        float scale = board.Get<UiRect>()!.Size.X / sprite.Width;
        return Box.Of(board).Inset(5 * scale);
    }

    static bool Related(Entity a, Entity b) => IsWithin(a, b) || IsWithin(b, a) || a.Parent == b.Parent && a.Parent?.Get<UiImage>()?.Sprite is { } s && s != GameArt.BoardLarge && s != GameArt.BoardSmall;

    static bool IsWithin(Entity e, Entity ancestor)
    {
        for (var at = e.Parent; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    static string Path(Entity e) => e.Parent == null ? e.Name : Path(e.Parent) + "/" + e.Name;

    static List<string> Faults(Scene scene)
    {
        var faults = new List<string>();
        foreach (var board in Boards(scene))
        {
            var inside = Inside(board);
            var parts = OwnParts(board).Where(e => e.Get<UiRect>() != null).ToList();
            foreach (var part in parts)
                if (!inside.Holds(Box.Of(part))) faults.Add($"{Path(part)} {Box.Of(part)} crosses the frame of {Path(board)} {inside}");
            var texts = parts.Where(e => e.Get<Label>() != null).ToList();
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                    if (Box.Of(texts[i]).Meets(Box.Of(texts[j]))) faults.Add($"{Path(texts[i])} overlaps {Path(texts[j])}");
            // Nor does a text lie over a picture that is not its own button or background.
            var pictures = parts.Where(e => e.Get<UiImage>() is { Sprite: not null }).ToList();
            foreach (var text in texts)
                foreach (var picture in pictures)
                    if (!Related(text, picture) && Box.Of(text).Meets(Box.Of(picture))) faults.Add($"{Path(text)} lies over {Path(picture)}");
        }
        return faults;
    }

    [Fact]
    public void The_play_screens_boards_hold_their_parts_and_the_medal_notice_keeps_clear_of_them()
    {
        using var play = new PlayScene(level: 11);
        var faults = Faults(play.Test.Scene);
        // A medal comes with a won or lost level's board, and its notice stays while the game is paused; the
        // tutorials come before any play, and the options only from the pause board.
        var withMedals = Boards(play.Test.Scene).Where(b => !b.Name.StartsWith("Tutorial") && b.Parent?.Name != "Options").ToList();
        foreach (var banner in play.Ui.medalsArray)
            foreach (var board in withMedals)
                if (Box.Of(banner).Meets(Box.Of(board))) faults.Add($"{Path(banner)} overlaps {Path(board)}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_menus_boards_hold_their_parts()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var faults = Faults(t.Scene);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_endless_end_board_shows_the_runs_score_as_the_play_screen_does()
    {
        using var play = new PlayScene(level: 8, scene: Constants.ENDLESS);
        play.Controller.IncreaseScore(250f);
        play.Controller.DecreaseWallHP(100_000);
        play.Test.StepSeconds(1.1f);

        var display = play.Controller.modeDisplay;
        Assert.True(display.EndShown);
        Assert.Equal(("SCORE\n250", true), (display.endScoreTxt.Text, display.endScoreTxt.Entity.ActiveInHierarchy));
    }
}
