using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>One circle of the chapter progress bar: its number (boss circles), locked and unlocked looks, its icon.</summary>
public sealed class Kolko_Prel : Component
{
    public UiText[] Text = Array.Empty<UiText>();
    public SceneObject? Lock;
    public SceneObject? UnLock;
    /// <summary>The icon placed on this circle now (none when empty).</summary>
    public SceneObject? DodatkowaIkonka;
    public Transform? KontIkonki;
    public SceneObject? IkoFabryka;
    public SceneObject? IkoArenaFight;
    /// <summary>Where the you-are-here arrow stands for this circle.</summary>
    public RectTransform? KontenerStrzlkaGreen;

    public bool Odblokowany => UnLock != null ? UnLock.ActiveSelf : Lock != null && !Lock.ActiveSelf;
}
