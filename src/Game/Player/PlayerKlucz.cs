using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The keys the hero carries: at most one yellow and one blue. While he holds one and aims, the aim is
/// watched for a door that needs it; such a door lights up, a key line is drawn to it, and the next jump
/// becomes a dash into the door that spends the key and smashes the door open.
/// </summary>
public sealed partial class PlayerKlucz : Component
{
    public bool MamKlucz, MamKluczBlue;
    public SceneObject? ObiektEfektBroni, ObiektEfektBlueBroni;
    public EfektyBroni? EfektBrKlucz, EfektBrKluczBlue;
    public ParticleSystem? PartOgonTemp, PartOgonBlueTemp;
    public LayerMask WarstwaCoWidzi;
    /// <summary>Hits of the aim ray, nearest first; a few slots, as the ray starts inside the hero's own triggers.</summary>
    public RaycastHit[] RayWynik = new RaycastHit[4];
    public Vector3 CelNamierzania;
    /// <summary>A key line is drawn at a door: the next jump is a key dash.</summary>
    public bool Namierzam;
    public Renderer? GlowTStart, GlowTEnd;
    public float textureScrollSpeed = 10;
    public IKeyDoor? DorrPoswietl;
    public Player? PlayerSkr;
    public bool WPetli;
    public Vector3 VelStart;
    public bool WidzeCelBool;
    public ParticleSystem? SparkEndPart;

    /// <summary>The hero flies into the door at this many units a second.</summary>
    public const float DashSpeed = 60;
    public const float AimRayLength = 50;

    bool _dashing;

    protected override void OnCreate() => PlayerSkr ??= GetComponent<Player>();

    protected override void OnEnable()
    {
        if (PlayerSkr != null) PlayerSkr.JestSkokD += JestSkokk;
    }

    protected override void OnDisable()
    {
        if (PlayerSkr != null) PlayerSkr.JestSkokD -= JestSkokk;
    }

    // The arc's own line is switched on by the arc every frame; while a key line stands in for it, it is
    // put out again after the arc has had its say.
    protected override void OnLateUpdate()
    {
        if ((Namierzam || _dashing) && HeroLine is { } line) line.Enabled = false;
        if (_dashing && PlayerSkr?.Rig is { } rig) rig.Velocity = Vector2.Zero;
    }

    LineRenderer? HeroLine => PlayerSkr?.TrajectorySkr?.lineRenderer;

    /// <summary>Takes the yellow key; a second one while he holds it changes nothing.</summary>
    public void ZlapalemKlucz()
    {
        Log.Debug("ZlapalemKlucz");
        if (MamKlucz) return;
        MamKlucz = true;
        Log.Debug("tuuuuuuMamKlucz" + MamKlucz);
        if (ObiektEfektBroni.IsAlive()) Destroy(ObiektEfektBroni!);
        ObiektEfektBroni = Wear(Master.instance?.EfektKlucz, out EfektBrKlucz, out PartOgonTemp);
        StartWatching();
    }

    /// <summary>Takes the blue key and tells the room's blue doors they are unlocked.</summary>
    public void ZlapalemKluczBlue()
    {
        Log.Debug("ZlapalemKluczBlue");
        if (MamKluczBlue) return;
        var room = CurrentRoom;
        if (room != null) room.MamKluczBlue = true;
        MamKluczBlue = true;
        if (ObiektEfektBlueBroni.IsAlive()) Destroy(ObiektEfektBlueBroni!);
        ObiektEfektBlueBroni = Wear(Master.instance?.EfektKluczBlue, out EfektBrKluczBlue, out PartOgonBlueTemp);
        StartWatching();
        if (room != null)
            foreach (var door in room.BlueDorrs.ToArray())
                door?.Odblokowane();
    }

    SceneObject? Wear(SceneObject? template, out EfektyBroni? effect, out ParticleSystem? tail)
    {
        effect = null;
        tail = null;
        if (template == null)
        {
            Log.Once("PlayerKlucz.noeffect", "PlayerKlucz: no key effect template; the key is carried unseen.");
            return null;
        }
        var obj = SceneObject.Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        effect = obj.GetComponent<EfektyBroni>();
        tail = effect?.PartikleOgon;
        return obj;
    }

    void StartWatching()
    {
        if (WPetli) return;
        WPetli = true;
        StartRoutine(PetlaE());
    }

    /// <summary>The room the hero is in, when it keeps blue keys.</summary>
    static IRoomBlueKeys? CurrentRoom => Master.instance?.RomKontObecny as IRoomBlueKeys;

    bool HasYellow => EfektBrKlucz.IsAlive();
    bool HasBlue => EfektBrKluczBlue.IsAlive();

    // The nearest hit that is not one of the hero's own colliders (his kick and grab triggers sit on the
    // default layer, where the key doors are).
    RaycastHit FirstNotMine(int count)
    {
        var root = Transform.Root;
        for (int i = 0; i < count && i < RayWynik.Length; i++)
            if (RayWynik[i].Collider is { } c && c.Transform.Root != root) return RayWynik[i];
        return default;
    }

    IEnumerator PetlaE()
    {
        Log.Debug("PetlaStart");
        while ((MamKlucz || MamKluczBlue) && WPetli)
        {
            var hero = PlayerSkr;
            if (hero == null || !hero.Celuje)
            {
                yield return null;
                continue;
            }
            var from = new Vector2(Transform.Position.X, Transform.Position.Y);
            var pointer = hero.PozSkala != null ? hero.PozSkala.Position : Transform.Position;
            var dir = new Vector2(pointer.X, pointer.Y) - from;
            dir = dir.LengthSquared() > 1e-10f ? Vector2.Normalize(dir) : Vector2.UnitX;
            int n = Physics2D.Raycast(from, dir, RayWynik, AimRayLength, WarstwaCoWidzi);
            var hit = FirstNotMine(n);
            if (hit && hit.SceneObject!.Layer == GameLayers.Of(Host).Layer(GameLayers.Default) && hit.SceneObject.Tag == "Dorr")
            {
                WidzeCel(hit);
                WidzeCelBool = true;
            }
            else if (WidzeCelBool)
            {
                NieWidze();
                WidzeCelBool = false;
            }
            yield return null;
            yield return null;
        }
        ShowGlows(false);
        if (HeroLine is { } line) line.Enabled = true;
        Namierzam = false;
        Log.Debug("PetlaFinish");
        WPetli = false;
    }
}
