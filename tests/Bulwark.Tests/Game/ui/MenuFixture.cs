using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Game.ui;

/// <summary>A menu scene with every panel, label and line the menu controller needs, and nothing else.</summary>
public sealed class MenuFixture : IDisposable
{
    public static readonly int[] Prices = { 50, 100, 150, 200, 250, 300 };

    public readonly TestHost Test;
    public Menu Menu = null!;
    public readonly Dictionary<string, Entity> Borders = new();
    public readonly Dictionary<string, Entity[]> Marks = new();

    public MenuFixture(Action<PreferencesStore>? prepare = null)
    {
        Test = new TestHost();
        prepare?.Invoke(Test.Store);
        Test.Load(Build, Constants.MENU);
        Test.Step();
    }

    public PreferencesStore Store => Test.Store;

    void Build(Scene scene)
    {
        var root = scene.CreateEntity("Menu");
        Entity Panel(string name) => scene.CreateEntity(name, root);
        Label Text(string name) => scene.CreateEntity(name, root).Add(new Label { Text = "scene text" });
        SoundChannel Channel(string name) => scene.CreateEntity(name, root).Add(new SoundChannel { Clip = new SoundClip(name, new float[22050], 22050) });
        Sprite Picture(string name) => new(name, 1, 1, new Pixel[1], 1f);
        UiImage Image(string name) => scene.CreateEntity(name, root).Add(new UiImage());

        var shop = Panel("Shop");
        var borders = new List<Entity>();
        Entity[] Line(string name)
        {
            var line = scene.CreateEntity(name, shop);
            var border = scene.CreateEntity("Border", line);
            border.SetActive(false);
            Borders[name] = border;
            borders.Add(border);
            var marks = new Entity[6];
            for (int i = 0; i < 6; i++)
            {
                marks[i] = scene.CreateEntity("Mark " + i, line);
                marks[i].SetActive(false);
            }
            Marks[name] = marks;
            return marks;
        }

        var medals = new UiImage[10];
        for (int i = 0; i < medals.Length; i++)
        {
            medals[i] = Image("Medal " + i);
            medals[i].Color = Menu.DimMedal;
        }

        // A real button, so the shop can grey it and write on it.
        var buy = UiBuilder.Button(scene, root, "Buy", Vector2.Zero, Picture("buy"), () => Menu.Buy(), caption: "BUY").Entity;
        Menu = root.Add(new Menu
        {
            mainMenu = Panel("Main Menu"),
            clearData = Panel("Clear Data"),
            medals = Panel("Medals"),
            shop = shop,
            coinTxt = Text("Coins"),
            costTxt = Text("Cost"),
            nextPower = Text("Next Power"),
            playerCostTxt = Text("Player Cost"),
            helperCostTxt = Text("Helper Cost"),
            missileCostTxt = Text("Missile Cost"),
            grenadeCostTxt = Text("Grenade Cost"),
            helperIcon = Image("Helper Icon"),
            missileIcon = Image("Missile Icon"),
            grenadeIcon = Image("Grenade Icon"),
            helperSpr = Picture("helper open"),
            missileSpr = Picture("missile open"),
            grenadeSpr = Picture("grenade open"),
            buyButton = buy,
            playerUpgradeCost = Prices,
            helperUpgradeCost = Prices,
            missileUpgradeCost = Prices,
            grenadeUpgradeCost = Prices,
            playerUpgradeIcon = Line(Menu.PlayerLine),
            helperUpgradeIcon = Line(Menu.HelperLine),
            missileUpgradeIcon = Line(Menu.MissileLine),
            grenadeUpgradeIcon = Line(Menu.GrenadeLine),
            soundImg = Image("Sound"),
            soundOn = Picture("sound on"),
            soundOff = Picture("sound off"),
            medalsArray = medals,
            menuAS = Channel("Menu Music"),
            shopAS = Channel("Shop Music"),
            btnclickAS = Channel("Click"),
            buyAS = Channel("Buy"),
            menuCoinTxt = Text("Menu Coins"),
            videoButton = UiBuilder.Button(scene, root, "Video Offer", Vector2.Zero, Picture("video"), () => Menu.ViewRewardVideo()),
            videoStateTxt = Text("Video State"),
            nextLevelTxt = Text("Next Level"),
            resetBoard = Panel("Reset Board"),
            quitBoard = Panel("Quit Board"),
        });
        Menu.resetBoard.SetActive(false);
        Menu.quitBoard.SetActive(false);
        Menu.upgradeBorder = borders.ToArray();
        Menu.clearData.SetActive(false);
        Menu.medals.SetActive(false);
        shop.SetActive(false);
    }

    public void Dispose() => Test.Dispose();
}
