using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Level.Buildings;

namespace Game.Level;

/// <summary>
/// The world strip: world parts laid one after another from pool "W" at the layout cursor, drawn from an island
/// set (a start part, middle parts, fight parts, an end part), closed by the water with the airship or by a
/// boss fight. Level content lays it; the chapter run never does.
/// </summary>
public sealed partial class SpamGame
{
    /// <summary>How far right of the water's standing point the camera may look.</summary>
    public const float WodaPrawaKrawedz = 5f;
    /// <summary>How high over the water's standing point the airship waits for the hero.</summary>
    public const float StatekNadWoda = 10f;
    /// <summary>How far past the last part's end the camera may look when the strip ends at a boss fight.</summary>
    public const float BossPrawaKrawedz = 5f;

    /// <summary>The root of pool "W", which holds the world parts, the buildings' storeys and the zip lines while they are idle.</summary>
    public SceneObject PoolW => Host.Pools["W"].Holder;

    /// <summary>The stage has turned to its boss fight (the VP bar filled).</summary>
    public bool BossFight;
    public SceneObject? PartWoda;
    public Woda? ZespamowanaWoda;
    public readonly List<SceneObject> Zespamowane = new();
    public readonly List<SceneObject> ZespamowaneBossPart = new();
    /// <summary>The island set the strip is laid from (authored).</summary>
    public Wyspa? WybranaWyspa;
    /// <summary>Parts the island-set strip has laid so far.</summary>
    public int IleCzastek;
    /// <summary>Where the strip's length is counted from, how long it is, and at what length it turns to its boss fight.</summary>
    public float DystStartPozx;
    public float Dystans;
    public float DystDoBazy = 180;

    /// <summary>Lays the next part of the island set: its start, middle parts (a fight part last), its end, then the water or the boss bound.</summary>
    public void StartSpamWorld()
    {
        if (WybranaWyspa is not { } w)
        {
            Host.Log.Error("The streamer has no island set; no world part is laid.");
            return;
        }
        int count = w.IleCzastek;
        if (IleCzastek == 0)
        {
            // One call, one part: the strip begins with its start part alone, never with the water right after it.
            SpamPart(w.StartPart);
            IleCzastek = 1;
            return;
        }
        if (IleCzastek < count)
        {
            var pool = IleCzastek == count - 1 && w.PartFight.Count > 0 ? w.PartFight : w.SrodekPart;
            if (pool.Count > 0) SpamPart(pool[Host.Random.Range(0, pool.Count)]);
            else Host.Log.Error("Island set has no middle parts; the strip goes on to its end.");
        }
        else if (IleCzastek == count) SpamPart(w.EndPart);
        else if (w.BossFight)
        {
            if (Zespamowane.Count > 0 && KoniecOf(Zespamowane[^1]) is { } end) PrawaKrawedz(end.X + BossPrawaKrawedz);
        }
        else SpamWode(true);
        IleCzastek++;
    }

    /// <summary>Lays a whole island set at once: the start part, every middle part in order, the end part.</summary>
    public void WczytajMiasto()
    {
        if (WybranaWyspa is not { } w)
        {
            Host.Log.Error("The streamer has no island set; no world part is laid.");
            return;
        }
        SpamPart(w.StartPart);
        foreach (var part in w.SrodekPart) SpamPart(part);
        SpamPart(w.EndPart);
    }

    /// <summary>One random middle part while the strip is short of its boss; past that length it turns to the boss fight, once.</summary>
    public void NewSpamujSwiat()
    {
        if (Dystans < DystDoBazy)
        {
            var middle = WybranaWyspa?.SrodekPart;
            if (middle is { Count: > 0 }) SpamPart(middle[Host.Random.Range(0, middle.Count)]);
            else Host.Log.Error("The streamer's island set has no middle parts; the strip stops here.");
        }
        else if (!BossFight)
        {
            BossFight = true;
            UpdateRightBound();
        }
    }

