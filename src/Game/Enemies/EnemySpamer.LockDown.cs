using System.Collections;
using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Flow;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>The lock-down fights: their spawn points and the arena's and the base's placements.</summary>
public sealed partial class EnemySpamer
{
    public const float MarkerSpread = 1.5f;
    public const float MarkersBefore = 0.5f;
    public const float SpawnEvery = 0.1f;

    /// <summary>Spawn points of the current lock-down fight; kept until the next fight sets them.</summary>
    public List<Transform> Set_SpamPoz = new(), Set_SpamPozBig = new();
    public AudioEvent_? Audio_SpamEnemyPoint, Audio_SpamEnemy;
    public SceneObject? PartEnemySpamPoint, PartBlysk;
    public List<SceneObject> PartSpam = new(), PartSpamBig = new();
    public Routine? IE_RozstawWrogowNaArenie;

    static GameMenager? FlowGm => GameMenager.instance;

    /// <summary>The fight's points, gathered by the lock from the route pieces it spans.</summary>
    public void UstawPunktyWalki(IEnumerable<Transform> normal, IEnumerable<Transform> big)
    {
        Set_SpamPoz.Clear();
        Set_SpamPozBig.Clear();
        Set_SpamPoz.AddRange(normal.Where(t => t.IsAlive()));
        Set_SpamPozBig.AddRange(big.Where(t => t.IsAlive()));
    }

    /// <summary>
    /// One point per template, drawn without replacement from the source and refilled when used up, so a pack
    /// larger than its points uses them again; no points give no enemies.
    /// </summary>
    public static List<Transform> WybierzPunkty(IReadOnlyList<Transform> source, int count, GameRandom random)
    {
        var chosen = new List<Transform>(count);
        if (source.Count == 0) return chosen;
        var copy = new List<Transform>(source);
        for (int i = 0; i < count; i++)
        {
            if (copy.Count == 0) copy.AddRange(source);
            int k = random.Range(0, copy.Count);
            chosen.Add(copy[k]);
            copy.RemoveAt(k);
        }
        return chosen;
    }

    /// <summary>Starts the arena placement; a placement still running is stopped first.</summary>
    public void StartRozstawWrogowNaArenie(IArenaLock lockDown, bool zZestawowArena)
    {
        if (IE_RozstawWrogowNaArenie != null) StopRoutine(IE_RozstawWrogowNaArenie);
        IE_RozstawWrogowNaArenie = StartRoutine(RozstawWrogowNaArenie(lockDown, zZestawowArena));
    }

    /// <summary>The arena's pack, one enemy after another behind markers, on real time so slow motion keeps the pace.</summary>
    public IEnumerator RozstawWrogowNaArenie(IArenaLock lockDown, bool zZestawowArena)
    {
        var gm = FlowGm;
        // A flag left from an earlier arena would let a death during this spawn sequence end the fight early.
        if (gm != null) gm.BosowieZespamowani = false;
        bool fightMap = gm?.JestFightMap ?? false;
        var setup = EnemySetupSkr;
        IReadOnlyList<SceneObject> normal = Array.Empty<SceneObject>(), big = Array.Empty<SceneObject>();
        if (setup != null)
        {
            if (fightMap) { normal = setup.PaczkaKlucznicyWalkaOHero; big = setup.PaczkaKlucznicyBossowieWalkaOHero; }
            else if (zZestawowArena) { normal = setup.PaczkaZArena; big = setup.PaczkaZArenaBig; }
            else { normal = setup.PakczaBossowKlucznikow; big = setup.PaczkaArenaBigBoss; }
        }
        Host.Log.Debug("RozstawWrogowNaArenie " + fightMap);
        var points = WybierzPunkty(Set_SpamPoz, normal.Count, Host.Random);
        Host.Log.Debug("  ------ SpamPoz   ------" + points.Count);
        Host.Log.Debug("  ------ SpamPozBig   ------" + Set_SpamPozBig.Count);
        bool factory = gm?.LoaderScenSkr.SetZFabrykaT ?? false;
        var bigPoints = !factory || fightMap ? WybierzPunkty(Set_SpamPozBig, big.Count, Host.Random) : new List<Transform>();
        Host.Log.Debug("  ------ SpamPozBigWybrane   ------" + bigPoints.Count);

        var pool = Host.Pools.Get("P");
        PartSpam.Clear();
        PartSpamBig.Clear();
        PlayRing(Audio_SpamEnemyPoint);
        var normalAt = Znaczniki(points, PartSpam, pool);
        var bigAt = Znaczniki(bigPoints, PartSpamBig, pool);
        yield return Wait.RealSeconds(MarkersBefore);
        for (int i = 0; i < normalAt.Count; i++)
        {
            Rozstaw(normal[i], normalAt[i], PartSpam, i, lockDown, pool, pointer: false);
            yield return Wait.RealSeconds(SpawnEvery);
        }
        for (int i = 0; i < bigAt.Count; i++)
        {
            Rozstaw(big[i], bigAt[i], PartSpamBig, i, lockDown, pool, pointer: false);
            yield return Wait.RealSeconds(SpawnEvery);
        }
        if (gm != null) gm.BosowieZespamowani = true;
        IE_RozstawWrogowNaArenie = null;
        lockDown.PozZespamowaniu();
    }

