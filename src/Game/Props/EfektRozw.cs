using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Pools;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The recipe of how something breaks: which bursts, sound, shake, blast, further effects and thrown piece.
/// It keeps no state of the thing that breaks; whoever destroys something calls <see cref="RozwalTo"/>.
/// </summary>
public sealed partial class EfektRozw : Component, Game.Player.IRozwal
{
    public const string PoolP = "P";

    public Color MojKolor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool LightExplo, Drewno, SmokeFallow;
    public float JakDlugoDym;
    public bool Stone, FlashBlue, Flash, GlassSpam, Metal, MetalBig, MetalBig2, MaleSkrawki, DyzeSkrawki;
    public bool MaleOkruchy, DuzeOkruchy, DyzeSkrawkiMetal, KamShakeSmallBoom, KamShakeLargeBoom, MaleIskry, IskryYellow;
    public bool SMoke, SmokeWbok, SmokeRound, Explo1, SmallExplo, PinkExplo, PlamaKrew;
    public bool KrewColorSmall, KrewSmallColorPoz, KrewColorBig, KrewColorHevyBig, KrewSmallColor;
    public AudioEvent_? DzwiekRozwalenia;
    public float SizeBoma, TimeBomba;
    public bool BombEnemySpam, BombKillOnlyEnemy, BombSpam;
    public List<EfektRozw> DodatkowyEfekt = new();
    public SceneObject? ObjToSpam;
    public float KiedyDespawn;
    public float RandomMocRig;
    public List<ParticleSystem>? DoatkowePartikle;

    /// <summary>Plays the whole effect once at <paramref name="point"/>.</summary>
    public void RozwalTo(Vector3 point)
    {
        // A chain that comes back to an effect already playing in this call would never end: it is cut
        // there, with one log line naming the effect, and the rest of the chain still plays.
        var chain = new HashSet<EfektRozw>(ReferenceEqualityComparer.Instance);
        Play(point, chain);
    }

    void Play(Vector3 point, HashSet<EfektRozw> chain)
    {
        if (!chain.Add(this))
        {
            Log.Once("EfektRozw.cycle." + SceneObject.Name, $"EfektRozw '{SceneObject.Name}': its chain of further effects leads back to itself; the repeat is skipped.");
            return;
        }

        if (DoatkowePartikle != null)
            foreach (var ps in DoatkowePartikle)
                if (ps.IsAlive()) ps.Play();

        if (DzwiekRozwalenia != null) PropFx.Ring(2, DzwiekRozwalenia, PropFx.Volume(point));

        Bursts(point);

        foreach (var next in DodatkowyEfekt)
            if (next.IsAlive()) next.Play(point, chain);

        if (ObjToSpam != null) Throw();
        chain.Remove(this);
    }

    void Throw()
    {
        var obj = Host.Pools[PoolP].Spawn(ObjToSpam!, Transform.Position, Transform.Rotation);
        if (obj == null) return;
        // A mirrored effect still throws an unmirrored piece.
        var e = obj.Transform.EulerAngles;
        obj.Transform.EulerAngles = new Vector3(e.X, 0, e.Z);
        if (RandomMocRig > 0 && obj.GetComponent<Rigidbody>() is { } rig)
        {
            rig.Velocity = new Vector2(Rng.Range(-RandomMocRig, RandomMocRig), Rng.Range(10, 15));
            rig.AngularVelocity = Rng.Range(-200, 200);
        }
        Host.Pools[PoolP].Despawn(obj, KiedyDespawn);
    }
}
