using Engine;
using Engine.Ai;
using Engine.Content;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy;

/// <summary>
/// The city of the home screen: every owned hero other than the selected one walks among the buildings as a
/// happy citizen. Rebuilt from the save each time the city is switched on; citizens go back to pool "P".
/// </summary>
public sealed class MyCity : Component
{
    public Transform[] PozSpamAll = Array.Empty<Transform>();
    public Transform[] PozSpamBig = Array.Empty<Transform>();
    public List<SceneObject> Zespamowani = new();
    public Transform? Budynek;
    public List<string> KupioneLudki = new();
    /// <summary>
    /// The hero-citizen template (a civilian with a behaviour tree and a skin component), built when the first
    /// citizen walks: a player with one hero never needs it, and it was built with the Main scene.
    /// </summary>
    public TemplateRef? LudekHero;

    protected override void OnEnable() => Spamuj();

    protected override void OnDisable() => Usun();

    public void Spamuj()
    {
        Zespamowani.Clear();
        if (!GameMenager.instance.IsAlive()) return;
        var data = DataVk.instance;
        if (!data.IsAlive()) return;
        var rec = data!.InstDataKlas;
        KupioneLudki = rec.KupionePostacie.Keys.Where(k => k != rec.WybranaPostac).ToList();
        if (LudekHero == null || PozSpamAll.Length == 0)
        {
            if (KupioneLudki.Count > 0) Log.Warning("MyCity: no citizen template or spawn points; the city stays empty.");
            return;
        }
        var pool = Host.Pools["P"];
        foreach (var name in KupioneLudki)
        {
            // A template that no longer loads has said why; no citizen walks, and none draws a place.
            if (LudekHero.Get() is not { } template) return;
            var at = PozSpamAll[Host.Random.Range(0, PozSpamAll.Length)];
            var o = pool.Spawn(template, at != null ? at.Position : System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            if (o == null) continue;
            if (o.GetComponentInChildren<BehaviourTree>() is { } tree)
            {
                tree.SetVariableValue("Wystraszony", false);
                tree.SetVariableValue("Happy", true);
            }
            Zespamowani.Add(o);
            o.GetComponentInChildren<SetSkin>()?.ChangeSkin(name);
            if (Budynek != null) o.Transform.SetParent(Budynek, true);
        }
    }

    public void Usun()
    {
        if (!GameMenager.instance.IsAlive() || !Host.Pools.Exists("P")) return;
        var pool = Host.Pools["P"];
        foreach (var o in Zespamowani)
        {
            if (!o.IsAlive()) continue;
            o.Transform.SetParent(null, true);
            if (o.ActiveInHierarchy) pool.Despawn(o);
        }
    }
}
