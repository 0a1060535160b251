using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Animation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai;
using Game.Flow;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// The body of an enemy: it takes the hits. Each hit tells the tree ("GetHurt", "Odrzut"), lowers the life,
/// breaks parts by the life left, shows the number, sounds and flashes; at 0 it kills the enemy (or, for a
/// long death, starts the dying phase first). It also carries the timed status effects weapons put on an
/// enemy (gas, burning, freezing, shock) and the blink while the enemy flies back invulnerable.
/// </summary>
public sealed partial class EnemyBh : Component, ITakeDamage, IKopniety, IEnemyInvulnerability
{
    public bool JestemBossem { get; set; }
    public bool OdbijajSieOdemnie { get; set; }
    public bool Niesmierelny { get; set; }
    public bool LongDeth;
    public int HitAfterLongDeth;
    public EfektRozw[] EfektyLongUmieranie = Array.Empty<EfektRozw>();
    public BehaviourTree? BT;
    public EnemyLife? LifeSkr;
    /// <summary>Debris throwers told of every hit the enemy lives through.</summary>
    public SpamSkrawki[] SpamSkrSkr = Array.Empty<SpamSkrawki>();
    public AudioEvent_? AudioHurt;
    public bool Blood;
    /// <summary>The enemy's drawn body: every renderer under it is tinted together. None: nothing is tinted.</summary>
    public Transform? SkelAnim;
    public Animator? Anim;
    public PathFollower? Path;
    /// <summary>While set, hits do nothing (authored content sets it).</summary>
    public bool Stop;
    public int IlePartow;
    public List<PartToRozw> PartyDoRozwalenia = new();
    public List<PartToRozw> ListaRozwalonyPArt = new();
    public int IleRozwalonychP;
    public bool PorazonyGazem;
    public bool Frozen { get; private set; }
    public bool Burn { get; private set; }
    public ParticleSystem? IceStars;
    public ParticleSystem? ElectricPart;

    Routine? GetHitEfektE, MiganieNiesmierelnosciE, LongUimieranieEfE, GetGazEnum, BurnEE, ElectricjShock, FozentEE, _dym;
    int _longIndex;

    public Rigidbody? Body => GetComponent<Rigidbody>();
    public int Life => LifeSkr?.LifeT ?? 0;

    protected override void OnCreate()
    {
        LifeSkr ??= GetComponent<EnemyLife>();
        BT ??= GetComponent<BehaviourTree>();
        Path ??= GetComponent<PathFollower>();
        if (PartyDoRozwalenia.Count == 0) PartyDoRozwalenia.AddRange(SceneObject.GetComponentsInChildren<PartToRozw>(true));
    }

    protected override void OnStart() => ZbierzRenderery();

    protected override void OnEnable()
    {
        Niesmierelny = Stop = false;
        HitAfterLongDeth = IleRozwalonychP = 0;
        PartyDoRozwalenia.AddRange(ListaRozwalonyPArt);
        ListaRozwalonyPArt.Clear();
        IlePartow = PartyDoRozwalenia.Count;
        foreach (var part in PartyDoRozwalenia) if (part.IsAlive()) part!.Restart();
        if (_renderers != null) PokazNormalny();
        if (Zyje(IceStars)) IceStars!.SceneObject.SetActive(false);
        // Routines died with the last switch-off; their flags are cleared here instead.
        if (Frozen || Burn) Odmrazanie(Frozen, Burn);
        if (Zyje(ElectricPart) && ElectricPart!.SceneObject.ActiveSelf) EndElectricityShock();
        PorazonyGazem = false;
    }

