using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;

namespace Game.Player;

/// <summary>
/// The one place the hero reaches the game flow: time, the camera, handing back held bodies and his death.
/// Where the flow is absent (the practice ground, tests) the stand-in does the same work, so the hero feels
/// the same everywhere.
/// </summary>
public static class HeroFlow
{
    /// <summary>Eases the clock linearly to a target; the only way the hero changes time.</summary>
    public static void SlowMooo(float target, float duration)
    {
        if (Master.instance is { } master && master.IsAlive()) master.SlowMooo(target, duration);
        else HeroFlowStandIn.Get().SlowMooo(target, duration);
    }

    /// <summary>Touch input drives the hero: the flow says so in a run; without a flow he is always live.</summary>
    public static bool Gram => GameMenager.instance is not { } gm || !gm.IsAlive() || gm.Gram;

    /// <summary>The hero's first frames switch touch input on for the run.</summary>
    public static void TouchLive()
    {
        if (GameMenager.instance is { } gm && gm.IsAlive()) gm.Gram = true;
    }

    /// <summary>
    /// The first release after arriving under the airship: the camera may zoom out to fit again, and the
    /// airship reels its rope in and flies off.
    /// </summary>
    public static void ReleaseFromAirship()
    {
        if (Master.instance is not { } m || !m.IsAlive()) return;
        if (m.ZoomToFit != null) m.ZoomToFit.Enabled = true;
        m.BlokZoomPlayera = false;
        if (MojStatek.instance is { } ship && ship.IsAlive()) ship.Odlatuje();
    }

    /// <summary>The hero caught the airship's hook: the ship decides whether that is a boarding.</summary>
    public static void Wsiadlem()
    {
        if (MojStatek.instance is { } ship && ship.IsAlive()) ship.Wsiadlem();
    }

    /// <summary>The flow keeps slow motion on after a release (a scripted scene).</summary>
    public static bool BlokujSlowmoOutPlayer => GameMenager.instance?.BlokujSlowmoOutPlayer ?? false;

    /// <summary>A stage is being played (deaths are counted per stage).</summary>
    public static bool InGame => Stan == GameMenager.GameState.Game;

    /// <summary>The challenge or endless mode is on: its own respawn takes over a death.</summary>
    public static bool WTrybieWyzwan => Stan == GameMenager.GameState.Chalanges;

    static GameMenager.GameState? Stan => GameMenager.instance?.CurrentGameState;

    /// <summary>
    /// The flow takes over after the corpse: in a run, and in the intro and tutorial, where the flow brings
    /// the hero back at no cost, and in a room of the room world. Elsewhere (menus, the practice ground) the
    /// corpse just lies there.
    /// </summary>
    public static bool TakesOverDeath => GameMenager.instance is { } gm && gm.IsAlive()
        && (gm.Testy || gm.CurrentGameState is GameMenager.GameState.Game or GameMenager.GameState.Intro or GameMenager.GameState.Tutorial
            || RoomRun.InPlay);

    /// <summary>Health added to the maximum by perks.</summary>
    public static int HpBoost => GameMenager.instance?.HpBoost ?? 0;

    /// <summary>The landing marker the arc moves to where it stops.</summary>
    public static Transform? CelGui => Player.instance is { } p && p.IsAlive() ? p.CelGuiStandIn : null;

    /// <summary>Shows the damage number above the hero.</summary>
    public static void SpamHitPointsPlayer(int damage, Vector3 position)
    {
        if (Master.instance is { } m && m.IsAlive())
            m.SpamHitPointsPlayer(damage, position, Player.instance is { } p && p.IsAlive() ? p.Transform : null);
    }

    /// <summary>A debris blast of a size for a time at a point (hard landings); without the flow, just its effect.</summary>
    public static void BombaSpamSkrawki(Vector3 position, float size, float time)
    {
        if (Master.instance is { } m && m.IsAlive() && m.NewBomb != null) m.BombaSpamSkrawki(position, size, time);
        else Game.Foundation.myPart.instance?.SmallExplo(position);
    }

    /// <summary>
    /// A landing blast of a size: an enemy-only blast and a debris blast, both over <paramref name="time"/>, with
    /// the flash, the light and the small explosion sound (an exploding enemy's blast is the same, only longer).
    /// </summary>
    public static void LandingBlast(Vector3 at, float size, float time = 0.2f)
    {
        if (Master.instance is { } master && master.IsAlive())
        {
            master.BombaKilOnluEnemySpam(at, size, time);
            master.BombaSpamSkrawki(at, size, time);
        }
        var part = Game.Foundation.myPart.instance;
        part?.LightExploSpam(at, new Color(1, 235 / 255f, 4 / 255f, 1));
        part?.FlashSpam(at);
        float volume = Master.instance is { } m && m.IsAlive() ? m.VelOdl(at) : 1;
        if (Game.Foundation.mySounds.instance?.SmalExplo is { } s) HeroSound.Play(s, 3, volume);
    }

    /// <summary>The small camera shake.</summary>
    public static void SmallShake()
    {
        if (Master.instance is { } m && m.IsAlive()) m.SmallShake();
        else Rig?.GetComponent<CameraShake>()?.Shake("SmallExplosion");
    }

    public static CameraRig? Rig => Master.instance?.Rig is { } r && r.IsAlive() ? r : Camera.Main?.GetComponent<CameraRig>();

    public static void MediumVibr() => Master.instance?.MediumVibr();
    public static void HeavyVibr() => Master.instance?.HeavyVibr();

    /// <summary>Hands a released handle back to its layer once it has left the hero.</summary>
    public static void PrzelaczNaRig17E(Rigidbody body, int layer, Collider? hero)
    {
        if (Master.instance is { } m && m.IsAlive()) m.PrzelaczNaRig17(body, layer);
        else HeroFlowStandIn.Get().PrzelaczNaRig17E(body, layer, hero);
    }

    /// <summary>The corpse has lain long enough: the flow respawns, revives or ends the run.</summary>
    public static void ZabityPlayer() => Master.instance?.ZabityPlayer();

    /// <summary>The camera focus point moves to a place (the hero's death, the corpse).</summary>
    public static void KamCelTo(Vector3 position)
    {
        if (KamCel.instance is { } cel && cel.IsAlive()) cel.Transform.Position = position;
    }
}
