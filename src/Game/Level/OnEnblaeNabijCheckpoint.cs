using Engine;
using Engine.Physics;
using Game.Flow;

namespace Game.Level;

/// <summary>
/// The checkpoint that completes a chapter without a factory. Every piece of a stage is switched on when the
/// stage loads, so completing on enable would advance the chapter before the hero got there, and again on
/// every re-enable: the chapter is completed once a stage, when the hero walks in.
/// </summary>
public sealed class OnEnblaeNabijCheckpoint : Component
{
    public bool Zaliczony { get; private set; }

    protected override void OnEnable() => Zaliczony = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Zaliczony || !HeroTrigger.IsHero(Host, other)) return;
        if (GameMenager.instance is not { } gm || gm.CurrentGameState != GameMenager.GameState.Game) return;
        Zaliczony = true;
        // The flow's own chapter advance at the stage end may have run already in this stage.
        if (!gm.UkonczonyChapter) gm.NowyChapterCheckpoint();
    }
}
