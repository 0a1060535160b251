using System.Collections;
using Engine;
using Engine.Physics;
using Game.Flow;

namespace Game.Level;

/// <summary>A point the hero comes back to after a death once he has walked through it.</summary>
public sealed class RespawnPoint : Component
{
    protected override void OnStart()
    {
        // Outside a chapter run the point also brings the hero in; in a run the flow spawns him itself.
        if (GameMenager.instance is { CurrentGameState: GameMenager.GameState.Game }) return;
        StartRoutine(Wejscie());
    }

    IEnumerator Wejscie()
    {
        yield return null;
        yield return null;
        yield return null;
        if (Master.instance is not { } master || master.SpamPlayerStart == null) yield break;
        master.SpamPlayerStart.Position = Transform.Position;
        master.RespawnPoz = master.SpamPlayerStart;
        if (!master.HeroExists) master.SpamPlayer();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other)) return;
        if (Master.instance is { RespawnPoz: { } respawn }) respawn.Position = Transform.Position;
    }
}
