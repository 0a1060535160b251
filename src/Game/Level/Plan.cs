using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// One depth plan of the background: keeps an endless strip of tiles of the current theme under the camera,
/// adding a tile at whichever end comes into view and returning tiles that left it to the pool "Plan".
/// </summary>
public sealed partial class Plan : Component
{
    public const string PoolName = "Plan";

    public Tlo? TloSkr;
    /// <summary>The theme whose tiles <see cref="Prefaby"/> holds as authored.</summary>
    public JakieTlo WybraneTlo;
    public List<PlanObj> Prefaby = new();
    public List<string> PrefabyMiasto = new(), PrefabyLas = new(), PrefabyCountry = new();
    public List<PlanObj> Zespamowane = new();
    public Vector3 PozRightKoniec, PozLeftKoniec;
    public float PozZ;
    public Camera? myCamera;
    public float SpamY = 0.5f;
    public bool SpamojPierwszegoPref;
    public bool PierwszyRaz;

    /// <summary>The theme the held templates belong to; starts as the authored one.</summary>
    JakieTlo _held;
    bool _heldSet;

    protected override void OnCreate()
    {
        myCamera = Camera.Main;
        if (!_heldSet) { _held = WybraneTlo; _heldSet = true; }
    }

    protected override void OnEnable()
    {
        PierwszyRaz = false;
        StartRoutine(EnableE());
    }

    protected override void OnDisable()
    {
        OddajWszystkie();
    }

    JakieTlo Theme => TloSkr.IsAlive() ? TloSkr!.ObecneTlo : WybraneTlo;

    Camera? Cam()
    {
        if (!myCamera.IsAlive() || !myCamera!.Enabled) myCamera = Camera.Main;
        return myCamera;
    }

    System.Collections.IEnumerator EnableE()
    {
        yield return null;
        var theme = Theme;
        if (theme != _held)
        {
            UsunStare();
            Host.Log.Debug("---WczytajNowe----0");
            yield return WczytajNowe(theme);
        }
        var p = Transform.Position;
        PozRightKoniec = PozLeftKoniec = new Vector3(p.X, p.Y, PozZ);
        SpamWPrawo();
        yield return null;
        yield return null;
        var step = Wait.Seconds(0.01f);
        while (true)
        {
            UpdateMy();
            yield return step;
        }
    }

    /// <summary>Drops the held templates and every tile made from them; the other plans' tiles stay.</summary>
    public void UsunStare()
    {
        OddajWszystkie();
        var pools = Host.Pools;
        foreach (var t in Prefaby)
        {
            if (!t.IsAlive()) continue;
            // Only this plan's templates leave the shared pool; the other plans keep theirs.
            if (pools.Exists(PoolName)) pools[PoolName].Forget(t.SceneObject);
            SceneObject.Destroy(t.SceneObject);
        }
        Prefaby.Clear();
        _held = JakieTlo.Puste;
    }

    /// <summary>Loads the current theme's templates (a routine; waits for each load).</summary>
    public System.Collections.IEnumerator WczytajNowe() => WczytajNowe(Theme);

    System.Collections.IEnumerator WczytajNowe(JakieTlo theme)
    {
        Host.Log.Debug("---WczytajNowe----");
        _held = theme;
        var refs = theme switch
        {
            JakieTlo.Miasto => PrefabyMiasto,
            JakieTlo.Las => PrefabyLas,
            JakieTlo.County => PrefabyCountry,
            _ => null,
        };
        if (refs == null) yield break;
        foreach (var path in refs.ToArray())
        {
            SceneObject? template;
            if (Host.Content.IsTemplateLoaded(path)) template = Host.Content.LoadTemplate(path);
            else
            {
                if (theme == JakieTlo.Miasto) Host.Log.Debug("---WczytajNowe----1");
                var load = Host.Content.LoadTemplateAsync(path);
                yield return Wait.For(load);
                template = load.Template;
                if (theme == JakieTlo.Miasto) Host.Log.Debug("---WczytajNowe----2");
            }
            if (template == null)
            {
                Host.Log.Warning("Plan '" + SceneObject.Name + "': tile '" + path + "' did not load; the plan goes on without it.");
                continue;
            }
            var inst = SceneObject.Instantiate(template, Transform.Position, Quaternion.Identity, Transform);
            inst.SetActive(false);
            var obj = inst.GetComponent<PlanObj>();
            if (obj == null)
            {
                Host.Log.Warning("Plan '" + SceneObject.Name + "': tile '" + path + "' has no PlanObj; left out.");
                SceneObject.Destroy(inst);
                continue;
            }
            Prefaby.Add(obj);
        }
    }
}
