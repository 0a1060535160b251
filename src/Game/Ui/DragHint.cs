using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// The drag hint of the HUD, the game's pointing hand (`GameMenager.TutorialReka`): while the tutorial or the
/// car shows it, a hand drags up and forward over and over until the hero's first jump. It never shows itself:
/// a run's stages teach nothing a player has not been taught in the tutorial.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>The hint as a whole: the hand, its path and the caption.</summary>
    public SceneObject? Reka;
    /// <summary>The hand that travels along the drag.</summary>
    public RectTransform? Dlon;
    public CanvasGroup? Group;
    /// <summary>Where the drag starts and ends, in the hint's own anchored units.</summary>
    public Vector2 Od = new(-150, -90), Do = new(150, 110);
    /// <summary>One drag, then a short rest with the hand gone, in real seconds (the game is slowed while aiming).</summary>
    public float Ruch = 1.1f, Przerwa = 0.5f;

    Game.Player.Player? _hero;
    GameMenager? _gm;
    float _t;

    public bool Pokazana => Reka.IsAlive() && Reka!.ActiveSelf;

    protected override void OnEnable()
    {
        _gm = GameMenager.instance;
        if (_gm != null) _gm.StateChanged += OnState;
    }

    protected override void OnDisable()
    {
        if (_gm != null) _gm.StateChanged -= OnState;
        Ukryj();
    }

    void OnState(GameMenager.GameState from, GameMenager.GameState to)
    {
        if (to != GameMenager.GameState.Game) Ukryj();
    }

    public void Ukryj()
    {
        if (_hero != null) _hero.JestSkokD -= OnJump;
        _hero = null;
        if (Reka.IsAlive()) Reka!.SetActive(false);
    }

    // A hero who died before his first jump comes back as a new object: the hint waits for that one's jump.
    void Sluchaj()
    {
        var hero = Master.instance?.PlayerObj is { } o && o.IsAlive() ? o.GetComponent<Game.Player.Player>() : null;
        if (ReferenceEquals(hero, _hero)) return;
        if (_hero != null) _hero.JestSkokD -= OnJump;
        _hero = hero;
        if (_hero != null) _hero.JestSkokD += OnJump;
    }

    void OnJump(Vector3 velocity) => Ukryj();

    protected override void OnUpdate()
    {
        if (!Pokazana) return;
        Sluchaj();
        _t = (_t + Time.UnscaledDelta) % (Ruch + Przerwa);
        float k = Math.Clamp(_t / Ruch, 0, 1);
        float ease = k * k * (3 - 2 * k);
        if (Dlon != null) Dlon.AnchoredPosition = Vector2.Lerp(Od, Do, ease);
        if (Group != null) Group.Alpha = _t < Ruch ? 1 : 0;
    }
}
