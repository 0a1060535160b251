using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// A coin flying from where it was picked up to the run's coin counter along a curve that tightens as it goes;
/// it counts one coin for the run only when it arrives within 0.2 units of the counter. Positions are in
/// interface units (a hundred canvas units each), so the distances read as the flight's own scale. A coin
/// still in the air when the HUD goes away (the stage or the run ends) is counted at once for the run it was
/// picked up in, and goes back to its pool when the HUD comes back.
/// </summary>
public sealed class UICoinFly : Component
{
    public const float Jednostka = 100f;

    public RectTransform? trans;
    public RectTransform? Cel;
    public float skala0, skala1, skala2;
    public float a, x;
    public float vel, vel2;
    public float temX;
    public float Odl = 10000;
    public Vector3 StartPoz;

    bool _leci;
    bool _doOddania;

    protected override void OnCreate() => trans ??= GetComponent<RectTransform>();

    /// <summary>Starts the flight from a world point toward <paramref name="cel"/>; the spawner calls it right after spawning.</summary>
    public void Lec(Vector3 start, RectTransform? cel)
    {
        StartPoz = start;
        Cel = cel ?? Cel;
        if (trans == null) return;
        HudProjection.Place(Host, trans, new Vector3(start.X, start.Y, 0));
        Transform.LocalScale = Vector3.One;
        skala0 = 0;
        skala1 = 0;
        skala2 = 0.4f;
        var p = trans.AnchoredPosition / Jednostka;
        a = p.Y;
        x = p.X;
        temX = x;
        vel = vel2 = 0;
        Odl = 10000;
        _doOddania = false;
        _leci = true;
    }

    protected override void OnDisable()
    {
        if (!_leci) return;
        _leci = false;
        _doOddania = true;
        Zalicz();
    }

    /// <summary>The counter's corner in interface units.</summary>
    Vector2 CelPoz()
    {
        if (Cel == null || trans == null) return Vector2.Zero;
        var canvas = trans.SceneObject.GetComponentInParent<Canvas>();
        var r = Cel.ScreenRect;
        if (canvas == null || r.Width <= 0) return Vector2.Zero;
        var corner = canvas.ScreenToCanvasPoint(new Vector2(r.Min.X, r.Max.Y));
        return corner / Jednostka;
    }

    protected override void OnLateUpdate()
    {
        if (_doOddania)
        {
            _doOddania = false;
            Oddaj();
            return;
        }
        if (!_leci || trans == null) return;
        float dt = Host.Time.Delta;
        var T = CelPoz();
        skala0 += 2 * dt;
        if (skala1 > 0) skala1 -= 2 * dt;
        if (skala2 > 0.004f) skala2 -= dt;
        var cur = trans.AnchoredPosition / Jednostka;
        temX = cur.X + (T.X - cur.X) * Math.Min(Math.Max(skala0, 0), 1);
        a = GameMenager.SmoothDamp(a, T.Y + skala1, ref vel, Math.Max(skala2, 0.0001f), dt);
        x = GameMenager.SmoothDamp(x, temX, ref vel2, Math.Max(skala2, 0.0001f), dt);
        var next = Vector2.Lerp(cur, new Vector2(x, a), Math.Min(10 * dt, 1));
        trans.AnchoredPosition = next * Jednostka;
        Odl = Vector2.Distance(next, T);
        if (Odl < 0.2f) Doleciala();
    }

    void Doleciala()
    {
        _leci = false;
        Oddaj();
        Zalicz();
    }

    void Oddaj()
    {
        var pools = Host.Pools;
        if (pools.IsSpawned(SceneObject)) pools.PoolOf(SceneObject)!.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    static void Zalicz()
    {
        if (Inventory.instance is { } inv) inv.CoinsCollected = inv.CoinsCollected + 1;
    }
}
