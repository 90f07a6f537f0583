using Bulwark.Engine;

// In the menu tests' namespace, where their callers name it.
namespace Bulwark.Tests.Game.ui;

/// <summary>
/// The real menu scene, defined as the game defines its scenes, on a headless host, its first frame run.
/// <c>prepare</c> fills the store before the load. <see cref="Borders"/> and <see cref="Marks"/> are each shop
/// line's highlight and level marks, found by name in the scene rather than through the menu's own fields.
/// <see cref="Press"/> clicks a button as the pointer would, so a test can go through the menu's own buttons.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly RecordingPlatform Platform = new();
    public readonly TestHost Test;
    public readonly Dictionary<string, Entity> Borders = new();
    public readonly Dictionary<string, Entity[]> Marks = new();

    public MenuFixture(Action<PreferencesStore>? prepare = null)
    {
        Test = new TestHost(platform: Platform);
        try
        {
            prepare?.Invoke(Test.Store);
            GameScenes.DefineAll(Test.Host);
            Test.Host.Scenes.Load(Constants.MENU);
            Test.Step();
            var board = Menu.shop.FindChild("Board")!;
            foreach (var name in UpgradeLines.All.Select(line => line.Name))
            {
                var line = board.FindChild(name) ?? throw new InvalidOperationException("The shop has no line " + name);
                Borders[name] = line.FindChild("Highlight")!;
                var marks = new Entity[Menu.MaxLevel];
                for (int level = 1; level <= marks.Length; level++) marks[level - 1] = line.FindChild("Level " + level)!;
                Marks[name] = marks;
            }
        }
        catch
        {
            Test.Dispose();
            throw;
        }
    }

    public Menu Menu => Menu.Instance!;
    public PreferencesStore Store => Test.Store;

    /// <summary>Presses and releases the pointer over the button at <paramref name="path"/>, a root entity's
    /// name and then its children's.</summary>
    public void Press(params string[] path)
    {
        Entity? widget = Test.Scene.Find(path[0]);
        for (int i = 1; i < path.Length; i++) widget = widget?.FindChild(path[i]);
        Assert.True(widget is { ActiveInHierarchy: true }, "No button " + string.Join("/", path) + " on screen");
        var (topLeft, size) = widget.Get<UiRect>()!.CanvasRect;
        var centre = topLeft + size / 2f;
        Test.Host.Pointer.Set(centre, true);
        Test.Step();
        Test.Host.Pointer.Set(centre, false);
        Test.Step();
    }

    public void Dispose() => Test.Dispose();
}
