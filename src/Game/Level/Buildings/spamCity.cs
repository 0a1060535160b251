using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

namespace Game.Level.Buildings;

/// <summary>
/// A city street generator: from its own place to the right it stands buildings from pool "W" on the ground,
/// one a frame with a random gap between them, until it has its count or reaches its end marker; then it hangs
/// zip lines between roofs that face each other across a gap and hands the rooms' spawn points to its world part.
/// </summary>
public sealed class spamCity : Component
{
    public const float KoniecZapas = 10, RayWysokosc = 500, RayDlugosc = 10000;
    /// <summary>A zip line joins anchors closer than this, dropping more than the first and less than the second.</summary>
    public const float ZipMaxDlugosc = 60, ZipMinSpadek = 0.5f, ZipMaxSpadek = 5;

    public Transform? Koniec;
    public PartWorld? myPartWorld;
    public SceneObject[] BudynkiPref = Array.Empty<SceneObject>();
    public SceneObject[] Enemys = Array.Empty<SceneObject>();
    public Vector3 StartPoz;
    public List<BudInterface> Zesp = new();
    public SceneObject? ZipLinePref;
    public int Ile = 5;
    public LayerMask LayerGround;
    public float MinOdlMiedzBud = 4;
    public float MaxOdlMiedzBud = 15;
    public bool StalaOdleglosc;
    public int MinPrzejsc = 1, MaxPrzejsc = 3;
    public int MinPieter = 2, MaxPieter = 10;
    public bool SpamujCywili;
    public int MaxLiczbaWrogow;
    public int IleJestWrogow;
    public LayerMask WarstawySciany;
    public List<Transform> ZiplLinesList = new();
    /// <summary>
    /// The strip, its buildings and its world part draw from a stream of their own, seeded by the run and the
    /// strip's place, rather than from the host's shared generator.
    /// </summary>
    public bool WlasnyGenerator;

    Routine? _start;
    GameRandom? _los;

    GameRandom Losy => _los ?? Host.Random;

    /// <summary>The strip is being laid (between its first frame and its last building).</summary>
    public bool Buduje => _start is { IsDone: false };

    /// <summary>Builds the strip unless it already holds buildings.</summary>
    public void SpamujTest()
    {
        if (Zesp.Count > 0 || Buduje || !SceneObject.ActiveInHierarchy) return;
        _start = StartRoutine(StartE());
    }

    protected override void OnSpawned()
    {
        if (!Buduje) _start = StartRoutine(StartE());
    }

    IEnumerator StartE()
    {
        Log.Debug("Start - spamCIty");
        yield return null;
        StartPoz = Transform.Position;
        // A street added to a piece must not change what the stage's shared draws give the rest of the play.
        _los = WlasnyGenerator ? new GameRandom(Host.Options.Seed ^ 0x53747265 ^ (int)MathF.Round(StartPoz.X * 16)) : null;
        if (myPartWorld != null) myPartWorld.Los = _los;
        var pool = Host.Pools["W"];
        for (int x = 0; x < Ile; x++)
        {
            if (BudynkiPref.Length == 0) break;
            var t = BudynkiPref[Losy.Range(0, BudynkiPref.Length)];
            var obj = t != null ? pool.Spawn(t, StartPoz, Quaternion.Identity) : null;
            if (obj?.GetComponent<BudInterface>() is not { } bud)
            {
                if (obj != null) pool.Despawn(obj);
                break;
            }
            if (bud is IWlasneLosowanie w) w.Los = _los;
            int pietra = Losy.Range(MinPieter, MaxPieter);
            int przejscia = Losy.Range(MinPrzejsc, MaxPrzejsc);
            bud.Create(pietra, przejscia);
            var info = bud.InfBudyn;
            var at = bud.transformT.Position;
            bud.transformT.Position = new Vector3(at.X - info.NajdalszyLeftX, at.Y, 0);
            if (!SprawdzamCzyZatopicWZiemiIczyJestZiemia(bud))
            {
                pool.Despawn(bud.transformT.SceneObject);
                break;
            }
            float gap = StalaOdleglosc ? Losy.Range(MinOdlMiedzBud, MaxOdlMiedzBud) : Losy.Range(MinOdlMiedzBud, Losy.Range(0, 2) == 0 ? 5f : 15f);
            StartPoz.X += info.NajdalszyRightX - info.NajdalszyLeftX + gap;
            Zesp.Add(bud);
            myPartWorld?.InfBudynkiL.Add(info);
            var hit = Physics2D.Raycast(new Vector2(StartPoz.X, StartPoz.Y + RayWysokosc), -Vector2.UnitY, RayDlugosc, LayerGround);
            if (!hit) break;
            StartPoz = new Vector3(hit.Point.X, hit.Point.Y, 0);
            var end = Koniec ?? myPartWorld?.Koniec;
            if (end == null || StartPoz.X > end.Position.X - KoniecZapas) break;
            yield return null;
        }
        ZiplLineCrete();
        foreach (var b in Zesp)
        {
            var pts = b.InfBudyn.SpamEnemyPoz;
            if (pts.Count == 0 || myPartWorld == null) continue;
            myPartWorld.DodajSpamPoz(pts);
            if (SpamujCywili) myPartWorld.DodajSpamPozCywil(pts);
        }
        myPartWorld?.NaKoniec();
        yield return null;
        Log.Debug("END - spamCIty");
    }

