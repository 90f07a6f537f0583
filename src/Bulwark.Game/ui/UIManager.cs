using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class UIManager : Singleton<UIManager>
{
    public void UpdateCoin(float total) { }
    public void UpdateScore(float score) { }
    public void UpdateWallHP(int hp) { }
    public void StageNotify(int stage) { }
    public void GetMedal(int index) { }
    public void PrepareShowEndGameNotify(bool win) { }
    public void PrepareShowFinalNotify() { }
    public void ShowTutorials(int currentLevel) { }
}