    /// <summary>The base's key holders and big bosses, all at once.</summary>
    public IEnumerator RozstawWrogowWBazie(IArenaLock lockDown)
    {
        var gm = FlowGm;
        // As for an arena: a flag from an earlier fight must not let this one end before it is placed.
        if (gm != null) gm.BosowieZespamowani = false;
        var setup = EnemySetupSkr;
        var pool = Host.Pools.Get("P");
        if (setup != null)
        {
            var points = WybierzPunkty(Set_SpamPoz, setup.PakczaBossowKlucznikow.Count, Host.Random);
            var bigPoints = WybierzPunkty(Set_SpamPozBig, setup.PaczkaArenaBigBoss.Count, Host.Random);
            for (int i = 0; i < points.Count; i++)
                Rozstaw(setup.PakczaBossowKlucznikow[i], points[i].Position, null, i, lockDown, pool, pointer: true);
            for (int i = 0; i < bigPoints.Count; i++)
                Rozstaw(setup.PaczkaArenaBigBoss[i], bigPoints[i].Position, null, i, lockDown, pool, pointer: true);
        }
        if (gm != null) gm.BosowieZespamowani = true;
        lockDown.PozZespamowaniu();
        yield return null;
    }

    List<Vector3> Znaczniki(List<Transform> points, List<SceneObject> markers, Pool pool)
    {
        var at = new List<Vector3>(points.Count);
        foreach (var p in points)
        {
            var pos = p.Position + new Vector3(Host.Random.Range(-MarkerSpread, MarkerSpread), 0, 0);
            at.Add(pos);
            markers.Add(PartEnemySpamPoint.IsAlive() ? pool.Spawn(PartEnemySpamPoint!, pos, Quaternion.Identity)! : null!);
        }
        return at;
    }

    void Rozstaw(SceneObject template, Vector3 at, List<SceneObject>? markers, int i, IArenaLock lockDown, Pool pool, bool pointer)
    {
        if (markers != null && i < markers.Count && markers[i].IsAlive()) pool.Despawn(markers[i]);
        // The flash goes back to the pool once played, or every arena would leave its flashes spawned.
        if (PartBlysk.IsAlive()) pool.SpawnEffect(PartBlysk!, at, Quaternion.Identity);
        if (!template.IsAlive() || pool.Spawn(template, at, Quaternion.Identity) is not { } enemy) return;
        if (pointer && Master.instance is { } m)
            m.PokazEnmeyStrzalka(enemy.GetComponent<EnemyLife>()?.PozBar ?? enemy.Transform, true);
        lockDown.AddEnemyToKill(enemy.Transform);
        MojDkont?.Bossowie.Add(enemy.Transform);
        if (markers != null) PlayRing(Audio_SpamEnemy);
    }

    static void PlayRing(AudioEvent_? sound)
    {
        if (sound != null && AudioManager.instance is { } audio) sound.Play(audio.Audio1Source(), 1f);
    }
}
