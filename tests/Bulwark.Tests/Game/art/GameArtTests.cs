/*
 * Checks the game's pictures as data, without drawing them: palette, size, pivot, scale and frame
 * counts. The theories take names rather than sprites; SpritesOf turns a picture's name back into
 * its sprites through reflection, so a new public static picture on a listed art class is tested
 * without being added here. Other tests start from the level table and the enemy catalogue, and so
 * cover the pictures the game reaches through those tables. Arms of enemies and defenders share
 * one check, told only which way they point.
 */
using System.Reflection;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Art;

public class GameArtTests
{
    static readonly HashSet<Pixel> palette = new(Palette.Colours);

    /// <summary>
    /// Reads properties only and matches their types exactly, so a picture held in a plain field or
    /// in another collection type gets no case.
    /// </summary>
    public static TheoryData<string> PictureFields()
    {
        var data = new TheoryData<string>();
        foreach (var picture in ArtClasses.SelectMany(art => art.GetProperties(BindingFlags.Public | BindingFlags.Static)))
            if (picture.PropertyType == typeof(Sprite) || picture.PropertyType == typeof(Sprite[]) || picture.PropertyType == typeof(EnemyLook))
                data.Add(picture.Name);
        return data;
    }

    /// <summary>Where the pictures are kept: the enemies' looks apart from the rest.</summary>
    static readonly Type[] ArtClasses = { typeof(GameArt), typeof(EnemyArt) };

    /// <summary>
    /// The first class that has the name wins, GameArt before EnemyArt, so picture names must
    /// differ between the two. An enemy look is flattened to its body frames followed by both arms.
    /// </summary>
    static Sprite[] SpritesOf(string fieldName) => ArtClasses.Select(art => art.GetProperty(fieldName)).First(p => p != null)!.GetValue(null) switch
    {
        Sprite sprite => new[] { sprite },
        Sprite[] frames => frames,
        EnemyLook look => look.Body.Append(look.Arm).Append(look.ArmFiring).ToArray(),
        var other => throw new InvalidOperationException($"{fieldName} holds {other}"),
    };

