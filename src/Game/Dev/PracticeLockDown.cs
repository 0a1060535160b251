using System.Collections;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Dev;

/// <summary>
/// A lock-down fight for the props' practice ground, standing in for the level's encounter: the hero
/// entering slams its entry door, the "fight" is won after a few seconds, its key flies out to him, the
/// delivered key opens both doors, and walking through one smashes both.
/// </summary>
public sealed class PracticeLockDown : Component, ILockDownMenag, ILockDownDoors
{
    public List<DorrKey> Doors = new();
    public TrigerLockDown? Trigger;
    public List<Transform> Hostages = new();
    public Transform? KeyFrom;
    public float FightSeconds = 2.5f;
    public bool Bariera;

    public IReadOnlyList<Transform> ZespCywile => Hostages;
    public bool JestemBariera => Bariera;

    protected override void OnCreate()
    {
        foreach (var d in Doors)
            if (d != null) d.LockMenager = this;
        if (Trigger != null) Trigger.LockDownSkr = this;
    }

    public void UszczesliwiamCywili()
    {
        foreach (var t in Hostages)
            if (t.IsAlive()) t.SceneObject.GetComponent<ICywil>()?.MakeHappy();
    }

    public void RozwalDrugieDrzwi(DorrKey door) => StartRoutine(RozwalE(door));

    IEnumerator RozwalE(DorrKey door)
    {
        if (door.SceneObject.ActiveInHierarchy) door.RozwalDorr();
        yield return Wait.Seconds(0.1f);
        foreach (var d in Doors)
            if (d != door && d.IsAlive() && d.SceneObject.ActiveInHierarchy) d.RozwalDorr();
    }

    public void Zatrzasnik()
    {
        if (Doors.Count == 0 || Doors[0] == null) return;
        Doors[0].SceneObject.SetActive(true);
        Doors[0].Zatrzasnij();
        StartRoutine(FightE());
    }

    IEnumerator FightE()
    {
        yield return Wait.Seconds(FightSeconds);
        var at = KeyFrom != null ? KeyFrom.Position : Transform.Position;
        if (Master.instance is { } m && m.IsAlive()) m.SpamKluczYellowDoLockMenager(at, this);
        else OpenDorrsPlayerZlapalKlucz();
    }

    public void OpenDorrsPlayerZlapalKlucz()
    {
        foreach (var d in Doors)
            if (d.IsAlive()) d.Otworz();
    }
}
