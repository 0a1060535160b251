/*
 * Runs a timed pack of biting heads attached to the living hero. After the growth tween, one
 * routine counts down the lifetime while another scans for enemies every half second, refills the
 * shared enemy list and starts a round. A round hands listed enemies to free heads, and each bite
 * runs as its own routine that moves a bone out, deals the damage and brings the bone back. Rounds
 * and bites meet only through the enemy list and the per-head busy flags.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>
/// The snake heads ("WazHero"): they grow out of the hero and for about 10 s bite every enemy within 15,
/// head 0 those on his left and the others those on his right, each head one bite at a time; a bite deals 700.
/// </summary>
public sealed class WazHero : Component
{
    public const float Zasieg = 15, Zycie = 10;
    public const int Ugryzienie = 700;

    public LayerMask LayerWarstwaWroga;
    public List<SceneObject> Wrogowie = new();
    public Collider[] Wynik = new Collider[10];
    /// <summary>The rest point of each head.</summary>
    public Transform[] StartPoz = Array.Empty<Transform>();
    public Animator?[] Anims = Array.Empty<Animator?>();
    /// <summary>The handle of each head that a bite moves; its weight is in <see cref="Wagi"/>.</summary>
    public Transform[] Bones = Array.Empty<Transform>();
    public float[] Wagi = Array.Empty<float>();
    public bool[] WAtaku = Array.Empty<bool>();
    public AudioEvent_? AudioWhip, AudioRyk;

    static readonly Color Zielony = new(0, 1, 0, 1);
    bool _testy;

    /// <summary>
    /// A head needs both a rest point and a bone, so the shorter array decides: 3 rest points and 2
    /// bones give 2 heads.
    /// </summary>
    int Glowy => Math.Min(StartPoz.Length, Bones.Length);

    protected override void OnStart()
    {
        _testy = GameMenager.instance?.Testy == true;
        if (WAtaku.Length != Glowy) WAtaku = new bool[Glowy];
        if (Wagi.Length != Glowy) Wagi = new float[Glowy];
        var hero = Player.instance;
        if (!hero.IsAlive())
        {
            if (!_testy) Destroy(SceneObject);
            return;
        }
        Transform.SetParent(hero!.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, 0.2f);
        HeroSound.Play(AudioWhip, 4, 1);
        StartRoutine(ZycieE());
    }

    IEnumerator ZycieE()
    {
        yield return Wait.Seconds(0.2f);
        StartRoutine(Polowanie());
        yield return null;
        yield return Wait.Seconds(Zycie);
        if (_testy) yield break;
        Transform.TweenScale(Vector3.Zero, 0.2f);
        yield return Wait.Seconds(0.2f);
        Destroy(SceneObject);
    }

    IEnumerator Polowanie()
    {
        var half = Wait.Seconds(0.5f);
        while (true)
        {
            yield return half;
            var c = new Vector2(Transform.Position.X, Transform.Position.Y);
            int n = Physics2D.OverlapCircle(c, Zasieg, Wynik, LayerWarstwaWroga);
            if (n == 0) continue;
            // Rounds read this field afresh after each tick, so a round still running carries on
            // with the new list. With 3 heads, 2 enemies take 0.6 s, longer than the 0.5 s between
            // scans.
            Wrogowie = new List<SceneObject>(n);
            for (int i = 0; i < n; i++) Wrogowie.Add(Wynik[i].SceneObject);
            StartRoutine(Runda());
        }
    }

    IEnumerator Runda()
    {
        var tick = Wait.Seconds(0.1f);
        for (int x = Wrogowie.Count - 1; x >= 0; x--)
        {
            for (int i = 0; i < Glowy; i++)
            {
                yield return tick;
                // During the tick the list may have been replaced or shortened, and removing the
                // last entry leaves x past the end.
                if (x >= Wrogowie.Count) continue;
                var e = Wrogowie[x];
                if (!e.IsAlive()) continue;
                bool left = e.Transform.Position.X < Transform.Position.X;
                // An enemy at X 3 with the heads at X 5 is on the left, so only head 0 may take
                // him, and only when it is not already biting.
                if (left ? i != 0 || WAtaku[0] : i == 0 || WAtaku[i]) continue;
                StartRoutine(Ugryz(i, e));
                Wrogowie.RemoveAt(x);
            }
        }
    }

    IEnumerator Ugryz(int k, SceneObject e)
    {
        HeroSound.Play(AudioWhip, 4, 1);
        WAtaku[k] = true;
        if (k < Anims.Length && Anims[k].IsAlive()) Anims[k]!.Play("Atak", 0, 0);
        var bone = Bones[k];
        float t = 0, w = 0.3f;
        // At 3 per second t reaches 0.5 in about 0.17 s, while the weight climbs from 0.3 to about
        // 0.8.
        while (t < 0.5f)
        {
            if (bone.IsAlive() && e.IsAlive()) bone.Position = Vector3.Lerp(bone.Position, e.Transform.Position, Math.Min(1, t));
            Wagi[k] = w;
            Log.Debug("AtakKtory" + k + "  AlphaT " + w);
            w += 3 * Time.Delta;
            t += 3 * Time.Delta;
            yield return null;
        }
        t = 0;
        if (bone.IsAlive()) myPart.instance?.KrewSmallKolorSpamP(bone.Position, Zielony);
        yield return Wait.Seconds(0.1f);
        // The enemy may have died or been switched off since the bite began, so he is checked
        // again before the damage.
        if (e.IsAlive() && e.ActiveInHierarchy && PowerHits.Hurt(e, Transform.Position, Ugryzienie)) HeroSound.Play(AudioRyk, 4, 1);
        while (t < 0.5f)
        {
            if (bone.IsAlive() && StartPoz[k].IsAlive()) bone.Position = Vector3.Lerp(bone.Position, StartPoz[k].Position, Math.Min(1, t));
            Wagi[k] = w;
            if (w > 0.3f) w -= 2 * Time.Delta;
            t += 2 * Time.Delta;
            yield return null;
        }
        // Frees the head only once its bone has travelled back, roughly half a second after the
        // bite started.
        WAtaku[k] = false;
    }
}