    [Theory]
    [MemberData(nameof(PictureFields))]
    public void Every_picture_is_drawn_in_the_palette_with_a_sensible_pivot(string fieldName)
    {
        var sprites = SpritesOf(fieldName);
        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites)
        {
            Assert.Equal(sprite.Width * sprite.Height, sprite.Pixels.Length);
            // A fully transparent pixel may carry any colour; one with any alpha above zero must
            // be in the palette.
            Assert.All(sprite.Pixels, p => Assert.True(p.A == 0 || palette.Contains(p), $"{sprite.Name}: {p} is outside the palette"));
            // An entirely transparent sprite would pass the palette check, so at least one drawn
            // pixel is required.
            Assert.Contains(sprite.Pixels, p => p.A != 0);
            Assert.InRange(sprite.Pivot.X, 0f, 1f);
            Assert.InRange(sprite.Pivot.Y, 0f, 1f);
            Assert.True(sprite.PixelsPerUnit is GameArt.PixelsPerUnit or GameArt.UiPixelsPerUnit, sprite.Name);
        }
    }

    /// <summary>
    /// Each row gives a picture set and its fewest and most frames, both inclusive; equal bounds,
    /// as for the medal badges, demand an exact count.
    /// </summary>
    public static TheoryData<string, int, int> Animations() => new()
    {
        { nameof(GameArt.Explosion), 6, 12 },
        { nameof(GameArt.Coin), 4, 8 },
        { nameof(GameArt.WallFall), 2, 8 },
        { nameof(GameArt.HumanImpact), 2, 8 },
        { nameof(GameArt.EnemyImpact), 2, 8 },
        { nameof(GameArt.RocketSmoke), 2, 8 },
        { nameof(GameArt.HumanRocketFrames), 2, 4 },
        { nameof(GameArt.EnemyRocketFrames), 2, 4 },
        { nameof(GameArt.MedalBadges), 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void Frame_sets_have_their_count_and_one_size_so_they_do_not_jump(string fieldName, int fewest, int most)
    {
        var frames = SpritesOf(fieldName);
        Assert.InRange(frames.Length, fewest, most);
        Assert.All(frames, f => Assert.Equal((frames[0].Width, frames[0].Height, frames[0].Pivot), (f.Width, f.Height, f.Pivot)));
        Assert.Equal(frames.Length, frames.Select(f => f.Name).Distinct().Count());
    }

    [Fact]
    public void The_tutorial_pages_of_the_level_table_show_pictures_of_one_size_each_its_own()
    {
        // OfType drops the levels whose tutorial is null, so only real pages are compared.
        var pictures = LevelTable.Create().Select(level => level.tutorial).OfType<Tutorial>()
            .SelectMany(tutorial => tutorial.Pages).Select(page => page.Picture).ToArray();
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.Equal((pictures[0].Width, pictures[0].Height, pictures[0].Pivot), (p.Width, p.Height, p.Pivot)));
        Assert.Equal(pictures.Length, pictures.Select(p => p.Name).Distinct().Count());
    }

    public static TheoryData<string> EnemyLooks() => new(EnemyCatalogue.All.Select(kind => kind.Name));

    [Theory]
    [MemberData(nameof(EnemyLooks))]
    public void Enemies_walk_or_hover_in_two_to_four_frames_and_aim_to_the_left(string kindName)
    {
        // Single also fails the test if two kinds share a name.
        var look = EnemyCatalogue.All.Single(kind => kind.Name == kindName).Look;
        Assert.InRange(look.Body.Length, 2, 4);
        Assert.All(look.Body, f => Assert.Equal((look.Body[0].Width, look.Body[0].Height), (f.Width, f.Height)));
        AssertArmPair(look.Arm, look.ArmFiring, pointsRight: false);
    }

    [Fact]
    public void The_defenders_arms_turn_about_the_shoulder_and_point_to_the_right()
    {
        AssertArmPair(GameArt.PlayerArm, GameArt.PlayerArmFiring, pointsRight: true);
        AssertArmPair(GameArt.HelperArm, GameArt.HelperArmFiring, pointsRight: true);
    }

    /// <summary>The firing arm only adds its flash: same size and pivot, more drawn pixels, and most of the
    /// arm lies on the side it points to.</summary>
    static void AssertArmPair(Sprite arm, Sprite firing, bool pointsRight)
    {
        Assert.Equal((arm.Width, arm.Height, arm.Pivot), (firing.Width, firing.Height, firing.Pivot));
        Assert.True(Opaque(firing) > Opaque(arm), $"{firing.Name} shows no flash");
        // The cast rounds down: a pivot of 0.25 on a 30 pixel wide arm gives column 7.
        int pivotColumn = (int)(arm.Pivot.X * arm.Width);
        int ahead = 0, behind = 0;
        for (int y = 0; y < arm.Height; y++)
            for (int x = 0; x < arm.Width; x++)
                if (arm.Pixels[y * arm.Width + x].A != 0)
                {
                    // The comparison binds before the equality. With pivot column 7, x = 8 is
                    // ahead for a right-pointing arm, while x = 7 is behind it but ahead for a
                    // left-pointing one.
                    if (x > pivotColumn == pointsRight) ahead++;
                    else behind++;
                }
        // More than three quarters of the drawn pixels must lie ahead: 31 against 10 passes, 30
        // against 10 fails.
        Assert.True(ahead > 3 * behind, $"{arm.Name}: {ahead} pixels ahead of the shoulder, {behind} behind");
    }

    static int Opaque(Sprite sprite) => sprite.Pixels.Count(p => p.A != 0);

    [Fact]
    public void The_sky_covers_the_view_exactly()
    {
        // The sizes are compared to three decimals, as they are floats.
        Assert.Equal(19.2f, GameArt.Sky.WorldSize.X, 3);
        Assert.Equal(10.8f, GameArt.Sky.WorldSize.Y, 3);
        Assert.DoesNotContain(GameArt.Sky.Pixels, p => p.A == 0);
    }
}
