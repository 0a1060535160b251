using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The wall-breaking blast: as its circle grows, a grid of test points around its centre is reached from the
/// inside out, every 0.05 s, and each point that lies in a wall tears a fragment out of it, once per blast.
/// The grid is built once per pooled object, as offsets from the centre (the blast's own circle grows, the grid
/// does not). A big blast now and then slows the clock for its growth.
/// </summary>
public sealed class BomaSet : Component
{
    public Transform? trans;
    public float StartSize = 0.1f, EndSize = 3f;
    public float time = 0.5f;
    public AudioEvent_? AudioCrashBeton;
    public int Kolumny = 20, Wiersze = 20;
    public float Odsetp = 0.5f;
    /// <summary>The test points, as offsets from the blast's centre.</summary>
    public Vector3[] TabPoz = Array.Empty<Vector3>();
    public float[] TabDyst = Array.Empty<float>();
    public bool[] TabBool = Array.Empty<bool>();
    public int IleIchJest, index;
    public float PozX, PozY;
    public bool jestSlowMo;
    public Collider[] Kol = new Collider[2], KolRoz = new Collider[2];
    public LayerMask MaskaZczymKol;
    /// <summary>The fragment torn out; the in-level manager's wall debris when not set.</summary>
    public SceneObject? Skrawek;
    public LayerMask MaskaRoz;

    Master? _master;
    // Made once per copy: a bomb's blast comes out of its pool at every bomb.
    Action? _koniec;

    protected override void OnCreate()
    {
        _master = Master.instance;
        _koniec = Koniec;
        trans ??= Transform;
        int slots = Math.Max(0, Kolumny * Wiersze);
        TabPoz = new Vector3[slots];
        TabDyst = new float[slots];
        TabBool = new bool[slots];
        index = IleIchJest = 0;
        PozY = -Kolumny * Odsetp / 2;
        for (int r = 0; r < Kolumny; r++)
        {
            PozX = -Wiersze * Odsetp / 2;
            for (int c = 0; c < Wiersze; c++)
            {
                TabPoz[index] = new Vector3(PozX, PozY, 0);
                TabDyst[index] = new Vector2(PozX, PozY).Length();
                index++;
                IleIchJest++;
                PozX += Odsetp;
            }
            PozY += Odsetp;
        }
    }

    protected override void OnEnable()
    {
        if (_master.IsAlive())
        {
            EndSize = _master!.SizeBomb;
            time = _master.TimeBomb;
        }
        jestSlowMo = false;
        Array.Clear(TabBool);
        StartRoutine(Sprawdzaj());
        var t = trans ?? Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(StartSize, StartSize, 1);
        t.TweenScale(new Vector3(EndSize, EndSize, 1), time).SetEase(Ease.OutSine).OnComplete(_koniec!);
        if (EndSize > 10 && Host.Random.Range(0, 15) < 1)
        {
            jestSlowMo = true;
            _master?.SlowMooo(0.4f, 0.1f);
        }
    }

    IEnumerator Sprawdzaj()
    {
        var step = Wait.Seconds(0.05f);
        while (true)
        {
            yield return step;
            Sprawdz();
        }
    }

    /// <summary>Tests every point not yet handled that the circle has reached.</summary>
    public void Sprawdz()
    {
        float reach = (trans ?? Transform).LocalScale.X * 0.5f;
        for (int i = 0; i < IleIchJest; i++)
        {
            if (TabBool[i] || TabDyst[i] > reach) continue;
            Testuj(Transform.Position + TabPoz[i]);
            TabBool[i] = true;
        }
    }

    void Testuj(Vector3 p)
    {
        var at = new Vector2(p.X, p.Y);
        if (Physics2D.OverlapPoint(at, KolRoz, MaskaRoz) > 0) return;
        if (Physics2D.OverlapPoint(at, Kol, MaskaZczymKol) == 0) return;
        var centre = (trans ?? Transform).Position;
        WallBreach.TearOut(Host, Skrawek ?? _master?.SkrawekSciany, p, centre, Kol[0]);
        float volume = _master.IsAlive() ? _master!.VelOdl(centre) * 0.5f : 0.5f;
        Player.HeroSound.Play(AudioCrashBeton, 1, volume);
    }

    void Koniec()
    {
        if (jestSlowMo) _master?.SlowMooo(1, 0.4f);
        Player.BlastBody.BackToPool(Host, SceneObject);
    }
}
