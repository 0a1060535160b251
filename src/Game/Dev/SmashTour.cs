#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Dev;

/// <summary>
/// Starts a run at the chapter and stage the scene's name gives ("SmashTour.4.2") and takes the hero to each prop
/// on its route that breaks, tears, burns, stings or flickers, for a look in a real stage, with a picture of each
/// (with --shots).
/// </summary>
public sealed class SmashTour : Component
{
    public int Chapter = 4, Stage = 2;

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        (Chapter, Stage) = TourStart.FromName(this, Chapter, Stage);
        yield return TourStart.RunAtE(Chapter, Stage);
        var gm = GameMenager.instance;
        var hero = Player.Player.instance;
        if (gm == null) yield break;

        Log.Info($"SmashTour: chapter {Chapter} stage {Stage}, route "
            + string.Join(", ", gm.LoaderScenSkr.CalaDrogaElem.OfType<Component>().Select(c => c.SceneObject.Name)));
        var stops = new List<(string Name, Transform At, Vector3 Offset)>();
        void Every<T>(string name, Vector3 offset, Func<T, bool>? which = null) where T : Component
        {
            var found = gm.LoaderScenSkr.CalaDrogaElem.OfType<Component>()
                .SelectMany(piece => piece.SceneObject.GetComponentsInChildren<T>(true))
                .Where(c => c.IsAlive() && c.SceneObject.ActiveInHierarchy && (which == null || which(c))).Take(1).ToList();
            foreach (var f in found) stops.Add((name, f.Transform, offset));
            if (found.Count == 0) Log.Info($"SmashTour: no {name} on this route");
        }
        Every<OnPlayerTrigerEfekt>("windowbox", new Vector3(0, 1, 0), t => t.SceneObject.Name.StartsWith("BalconyDrop", StringComparison.Ordinal));
        Every<OnPlayerTrigerEfekt>("ceiling", new Vector3(0, 1, 0), t => t.SceneObject.Name.StartsWith("CeilingCollapse", StringComparison.Ordinal));
        Every<OnTriggerPlayerRozw>("boxes", new Vector3(-0.6f, 1, 0));
        Every<On_Trigger>("puddle", new Vector3(0, 0.8f, 0));
        Every<OnCollisionRozwal>("glass", new Vector3(0, 4, 0));
        // The strapped crates come from pool "P", not from under their piece.
        if (Host.Scenes.FindAll<FixJointOnEnable>().FirstOrDefault(f => f.SceneObject.ActiveInHierarchy) is { } crates)
            stops.Add(("crates", crates.Transform, new Vector3(-2.5f, -1, 0)));
        Every<OnTriggerKill>("urchins", new Vector3(0, 1, 0));
        Every<OnTrigerFire>("firepit", new Vector3(-1.5f, 0.8f, 0));
        Every<OnPlayerTrigRozwal>("ribbon", new Vector3(-0.3f, 1, 0));
        Every<OnTriggRozw>("screen", new Vector3(-0.3f, 1, 0));
        Every<FireParticle>("gaspipe", new Vector3(-2, 0.8f, 0));
        Every<OnPartKolision>("cable", new Vector3(0, -1, 0));
        Every<Jebniecie>("press", new Vector3(-5, 0.8f, 0));
        Every<DorrPodswietlenie>("keydoor", new Vector3(3, 0, 0));
        // Last: the shopkeeper beside it stops the hero and opens his shop over everything.
        Every<WlaczWyl>("neon", new Vector3(-2, -3.5f, 0));

        var capture = Host.Services.Get<IFrameCapture>();
        foreach (var (name, at, offset) in stops)
        {
            if (!hero.IsAlive() || hero!.Rig is not { } rig) yield break;
            // Kept from the gunners' fire while he looks; the urchins, fires and sparks still count on his life.
            hero.Niesmiertelnosc = name is not ("urchins" or "firepit" or "cable");
            var p = at.Position + offset;
            rig.Position = new Vector2(p.X, p.Y);
            rig.Velocity = name == "glass" ? new Vector2(0, -20) : Vector2.Zero;
            yield return Wait.RealSeconds(name is "press" ? 4.2f : 1.2f);
            capture?.Capture("smash-" + name);
            // It blinks every four seconds: the other half of its beat too.
            if (name == "neon")
            {
                yield return Wait.Seconds(WlaczWyl.Every);
                capture?.Capture("smash-neon-2");
            }
            Log.Info("SmashTour: " + name);
            yield return Wait.RealSeconds(0.3f);
        }
    }
}
#endif
