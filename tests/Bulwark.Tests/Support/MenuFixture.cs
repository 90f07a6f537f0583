using Bulwark.Engine;
using Bulwark.Game;

// In the menu tests' namespace, where their callers name it.
namespace Bulwark.Tests.Game.ui;

/// <summary>
/// The real menu scene, defined as the game defines its scenes, on a headless host, its first frame run.
/// <c>prepare</c> fills the store before the load. <see cref="Borders"/> and <see cref="Marks"/> are each shop
/// line's highlight and level marks, found by name in the scene rather than through the menu's own fields.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    static readonly string[] Lines = { Menu.PlayerLine, Menu.HelperLine, Menu.MissileLine, Menu.GrenadeLine };

    public readonly TestHost Test;
    public readonly Dictionary<string, Entity> Borders = new();
    public readonly Dictionary<string, Entity[]> Marks = new();

    public MenuFixture(Action<PreferencesStore>? prepare = null)
    {
        Test = new TestHost();
        try
        {
            prepare?.Invoke(Test.Store);
            GameScenes.DefineAll(Test.Host);
            Test.Host.Scenes.Load(Constants.MENU);
            Test.Step();
            var board = Menu.shop.FindChild("Board")!;
            foreach (var name in Lines)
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

    public void Dispose() => Test.Dispose();
}
