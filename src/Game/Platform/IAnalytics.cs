namespace Game.Platform;

public enum AdCompleteKind { Interstitial, Rewarded }

/// <summary>Analytics events: the standard ones the game uses and custom ones with parameters.</summary>
public interface IAnalytics
{
    void GameStart(IReadOnlyDictionary<string, object?>? parameters = null);
    void LevelStart(string name);
    void GameOver(string name, IReadOnlyDictionary<string, object?>? parameters = null);
    void TutorialStart(string name);
    void TutorialStep(int step, string name);
    void TutorialComplete();
    void AdComplete(AdCompleteKind kind, int network, string placement);
    void Custom(string name, IReadOnlyDictionary<string, object?>? parameters = null);
}
