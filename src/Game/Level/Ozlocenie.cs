using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// The rescue of a freed hostage, laboratory worker or captive hero: the figure fills with gold, flashes, is
/// counted for the run and leaves through its health component.
/// </summary>
public sealed class Ozlocenie : Component, Game.Ai.IVanishEffect
{
    /// <summary>The fill grows 0.05 per frame at 60 frames a second, on time so the effect lasts the same at any rate.</summary>
    public const float FillRate = 3f, FillEnd = 0.95f, FlashWait = 0.1f;

    public PropertyBlock blok = new();
    public SceneObject? SpriteGlow;
    public Color Kolor = new(1, 235 / 255f, 4 / 255f, 1);
    public Renderer? MeshRend;
    public AudioEvent_? AudioColect30;
    public EnemyLife? Life;
    public bool HeroKoniecMisji, NieDodawajDoUratowaniZakladnicy, Profesorkowie, YelowProf;
    public bool Zakladnicy = true;
    public bool WTrakcie;

    /// <summary>Raised when a captive hero's rescue ends the mission (the mission's screens listen).</summary>
    public event Action? KoniecMisji;

    protected override void OnEnable() => WTrakcie = false;

    protected override void OnStart()
    {
        MeshRend ??= GetComponentInChildren<Renderer>();
        Life ??= GetComponent<EnemyLife>();
    }

    /// <summary>Starts the rescue once; further calls do nothing until the figure is switched on again.</summary>
    public void EfektZnikniecia()
    {
        if (WTrakcie) return;
        WTrakcie = true;
        StartRoutine(EfektE());
    }

    IEnumerator EfektE()
    {
        float fill = 0;
        while (fill < FillEnd)
        {
            fill = Math.Min(FillEnd, fill + FillRate * Host.Time.Delta);
            blok.SetFloat(PropertyBlock.FillPhase, fill);
            blok.SetColor(PropertyBlock.FillColor, Kolor);
            MeshRend?.SetPropertyBlock(blok);
            yield return null;
        }
        Ring(mySounds.instance?.AudioShild);
        SpriteGlow?.SetActive(true);
        yield return Wait.Seconds(FlashWait);
        if (!NieDodawajDoUratowaniZakladnicy && Inventory.instance is { } inv)
        {
            if (Zakladnicy) inv.UratowaniZakladnicy++;
            if (YelowProf)
            {
                inv.ZebraniYelowLaboranci++;
                GameMenager.instance?.YelowProfCollectedEfekt?.SetActive(true);
            }
            if (Profesorkowie)
            {
                inv.ZebraniLaboranci++;
                GameMenager.instance?.ProfCollectedEfekt?.SetActive(true);
            }
        }
        myPart.instance?.PickUpYellowtSpam(Transform.Position);
        Ring(AudioColect30);
        SpriteGlow?.SetActive(false);
        blok.SetFloat(PropertyBlock.FillPhase, 0);
        MeshRend?.SetPropertyBlock(blok);
        if (Life != null)
        {
            Life.SetLife(0);
            Life.Zabij(Transform.Position);
        }
        else if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject); // a lock's hostages come from a pool
        else SceneObject.SetActive(false);
        if (HeroKoniecMisji) KoniecMisji?.Invoke();
    }

    static void Ring(AudioEvent_? sound)
    {
        if (sound != null && AudioManager.instance is { } a) sound.Play(a.Audio4Source(), 1f);
    }
}