    public void TakeDamage(Vector3 Poz, int damage, bool Odrzut)
    {
        // A body switched off earlier in the same step (killed by a blade, taken back to its pool) is out of play:
        // a blow that still reaches it has no life to lower, no kill to count and no flash to show.
        if (Stop || LifeSkr == null || !SceneObject.ActiveInHierarchy) return;
        // The routine-driven kinds carry the tree component with no tree in it: they have no tree to tell.
        var tree = BT is { Asset: not null } bt ? bt : null;
        if (tree != null)
        {
            tree.SetVariableValue("GetHurt", true);
            tree.SetVariableValue("Odrzut", Odrzut);
        }
        LifeSkr.SetLife(LifeSkr.LifeT - damage);
        ObslugaPartRozwalania();
        var master = Master.instance;
        master?.SpamHitPoints(damage, Transform.Position, Transform);
        float volume = master?.VelOdl(Transform.Position) ?? 1;
        var sounds = mySounds.instance;
        if (LifeSkr.LifeT <= 0)
        {
            if (LongDeth)
            {
                tree?.SetVariableValue("LongDeth", true);
                if (HitAfterLongDeth == 0)
                {
                    LifeSkr.Konajacy = true;
                    LongUimieranieEfE = StartRoutine(LongUimieranieEf());
                }
                HitAfterLongDeth++;
                if (HitAfterLongDeth >= 2) ZabityF(Poz);
            }
            else ZabityF(Poz);
            var fx = myPart.instance;
            if (Frozen)
            {
                HeroSound.Play(sounds?.IcePunchExplo, 2, 1);
                fx?.IskrySpam(Transform.Position, Poz, Transform.Position);
            }
            else if (Burn)
            {
                HeroSound.Play(sounds?.IceHit, 2, 1);
                fx?.MaleOkruchyiSpam(Transform.Position, Color.Black);
                fx?.SmokeSpam(Transform.Position, Color.Black);
                fx?.IskrySpam(Transform.Position, Poz, Transform.Position);
            }
            else HeroSound.Play(AudioHurt, 2, volume);
            return;
        }
        HeroSound.Play(Frozen ? sounds?.IcePunch : AudioHurt, 2, Frozen ? 1 : volume);
        if (_renderers != null) GetGitEfectF(0.2f);
        if (Blood) myPart.instance?.KrewSpamP(Poz, Transform.Position);
        foreach (var thrower in SpamSkrSkr)
            if (thrower.IsAlive()) thrower.TakeDamege(LifeSkr);
    }

    /// <summary>The kill: the combo count, then the life's death.</summary>
    public void ZabityF(Vector3 Poz)
    {
        Master.instance?.ComboCaount(Transform.Position);
        if (LifeSkr != null) LifeSkr.Konajacy = false;
        LifeSkr?.Zabij(Poz);
    }

    /// <summary>Breaks parts so that the life bar, cut into one band more than there are parts, shows in the body.</summary>
    public void ObslugaPartRozwalania()
    {
        if (IlePartow < 1 || LifeSkr == null) return;
        float ratio = LifeSkr.LifeT / (float)Math.Max(1, LifeSkr.LifeMax);
        float band = 1f / (IlePartow + 1);
        int k = (int)MathF.Floor(ratio / band);
        int target = IlePartow + 1 - k;
        for (int i = 0; i < target; i++)
        {
            if (IleRozwalonychP >= target || PartyDoRozwalenia.Count == 0) break;
            int pick = Host.Random.Range(0, PartyDoRozwalenia.Count);
            var part = PartyDoRozwalenia[pick];
            PartyDoRozwalenia.RemoveAt(pick);
            ListaRozwalonyPArt.Add(part);
            if (part.IsAlive()) part!.Rozwal();
            IleRozwalonychP++;
        }
    }

    /// <summary>The dying phase: effects in turn while the hero is near, until the last blow.</summary>
    IEnumerator LongUimieranieEf()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            yield return Wait.Seconds(0.1f);
            if (_longIndex >= EfektyLongUmieranie.Length) _longIndex = 0;
            if (EfektyLongUmieranie.Length == 0) continue;
            if (Master.instance is { HeroExists: true } m)
            {
                var d = m.PlayerObj!.Transform.Position - Transform.Position;
                if (new Vector2(d.X, d.Y).Length() < 15f)
                {
                    var e = EfektyLongUmieranie[_longIndex];
                    if (e.IsAlive()) e.RozwalTo(e.Transform.Position);
                    _longIndex++;
                }
            }
        }
    }
}
