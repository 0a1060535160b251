/*
 * Sweeps a trigger outwards by growing its own scale from zero, so enemies are found by touch and
 * not by a query. OnEnable starts the scale and glow tweens, OnTriggerEnter applies the effect as
 * objects are met, and Koniec ends the burst when the scale tween completes.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The ice (or electric) burst: a circle that grows to its full size in a moment and freezes for 8 s, or
/// shocks for 10 s, every enemy it reaches, each once.
/// </summary>
public sealed class IceBomba : Component
{
    public const float Zamrozenie = 8, Porazenie = 10;

    public SceneObject? IcePart;
    public float TimeSkala = 0.2f;
    public float SizeSkale = 20;
    public SpriteRenderer? Glow;
    public Color KolorStart = new(0.6f, 0.9f, 1, 0.9f);
    public LayerMask WrogLayer;
    public AudioEvent_? AudioBomba;
    public List<Transform> Enemys = new();
    public bool FrozenBoomb = true;
    public bool ElectrictBoomb;

    static readonly Color Zgaszony = new(0, 0, 0, 0);

    protected override void OnEnable()
    {
        HeroSound.Play(AudioBomba, 4, 1);
        Enemys.Clear();
        if (IcePart != null) Host.Pools["P"].Spawn(IcePart, Transform.Position, Quaternion.Identity);
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        // OutQuad is fastest at the start: half-way, at 0.1 s, the scale is already 20 * 0.75 =
        // 15.
        Transform.TweenScale(new Vector3(SizeSkale, SizeSkale, SizeSkale), TimeSkala).SetEase(Ease.OutQuad).OnComplete(Koniec);
        if (Glow != null)
        {
            // The fade is registered under Glow, so it takes its own kill; a leftover one would
            // darken the new flash.
            Host.Tweens.Kill(Glow);
            Glow.Color = KolorStart;
            Host.Tweens.To(() => Glow.Color, v => Glow.Color = v, Zgaszony, TimeSkala).SetTarget(Glow);
        }
    }

    void Koniec()
    {
        // A burst that came from no pool stays in the scene; the active check keeps one already
        // switched off from being despawned again.
        if (Host.Pools.PoolOf(SceneObject) is { } pool && SceneObject.ActiveInHierarchy) pool.Despawn(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (!WrogLayer.Contains(obj.Layer) || Enemys.Contains(obj.Transform)) return;
        // Noted before the status lookup, so an object without a status is not searched again in
        // this burst.
        Enemys.Add(obj.Transform);
        if ((obj.GetComponent<IEnemyStatus>() ?? obj.GetComponentInParent<IEnemyStatus>()) is not { } enemy) return;
        if (FrozenBoomb) enemy.GetFrozen(Zamrozenie);
        if (ElectrictBoomb) enemy.GetElectricShock(Porazenie);
    }
}
