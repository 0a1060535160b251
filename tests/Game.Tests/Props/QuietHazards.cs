using Engine;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>
/// Makes the deadly hazards of every scene a host loads harmless: lava (and the crushers' heads and the timed
/// fires' heat, which carry it) and the flame jets. The whole-game tests put the hero down along a route
/// without timing its crushers and flames; the hazards have tests of their own.
/// </summary>
public static class QuietHazards
{
    public static void On(Host host) => host.Scenes.SceneLoaded += Quiet;

    static void Quiet(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            foreach (var lava in root.GetComponentsInChildren<Lawa>(true)) lava.Enabled = false;
            foreach (var jet in root.GetComponentsInChildren<FireStrumien>(true)) jet.Enabled = false;
        }
    }
}
