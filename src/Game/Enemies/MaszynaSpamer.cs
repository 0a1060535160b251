using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// A timer machine: on its own clock it drops the next object of its list whenever the hero is near, with its
/// release animation and puff. The clock runs while it is switched on, hero near or not.
/// </summary>
public sealed class MaszynaSpamer : Component
{
    /// <summary>How near the hero must be for a drop.</summary>
    public const float Zasieg = 30f;

    public Animator? Anim;
    public string AnimName = "Fire";
    public float Deley;
    public int Index;
    public SceneObject[] CoSpamowac = Array.Empty<SceneObject>();
    public Transform? SpamPoz;
    public EfektRozw? EfektNaWypuszczenie;

    /// <summary>Seconds between drops: slow in the first two chapters, every second after.</summary>
    public static float CzasCyklu(int chapter) => chapter <= 2 ? 6f : 1f;

    protected override void OnEnable() => StartRoutine(CoJakisCzasE());

    IEnumerator CoJakisCzasE()
    {
        float cykl = CzasCyklu(DataVk.instance?.InstDataKlas.Chapter ?? 1);
        yield return Wait.Seconds(Deley);
        yield return Wait.Seconds(cykl);
        while (true)
        {
            if (Master.instance is { HeroExists: true } m
                && Vector3.Distance(Transform.Position, m.PlayerObj!.Transform.Position) < Zasieg) Spam();
            yield return Wait.Seconds(cykl);
        }
    }

    /// <summary>Drops the next object of the list, in turn.</summary>
    public void Spam()
    {
        if (CoSpamowac.Length == 0)
        {
            Log.Once("MaszynaSpamer.empty." + SceneObject.Name, $"MaszynaSpamer '{SceneObject.Name}' has nothing to drop.");
            return;
        }
        Anim?.Play(AnimName, 0, 0);
        if (Index >= CoSpamowac.Length || Index < 0) Index = 0;
        var at = SpamPoz.IsAlive() ? SpamPoz! : Transform;
        EfektNaWypuszczenie?.RozwalTo(at.Position);
        if (CoSpamowac[Index].IsAlive()) Host.Pools.Get("P").Spawn(CoSpamowac[Index], at.Position, at.Rotation);
        Index++;
    }

    /// <summary>The release without a drop, for the machine's own animation.</summary>
    public void SpamEmpty()
    {
        Anim?.Play(AnimName, 0, 0);
        var at = SpamPoz.IsAlive() ? SpamPoz! : Transform;
        EfektNaWypuszczenie?.RozwalTo(at.Position);
    }
}
