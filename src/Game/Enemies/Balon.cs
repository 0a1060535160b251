using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// An enemy carried by balloons: when the hero has popped the last of them it falls, and the first thing it
/// lands on (or water) kills it. Switched on again, it has all its balloons back.
/// </summary>
public sealed class Balon : Component
{
    public Skeleton? SkelAnim;
    public BehaviourTree? Bh;
    public List<BalonOnTrig> MBallons = new();
    public bool Spadam;
    public EnemyLife? LifeSkr;
    public Collider? Kol;

    int _water = -1;

    protected override void OnEnable()
    {
        if (Kol != null) Kol.IsTrigger = false;
        Bh?.SetVariableValue("Spadam", false);
        Spadam = false;
        foreach (var b in MBallons)
            if (b.IsAlive()) b.Reset();
    }

    /// <summary>A balloon is popping (not yet counted): with it the last one, the enemy falls.</summary>
    public void SprawdzIleZostalo()
    {
        int popped = MBallons.Count(b => b.IsAlive() && b.Rozwalony);
        if (popped < MBallons.Count - 1) return;
        if (Kol != null) Kol.IsTrigger = false;
        Spadam = true;
        Bh?.SetVariableValue("Spadam", true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Spadam) Umrzyj();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_water < 0) _water = GameLayers.Of(Host).Layer(GameLayers.Water);
        if (Spadam && other.SceneObject.Layer == _water) Umrzyj();
    }

    void Umrzyj() => LifeSkr?.Zabij(Transform.Position);
}

/// <summary>One balloon of a <see cref="Balon"/>: the hero's touch pops it.</summary>
public sealed class BalonOnTrig : Component
{
    public Balon? BaloonSkr;
    /// <summary>The skeleton slots that draw this balloon; without a skeleton, its own pictures are hidden instead.</summary>
    public List<string> SlotsName = new();
    public List<string?> AttachmentS = new();
    public Collider? Kol;
    public bool Rozwalony;
    public EfektRozw? ENaKoniec;

    int _hero = -1;
    bool _stored;

    protected override void OnStart()
    {
        var skel = BaloonSkr?.SkelAnim;
        AttachmentS.Clear();
        foreach (var slot in SlotsName) AttachmentS.Add(skel?.GetAttachment(slot));
        _stored = true;
    }

    public void Reset()
    {
        WlaczSloty();
        Rozwalony = false;
        if (Kol != null) Kol.Enabled = true;
    }

    public void WylaczSloty()
    {
        if (BaloonSkr?.SkelAnim is { } skel)
            foreach (var slot in SlotsName) skel.ClearAttachment(slot);
        else Pokaz(false);
    }

    public void WlaczSloty()
    {
        if (BaloonSkr?.SkelAnim is { } skel)
        {
            if (!_stored) return;
            for (int i = 0; i < SlotsName.Count && i < AttachmentS.Count; i++) skel.SetAttachment(SlotsName[i], AttachmentS[i]);
        }
        else Pokaz(true);
    }

    void Pokaz(bool on)
    {
        foreach (var r in SceneObject.GetComponentsInChildren<Renderer>(true)) r.Enabled = on;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_hero < 0) _hero = GameLayers.Of(Host).Layer(GameLayers.Player);
        if (other.SceneObject.Layer != _hero || Rozwalony) return;
        WylaczSloty();
        BaloonSkr?.SprawdzIleZostalo();
        Rozwalony = true;
        if (Kol != null) Kol.Enabled = false;
        ENaKoniec?.RozwalTo(Transform.Position);
    }
}
