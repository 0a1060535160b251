using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Economy.Store;

namespace Game.Ui;

/// <summary>A swipe over the store's hero shows the next hero (leftwards) or the previous one (rightwards), one per swipe.</summary>
public sealed class SwipeCharacter : Component
{
    public RectTransform? Ja;
    public bool SwipeStop;

    Characters? _heroes;

    protected override void OnEnable()
    {
        SwipeStop = false;
        Host.Input.Swipe += On_Swipe;
    }

    protected override void OnDisable() => Host.Input.Swipe -= On_Swipe;

    public void On_Swipe(Gesture g)
    {
        if (SwipeStop) return;
        // The arrow keys swipe from no finger and have no place on the screen.
        if (g.Finger >= 0 && (Ja == null || !Ja.ContainsReferencePoint(g.StartPosition))) return;
        bool next = g.Direction == SwipeDirection.Left;
        if (!next && g.Direction != SwipeDirection.Right) return;
        SwipeStop = true;
        StartRoutine(Odblokuj());
        _heroes ??= GetComponentInParent<Characters>() ?? Equipments.instance?.CharactersSkr;
        if (_heroes == null) return;
        if (next) _heroes.BtnArrowRight();
        else _heroes.BtnArrowLeft();
    }

    System.Collections.IEnumerator Odblokuj()
    {
        yield return Wait.RealSeconds(0.25f);
        SwipeStop = false;
    }
}