    /// <summary>Sinks the building to the lower of the two ground heights under its ground storey; false when either end has no ground.</summary>
    public bool SprawdzamCzyZatopicWZiemiIczyJestZiemia(BudInterface bud)
    {
        var root = bud.transformT;
        if (bud.ZespamowaneT.Count == 0) return false;
        var ground = bud.ZespamowaneT[0];
        root.SceneObject.SetActive(false);
        Physics2D.SyncTransforms();
        var a = ground.Transform.Position;
        float kx = ground.Koniec != null ? ground.Koniec.Position.X : a.X;
        var left = Physics2D.Raycast(new Vector2(a.X, a.Y), -Vector2.UnitY, RayDlugosc, LayerGround);
        var right = Physics2D.Raycast(new Vector2(kx, a.Y), -Vector2.UnitY, RayDlugosc, LayerGround);
        bool ok = left && right;
        if (ok) root.Position = new Vector3(root.Position.X, Math.Min(left.Point.Y, right.Point.Y), 0);
        root.SceneObject.SetActive(true);
        return ok;
    }

    /// <summary>Hangs a line from each free anchor down to a free anchor of a later building in reach and in sight.</summary>
    public void ZiplLineCrete()
    {
        Physics2D.SyncTransforms();
        for (int i = 0; i < Zesp.Count; i++)
        {
            foreach (var c in Zesp[i].InfBudyn.ZipLines)
            {
                if (!c.IsAlive() || c.Podlaczony || !c.SceneObject.ActiveInHierarchy) continue;
                for (int j = i + 1; j < Zesp.Count && !c.Podlaczony; j++)
                {
                    foreach (var d in Zesp[j].InfBudyn.ZipLines)
                    {
                        if (c.Podlaczony) break;
                        if (!d.IsAlive() || d.Podlaczony || !d.SceneObject.ActiveInHierarchy) continue;
                        var from = c.Transform.Position;
                        var to = d.Transform.Position;
                        float dist = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
                        if (dist >= ZipMaxDlugosc) continue;
                        var dir = new Vector2(to.X - from.X, to.Y - from.Y) / Math.Max(dist, 0.0001f);
                        if (Physics2D.Raycast(new Vector2(from.X, from.Y), dir, dist, WarstawySciany)) continue;
                        SpamujZipLine(c, d, Zesp[i], Zesp[j]);
                    }
                }
                if (!c.Podlaczony) c.SceneObject.SetActive(false);
            }
        }
    }

    void SpamujZipLine(ZipConect c, ZipConect d, BudInterface bi, BudInterface bj)
    {
        float drop = c.Transform.Position.Y - d.Transform.Position.Y;
        if (!(drop > ZipMinSpadek && drop < ZipMaxSpadek) || ZipLinePref == null) return;
        var line = Host.Pools["W"].Spawn(ZipLinePref, c.Transform.Position, Quaternion.Identity);
        if (line?.GetComponent<ZippLine>() is not { } zip) return;
        if (zip.FinishP != null) zip.FinishP.Position = d.Transform.Position;
        if (zip.StartP != null) zip.StartP.Position = c.Transform.Position;
        c.Podlaczony = d.Podlaczony = true;
        ZiplLinesList.Add(line.Transform);
        bi.ZipLinesConnectedT.Add(line.Transform);
        bj.ZipLinesConnectedT.Add(line.Transform);
    }

    /// <summary>Enemies straight into the buildings' rooms, up to the strip's limit.</summary>
    public void SpamujWrogow()
    {
        IleJestWrogow = 0;
        var pool = Host.Pools["P"];
        foreach (var b in Zesp)
        {
            var pts = b.InfBudyn.SpamEnemyPoz;
            int n = Losy.Range(4, 10) + 1;
            for (int k = 0; k <= n; k++)
            {
                if (pts.Count == 0 || IleJestWrogow >= MaxLiczbaWrogow || Enemys.Length == 0) break;
                int p = Losy.Range(0, pts.Count);
                var at = pts[p];
                pts.RemoveAt(p);
                IleJestWrogow++;
                var t = Enemys[Losy.Range(0, Enemys.Length)];
                if (t != null && at.IsAlive()) pool.Spawn(t, at.Position, Quaternion.Identity);
            }
        }
    }

    /// <summary>Gives the strip back at once: its buildings and zip lines to pool "W".</summary>
    public void Usun()
    {
        Zwroc();
        Log.Info("Usun");
    }

    protected override void OnDespawned() => Zwroc();

    // A strip standing in a level piece goes when its piece is switched off at a stage's end: its buildings live
    // in pool "W", not under the piece, so they are handed back here rather than destroyed with it.
    protected override void OnDisable()
    {
        if (!Host.Pools.IsSpawned(SceneObject)) Zwroc();
    }

    void Zwroc()
    {
        var pool = Host.Pools["W"];
        foreach (var b in Zesp)
        {
            var o = b.transformT.SceneObject;
            if (o.IsAlive() && o.ActiveSelf && pool.IsSpawned(o)) pool.Despawn(o);
        }
        foreach (var z in ZiplLinesList)
            if (z.IsAlive() && z.SceneObject.ActiveSelf && pool.IsSpawned(z.SceneObject)) pool.Despawn(z.SceneObject);
        if (myPartWorld != null && !Host.Pools.IsSpawned(SceneObject)) myPartWorld.Zwolnij();
        ZiplLinesList.Clear();
        Zesp.Clear();
    }
}
