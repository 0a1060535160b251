using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Player;

namespace Game.Economy.Perks;

/// <summary>
/// What the two perk spawners drop near an enemy: it grows in, falls for a moment and bursts. A flying bomb
/// bursts in an enemy-only blast; a snowball freezes the enemies it lands among.
/// </summary>
public sealed class PerkZrzut : Component
{
    public float CzasSpadania = 0.8f;
    public float Predkosc = 6f;
    /// <summary>The blast's size; 0 makes no blast.</summary>
    public float Wybuch = 4f;
    /// <summary>Seconds the enemies within <see cref="Zasieg"/> stay frozen; 0 freezes none.</summary>
    public float Zamrozenie;
    public float Zasieg = 3f;

    protected override void OnEnable() => StartRoutine(Lot());

    IEnumerator Lot()
    {
        Transform.LocalScale = Vector3.Zero;
        float t = 0;
        while (t < CzasSpadania)
        {
            yield return null;
            t += Time.Delta;
            Transform.LocalScale = Vector3.One * Math.Min(1, t / 0.2f);
            Transform.Position += new Vector3(0, -Predkosc * Time.Delta, 0);
        }
        Wybuchnij();
    }

    void Wybuchnij()
    {
        var p = Transform.Position;
        if (Wybuch > 0) HeroFlow.LandingBlast(p, Wybuch);
        if (Zamrozenie > 0 && Master.instance?.MojDataKontener is { } kont)
            foreach (var e in kont.EnemyTrans.ToArray())
                if (e.IsAlive() && Vector3.Distance(e.Position, p) <= Zasieg) e.SceneObject.GetComponent<EnemyBh>()?.GetFrozen(Zamrozenie);
        Game.Foundation.myPart.instance?.FlashSpam(p);
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
