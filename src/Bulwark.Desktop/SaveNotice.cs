using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Tells the player once that progress can no longer be saved, and why: a band across the top of the
/// canvas, over the game, for ten seconds of play from the frame saving stopped. The log has the details.</summary>
internal sealed class SaveNotice
{
    public const long ShownSteps = 10 * GameClock.StepsPerSecond;
    const string Title = "PROGRESS CAN NO LONGER BE SAVED";
    const int CanvasWidth = 1920;
    const int BandHeight = 150;

    internal static readonly Color Band = new(150, 30, 30, 255);
    static readonly Color Ink = new(250, 245, 230, 255);

    long? shownFrom;
    string reason = "";

    public bool Showing { get; private set; }

    /// <summary>Looks once per drawn frame whether saving has stopped; true while the notice shows.</summary>
    public bool Follow(PreferencesStore store, long step)
    {
        if (shownFrom == null && store.SavingStopped is { } why)
        {
            shownFrom = step;
            reason = why.ToUpperInvariant();
        }
        Showing = step < shownFrom + ShownSteps;
        return Showing;
    }

    public void Draw()
    {
        if (!Showing) return;
        Raylib.DrawRectangle(0, 0, CanvasWidth, BandHeight, Band);
        DrawCentred(Title, 30, 50);
        DrawCentred(reason, 95, 30);
    }

    static void DrawCentred(string text, int y, int size) =>
        Raylib.DrawText(text, (CanvasWidth - Raylib.MeasureText(text, size)) / 2, y, size, Ink);
}
