using System.Collections;
using System.Numerics;
using Engine;
using Engine.Events;

namespace Game.Props.Helpers;

/// <summary>A companion that jumps back to the hero when it has fallen more than <see cref="MaxOgdl"/> behind (checked every 3 s).</summary>
public sealed class CheckWherPlayerAndTeleport : Component
{
    public Vector3Var? PozPlayer;
    public float MaxOgdl = 10;
    public EfektRozw[] Efekcior = Array.Empty<EfektRozw>();

    protected override void OnEnable() => StartRoutine(Watch());

    IEnumerator Watch()
    {
        var wait = Wait.Seconds(3);
        while (true)
        {
            yield return wait;
            if (PozPlayer == null) continue;
            var hero = PozPlayer.Value;
            if (Vector3.Distance(Transform.Position, hero) <= MaxOgdl) continue;
            Transform.Position = hero;
            foreach (var e in Efekcior) e?.RozwalTo(hero);
        }
    }
}
