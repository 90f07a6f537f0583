/*
 * Builds the menu's level board once, while the menu scene is put together, and returns it hidden.
 * The level table decides how many buttons there are and how tightly the rows stand. Each button
 * carries its own row of stars and a state label, all collected in arrays indexed from level 1 at
 * 0. A LevelSelect component on the board receives those arrays, and each level button's click
 * goes to it with the level's number.
 */
using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Core;
using Bulwark.Game.Ui;

namespace Bulwark.Game.Scenes;

/// <summary>The menu's levels board: every level of the table in rows of five, each with its stars or what
/// keeps it shut, under the tier and its star total.</summary>
public static class LevelSelectSetup
{
    const int Columns = 5;
    const float ColumnStep = 200f;
    /// <summary>
    /// Centre of the first row, measured from the board's centre; y grows downwards.
    /// </summary>
    const float GridTop = -170f;
    /// <summary>The rows share the room between the title lines and BACK.</summary>
    const float GridHeight = 450f;
    const float MaxRowStep = 165f;
    const float StarStep = 44f;
    static readonly Vector2 UnderButton = new(0f, 72f);

    public static Entity Build(Scene scene, Entity root, Menu menu, Vector2 centre, Rgba gold, Rgba pale, Rgba lockedLook)
    {
        var board = UiBuilder.Image(scene, root, "Levels", centre, GameArt.BoardLarge, 7).Entity;
        UiBuilder.Text(scene, board, "Title", new Vector2(0f, -330f), new Vector2(800f, 80f), "LEVELS", 60, colour: gold);
        var tierTxt = UiBuilder.Text(scene, board, "Tier", new Vector2(-250f, -250f), new Vector2(400f, 50f), "", 36, colour: pale);
        var totalTxt = UiBuilder.Text(scene, board, "Total", new Vector2(250f, -250f), new Vector2(400f, 50f), "", 36, colour: gold);

        int count = LevelTable.Create().Length;
        // Rounds up, so a part-filled row still gets its space: 15 levels give 19 / 5 = 3 rows, 16
        // give 4.
        int rows = (count + Columns - 1) / Columns;
        // Three rows take 450 / 3 = 150 each; two would get 225 and are held to 165.
        float rowStep = Math.Min(MaxRowStep, GridHeight / rows);
        var buttons = new Button[count];
        var stars = new UiImage[count * SavedProgress.MaxStars];
        var states = new Label[count];
        // Declared ahead of the buttons because their clicks capture this variable; it is assigned
        // once the arrays are filled, before any click can come.
        LevelSelect select = null!;
        for (int i = 0; i < count; i++)
        {
            // A fresh copy for each click to capture; capturing i would send every button the
            // loop's final value.
            int level = i + 1;
            // Index 7 is column 2, row 1: x = (2 - 2) * 200 = 0 and, with a step of 150, y = -170
            // + 150 = -20.
            var at = new Vector2((i % Columns - (Columns - 1) / 2f) * ColumnStep, GridTop + rowStep * (i / Columns));
            buttons[i] = UiBuilder.Button(scene, board, "Level " + level, at, GameArt.ButtonRound, () => select.Choose(level),
                caption: NumberText.Of(level), captionSize: 44);
            // The stars and the state belong to their level's button: only one of them shows at a time.
            var button = buttons[i].Entity;
            for (int k = 0; k < SavedProgress.MaxStars; k++)
            {
                // Star 1 sits in the middle, with its neighbours 44 to either side.
                var star = UiBuilder.Image(scene, button, "Star " + level + " " + k, UnderButton + new Vector2((k - 1) * StarStep, 0f),
                    GameArt.IconStarDim, 3);
                star.BlocksPointer = false;
                // One flat array, level by level; LevelSelect must read it in this same order.
                stars[i * SavedProgress.MaxStars + k] = star;
            }
            states[i] = UiBuilder.Text(scene, button, "State " + level, UnderButton, new Vector2(180f, 36f), "", 26, colour: pale);
        }
        // The rules, from the play scene's own values.
        var rules = BattleSetup.Stars;
        UiBuilder.Text(scene, board, "Star Rule", new Vector2(0f, 240f), new Vector2(1000f, 34f),
            "1 STAR FOR A WIN, 2 WITH THE WALL AT " + NumberText.Of(rules.TwoStarsWall) + ", 3 AT " + NumberText.Of(rules.ThreeStarsWall),
            30, colour: pale).ShrinkToFit = true;
        // Rounded before the cast, which would otherwise cut a product just under a whole number
        // down by one percent.
        UiBuilder.Text(scene, board, "Replay Rule", new Vector2(0f, 276f), new Vector2(1000f, 34f),
            "A WON LEVEL PLAYED AGAIN PAYS " + NumberText.Of((int)MathF.Round(BattleSetup.ReplayCoinShare * 100f)) + "% OF ITS COINS",
            30, colour: pale).ShrinkToFit = true;
        UiBuilder.Button(scene, board, "Close", new Vector2(0f, 338f), GameArt.ButtonWide, menu.CloseLevelsBoard, caption: "BACK", role: ButtonRole.Back);
        select = board.Add(new LevelSelect
        {
            levelButtons = buttons, starImages = stars, stateTxt = states, tierTxt = tierTxt, totalTxt = totalTxt,
            litStar = GameArt.IconStar, dimStar = GameArt.IconStarDim, lockedLook = lockedLook, playNext = menu.PlayGame,
        });
        board.SetActive(false);
        return board;
    }
}