    /// <summary>Lays one part from pool "W" at the cursor and moves the cursor and the camera's right bound to its end.</summary>
    public void SpamPart(SceneObject? wybranyWPart)
    {
        if (wybranyWPart == null)
        {
            Host.Log.Error("A world part of the island set is missing; nothing is laid.");
            return;
        }
        var part = Host.Pools["W"].Spawn(wybranyWPart, StartPoz, Quaternion.Identity);
        if (part == null) return;
        (BossFight ? ZespamowaneBossPart : Zespamowane).Add(part);
        KoniecPoz = KoniecOf(part) ?? part.Transform.Position;
        UpdateRightBound();
    }

    public void UpdateRightBound()
    {
        StartPoz = KoniecPoz;
        Dystans = StartPoz.X - DystStartPozx;
        PrawaKrawedz(StartPoz.X);
    }

    /// <summary>The oldest part back to pool "W"; the camera's left bound moves to where it ended.</summary>
    public void RemovePart()
    {
        if (Zespamowane.Count == 0) return;
        var part = Zespamowane[0];
        if (KoniecOf(part) is { } end && Mistrz?.NumBCam is { } b) b.LeftBoundary = end.X;
        if (part.IsAlive()) Host.Pools["W"].Despawn(part);
        Zespamowane.RemoveAt(0);
    }

    /// <summary>Lays the water part at the cursor and moves the cursor to its end.</summary>
    public void SpamWode(bool wynik)
    {
        if (PartWoda == null)
        {
            Host.Log.Error("The streamer has no water part to lay; the strip stays open.");
            return;
        }
        var part = Host.Pools["W"].Spawn(PartWoda, StartPoz, Quaternion.Identity);
        if (part == null) return;
        Zespamowane.Add(part);
        ZespamowanaWoda = part.GetComponent<Woda>();
        KoniecPoz = KoniecOf(part) ?? part.Transform.Position;
        StartPoz = KoniecPoz;
        if (!wynik) return;
        if (ZespamowanaWoda?.PozLudkaLeft is not { } left)
        {
            Host.Log.Error("Water part " + part.Name + " has no standing point; no airship is sent.");
            return;
        }
        PrawaKrawedz(left.Position.X + WodaPrawaKrawedz);
        WyslijMojStatek();
    }

    /// <summary>The airship waits over the water for the hero: catching its rope starts the flight to the boss.</summary>
    public void WyslijMojStatek()
    {
        if (MojStatek.instance is not { } ship || ZespamowanaWoda?.PozLudkaLeft is not { } left) return;
        ship.Pokaz(left.Position + new Vector3(0, StatekNadWoda, 0));
        ship.OpenDorr?.SetActive(true);
        ship.BedeJechalDoBossa = true;
        ship.KoluszNaWietrze();
    }

    /// <summary>
    /// The strip's base is taken: its length counts again from here and its boss fight is over. The results
    /// shortcut that went with it credited random coins and hostages, a testing aid, and is not part of the game.
    /// </summary>
    public void BazaZdobyta()
    {
        Host.Log.Info("BazaZdobyta!");
        Dystans = 0;
        BossFight = false;
        DystStartPozx = StartPoz.X;
    }

    /// <summary>Every laid world part back to pool "W".</summary>
    public void UsunZespamowane()
    {
        var pool = Host.Pools["W"];
        foreach (var part in Zespamowane.Concat(ZespamowaneBossPart)) if (part.IsAlive()) pool.Despawn(part);
        Zespamowane.Clear();
        ZespamowaneBossPart.Clear();
        ZespamowanaWoda = null;
        KoniecPoz = Vector3.Zero;
    }

    static Vector3? KoniecOf(SceneObject part) =>
        (part.GetComponent<PartWorld>()?.Koniec ?? part.Transform.Find("Koniec")) is { } k && k.IsAlive() ? k.Position : null;

    void PrawaKrawedz(float x)
    {
        if (Mistrz?.NumBCam is not { } b) return;
        b.UseRightBoundary = true;
        b.RightBoundary = x;
    }
}
