using Engine;

namespace Game.Enemies;

/// <summary>The road's bookkeeping: kills, key holders, debris enemies, the arena start and the resets.</summary>
public sealed partial class EnemySpamer
{
    /// <summary>At an arena's start: hidden enemies beyond the right edge leave the stage's count for good.</summary>
    public void KasujWrogoZDrogiPoPrawej()
    {
        float edge = KrawedzObrazuR.X + RevealAhead;
        for (int i = ZespamowaniWrogiweDroga.Count - 1; i >= 0; i--)
        {
            var e = ZespamowaniWrogiweDroga[i];
            if (!e.IsAlive() || e.Transform.Position.X <= edge) continue;
            e.SetActive(false);
            ZespamowaniWrogiweDroga.RemoveAt(i);
            ZespWrogiweDrogaieUsunieci.Add(e);
            IleWrogowWLewelu--;
        }
    }

    /// <summary>The lock-down manager picked this enemy to carry its key: distance no longer sleeps or wakes it.</summary>
    public void WybieramKlucznika(SceneObject wybrany)
    {
        ZespamowaniWrogiweDroga.Remove(wybrany);
        ZespWrogiweDrogaOdkryci.Remove(wybrany);
        ZespWrogiweDrogaLeftUspieni.Remove(wybrany);
        wybrany.SetActive(true);
    }

    /// <summary>A road enemy died (enemies not placed on this stage's road change nothing).</summary>
    public void EnemyZabity(SceneObject enemy)
    {
        if (!_road.Remove(enemy)) return;
        IluZabitychWLewelu++;
        ZespamowaniWrogiweDroga.Remove(enemy);
        ZespWrogiweDrogaOdkryci.Remove(enemy);
        ZespWrogiweDrogaLeftUspieni.Remove(enemy);
        ZabiciWrogowieZDrogi.Add(enemy);
    }

    /// <summary>Debris that is itself an enemy joins the road.</summary>
    public void DodajeWrogaDoDrogi(SceneObject enemy)
    {
        IleWrogowWLewelu++;
        ZespamowaniWrogiweDrogaWszyscy.Add(enemy);
        _road.Add(enemy);
        if (enemy.ActiveSelf) ZespWrogiweDrogaOdkryci.Add(enemy);
    }

    public void ResetGdyNowaGra() => IleWrogowWLewelu = IluZabitychWLewelu = 0;

    /// <summary>A stage starts or the run ends: the road lists empty, the loop stops, and the next stage's first pass always runs.</summary>
    public void ResetGdyGameOver()
    {
        ZespamowaniWrogiweDrogaWszyscy.Clear();
        ZespamowaniWrogiweDroga.Clear();
        ZespWrogiweDrogaOdkryci.Clear();
        ZespWrogiweDrogaLeftUspieni.Clear();
        ZespWrogiweDrogaieUsunieci.Clear();
        ZabiciWrogowieZDrogi.Clear();
        _road.Clear();
        LastPozCamSrodek = null;
        if (OdrkywanieWtogowE != null) StopRoutine(OdrkywanieWtogowE);
        OdrkywanieWtogowE = null;
        // An arena placement still under way would go on spawning into the emptied level.
        if (IE_RozstawWrogowNaArenie != null) StopRoutine(IE_RozstawWrogowNaArenie);
        IE_RozstawWrogowNaArenie = null;
        PartSpam.Clear();
        PartSpamBig.Clear();
    }
}
