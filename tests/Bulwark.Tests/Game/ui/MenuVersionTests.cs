/*
 * Builds the menu scene in a test host, steps it once, and checks that the version label shows the
 * game's version, lies inside the 1920 by 1080 canvas and overlaps no image that is active in the
 * hierarchy.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

public class MenuVersionTests
{
    [Fact]
    public void TheVersionSitsInsideTheCanvasClearOfEveryShownWidget()
    {
        using var test = new TestHost();
        test.Load(MenuScene.Build, Constants.MENU);
        test.Step();

        var label = test.Scene.Find("Menu")!.FindChild("Version")!;
        Assert.Equal("v" + GameVersion.Text, label.Get<Label>()!.Text);
        var (corner, size) = label.Get<UiRect>()!.CanvasRect;
        Assert.True(corner.X >= 0 && corner.Y >= 0 && corner.X + size.X <= 1920 && corner.Y + size.Y <= 1080, $"{corner} {size}");
        foreach (var image in test.Scene.Components.OfType<UiImage>().Where(i => i.Entity.ActiveInHierarchy))
        {
            var (at, extent) = image.Entity.Get<UiRect>()!.CanvasRect;
            // The comparisons are strict, so two rectangles that merely share an edge do not count
            // as overlapping.
            bool overlaps = at.X < corner.X + size.X && corner.X < at.X + extent.X && at.Y < corner.Y + size.Y && corner.Y < at.Y + extent.Y;
            Assert.False(overlaps, $"The version overlaps {image.Entity.Name}");
        }
    }
}
