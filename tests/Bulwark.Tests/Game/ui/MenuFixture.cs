/*
 * Builds a bare menu scene by hand and hosts it, so the menu controller can be tested without the
 * real scene's layout. The constructor seeds the store, loads the scene through Build and takes
 * one step, after which Menu, Borders and Marks are ready. Build hangs its parts under one root,
 * wires them into the Menu component's fields and hides the panels that start closed. The fixture
 * owns its TestHost, so a test must dispose it.
 */
using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Game.ui;

/// <summary>A menu scene with every panel, label and line the menu controller needs, and nothing else.</summary>
public sealed class MenuFixture : IDisposable
{
    public readonly TestHost Test;
    /// <summary>
    /// Filled in by Build while the constructor loads the scene, so it is null before that.
    /// </summary>
    public Menu Menu = null!;
    /// <summary>
    /// Keyed by the upgrade line's Name, as Marks is; both hold the very entities handed to the
    /// menu, so a change it makes is seen here.
    /// </summary>
    public readonly Dictionary<string, Entity> Borders = new();
    public readonly Dictionary<string, Entity[]> Marks = new();

    /// <summary>
    /// The store has to be seeded before Load, because the menu acts on it when it opens: it may go
    /// to the shop or wipe the progress. A null prepare leaves the store as the host made it.
    /// </summary>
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
        // A label that still reads "scene text" has not been written by the menu.
        Label Text(string name) => scene.CreateEntity(name, root).Add(new Label { Text = "scene text" });
        // The clip holds 22050 zero samples, one second of silence at that rate, so a channel has
        // something to play and IsPlaying can be tested.
        SoundChannel Channel(string name) => scene.CreateEntity(name, root).Add(new SoundChannel { Clip = new SoundClip(name, new float[22050], 22050) });
        // Each call makes a new sprite, so a test can tell sound on from sound off by reference.
        Sprite Picture(string name) => new(name, 1, 1, new Pixel[1], 1f);
        UiImage Image(string name) => scene.CreateEntity(name, root).Add(new UiImage());

        var shop = Panel("Shop");
        // Borders, marks, icons and per-line labels all follow the order of this array, so one
        // index means the same upgrade line in each of them.
        var lines = UpgradeLines.All;
        var borders = new Entity[lines.Length];
        var marks = new Entity[lines.Length][];
        for (int l = 0; l < lines.Length; l++)
        {
            var line = scene.CreateEntity(lines[l].Name, shop);
            borders[l] = scene.CreateEntity("Border", line);
            borders[l].SetActive(false);
            Borders[lines[l].Name] = borders[l];
            marks[l] = new Entity[6];
            for (int i = 0; i < 6; i++)
            {
                marks[l][i] = scene.CreateEntity("Mark " + i, line);
                marks[l][i].SetActive(false);
            }
            Marks[lines[l].Name] = marks[l];
        }
        Label[] PerLine(string name) => lines.Select(line => Text(line.Caption + " " + name)).ToArray();

        // The medals start dim, so a white one afterwards was lit by the menu from the store.
        var medals = new UiImage[10];
        for (int i = 0; i < medals.Length; i++)
        {
            medals[i] = Image("Medal " + i);
            medals[i].Color = Menu.DimMedal;
        }

        // A real button, so the shop can grey it and write on it.
        var buy = UiBuilder.Button(scene, root, "Buy", Vector2.Zero, Picture("buy"), () => Menu.Buy(), caption: "BUY").Entity;
        // The buttons' click handlers read the Menu field when pressed, not when made, so they can
        // be created before it is assigned here.
        Menu = root.Add(new Menu
        {
            mainMenu = Panel("Main Menu"),
            clearData = Panel("Clear Data"),
            medals = Panel("Medals"),
            shop = shop,
            coinTxt = Text("Coins"),
            costTxt = Text("Cost"),
            nextPower = Text("Next Power"),
            lineCostTxt = PerLine("Cost"),
            lineFiguresTxt = PerLine("Figures"),
            lineIcon = lines.Select(line => Image(line.Caption + " Icon")).ToArray(),
            buyButton = buy,
            lineUpgradeIcon = marks,
            upgradeBorder = borders,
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
        // Everything but the main menu starts hidden, so a panel found open after the first step
        // was opened by the menu.
        Menu.resetBoard.SetActive(false);
        Menu.quitBoard.SetActive(false);
        Menu.clearData.SetActive(false);
        Menu.medals.SetActive(false);
        shop.SetActive(false);
    }

    public void Dispose() => Test.Dispose();
}
