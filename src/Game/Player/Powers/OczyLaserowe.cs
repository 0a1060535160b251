/*
 * Being enabled is what fires the power: OnEnable clears the state and starts WylaczE, which
 * disables the object again when the time is up. Meanwhile OnUpdate picks a target through
 * Najblizszy about twice a second, casts one ray along the aim each frame and draws both beams
 * with Beams. Whatever the ray meets decides what follows: an enemy layer takes damage, anything
 * else only gets sparks of light and smoke. Aiming at a target therefore does not guarantee
 * hitting it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>
/// The laser eyes ("Cat"): for 3 s two beams from the hero's eyes burn the nearest enemy he can see within 30,
/// or sweep forward and down when there is none; then they switch off and the power's button comes back.
/// </summary>
public sealed class OczyLaserowe : Component
{
    public const float Zasieg = 30, Czas = 3;

    public LineRenderer[] LinesR = Array.Empty<LineRenderer>();
    public Transform? Target;
    /// <summary>
    /// One slot each, as only one hit is used. They are separate so that the sight tests in
    /// Najblizszy do not overwrite the beam's hit.
    /// </summary>
    public RaycastHit[] Wynik = new RaycastHit[1], Wynik2 = new RaycastHit[1];
    public LayerMask MaskaToCoWidzi;
    public LayerMask LayerWrogow;
    public MojDataKont? MDataKont;
    public AudioEvent_? AudioLaser;
    public Color Kolor = new(1, 0.4f, 0.2f, 1);
    /// <summary>
    /// Three clocks in seconds: myTime for the next target search, myTime2 for damage to enemies,
    /// myTime3 for effects when the beam meets no enemy. Each goes back to 0 when it fires,
    /// dropping the remainder.
    /// </summary>
    public float myTime, myTime2, myTime3;
    public List<Transform> NajblizszeE = new();

    static readonly Color Cyan = new(0, 1, 1, 1);
    Player? _hero;
    int _loose;

    protected override void OnCreate()
    {
        _hero = GetComponentInParent<Player>();
        MDataKont ??= _hero?.MojDataKontener;
        _loose = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
    }

    protected override void OnEnable()
    {
        // With the clock at 0 and no target, the beams point along the default slope until the
        // first search, a little over 0.5 s later.
        myTime = myTime2 = myTime3 = 0;
        Target = null;
        StartRoutine(WylaczE());
    }

    IEnumerator WylaczE()
    {
        yield return Wait.Seconds(Czas);
        // Beams switches the renderers on every frame, so they are turned off here along with the
        // object.
        foreach (var line in LinesR) if (line.IsAlive()) line.Enabled = false;
        SceneObject.SetActive(false);
        if (Host.Services.Get<HeroPowersMenager>()?.ZespamowanyIko is { } icon && icon.IsAlive()) icon.SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!_hero.IsAlive()) return;
        float dt = Time.Delta;
        myTime += dt;
        if (myTime > 0.5f)
        {
            myTime = 0;
            Target = Najblizszy();
        }
        var eyes = Transform.Position;
        // The default aim follows the hero's facing. Facing 1 gives (50, -20), a direction of
        // about (0.93, -0.37).
        var v = new Vector3(_hero!.Kierunek * 50, -20, 0);
        // A target that died or was switched off since the last search is ignored at once, without
        // waiting for the next one.
        if (Target.IsAlive() && Target!.SceneObject.ActiveInHierarchy) v = Target.Position - eyes;
        var dir = v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
        int n = Physics2D.Raycast(new Vector2(eyes.X, eyes.Y), new Vector2(dir.X, dir.Y), Wynik, 100, MaskaToCoWidzi);
        if (n == 0)
        {
            myTime3 += dt;
            if (myTime3 > 0.1f)
            {
                myTime3 = 0;
                var last = Wynik[0].Point;
                myPart.instance?.GlowSpam(new Vector3(last.X, last.Y, 0), Cyan);
                HeroSound.Play(AudioLaser, 3, 1);
            }
            // Forgetting the target returns the aim to the default slope until the next search.
            // With nothing hit, the beams are drawn to the full length of v.
            Target = null;
            Beams(eyes, eyes + v);
            return;
        }
        var hit = Wynik[0];
        var at = new Vector3(hit.Point.X, hit.Point.Y, 0);
        Beams(eyes, at);
        if (hit.SceneObject is { } obj && LayerWrogow.Contains(obj.Layer))
        {
            myTime2 += dt;
            // The beams are already drawn, so leaving here skips only damage and effects. At 0.04
            // s a frame the clock reads 0.04, 0.08, 0.12 and lets every third frame through.
            if (myTime2 <= 0.1f) return;
            myTime2 = 0;
            PowerHits.Hurt(obj, at, 100);
            myPart.instance?.IskrySpam(at, obj.Transform.Position, at);
        }
        else
        {
            myTime3 += dt;
            if (myTime3 <= 0.1f) return;
            myTime3 = 0;
        }
        // Both branches arrive here only after their clock has run out, so glow, smoke and sound
        // keep the same pace as the hits.
        var fx = myPart.instance;
        fx?.GlowSpam(at, Cyan);
        fx?.SmokeSpam(at, Kolor);
        HeroSound.Play(AudioLaser, 3, 1);
    }

    void Beams(Vector3 from, Vector3 to)
    {
        Span<Vector3> ends = stackalloc Vector3[] { new(from.X, from.Y, 0), new(to.X, to.Y, 0) };
        // At most two renderers are drawn, both between the same points; a shorter array or a dead
        // entry is tolerated.
        for (int i = 0; i < LinesR.Length && i < 2; i++)
        {
            if (!LinesR[i].IsAlive()) continue;
            LinesR[i].Enabled = true;
            LinesR[i].SetPositions(ends);
        }
    }

    /// <summary>
    /// The nearest registered enemy within 30 whose sight ray first meets an enemy or a knocked-back body; any
    /// such body in front of it counts as clear sight.
    /// </summary>
    public Transform? Najblizszy()
    {
        NajblizszeE.Clear();
        if (MDataKont == null) return null;
        var eyes = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Any start value above Zasieg works, since farther enemies are skipped before the
        // comparison.
        float best = 10000;
        Transform? found = null;
        foreach (var e in MDataKont.EnemyTrans)
        {
            if (!e.IsAlive()) continue;
            var to = new Vector2(e.Position.X, e.Position.Y) - eyes;
            float d = to.Length();
            if (d >= Zasieg) continue;
            // Added before the sight test, so the list also holds enemies in range that are
            // hidden.
            NajblizszeE.Add(e);
            var dir = d > 0.00001f ? to / d : Vector2.Zero;
            if (Physics2D.Raycast(eyes, dir, Wynik2, Zasieg, MaskaToCoWidzi) == 0) continue;
            int layer = Wynik2[0].SceneObject!.Layer;
            // With one enemy at 8 behind a wall and another at 12 in the open, the one at 12 is
            // chosen. On equal distances the earlier entry stays.
            if ((LayerWrogow.Contains(layer) || layer == _loose) && d < best)
            {
                best = d;
                found = e;
            }
        }
        return found;
    }
}
