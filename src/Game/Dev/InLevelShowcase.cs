#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Dev;

/// <summary>
/// Starts a run and, once the hero stands, shows the in-level manager's services at once, for looking at them in
/// a window: pointers on and off screen, an alert mark, pop-ups, a combo, a blast among crates, picked coins
/// flying to the counter, a coin reward and a dropped key.
/// </summary>
public sealed class InLevelShowcase : Component
{
    public float After = 0.6f;

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        if (gm == null) yield break;
        // A tour of runs, not a first run: the intro counts as seen, so accepting leaves the game home.
        if (DataVk.instance is { } seen) seen.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        gm.TouchToPlay();
        while (Master.instance is not { HeroExists: true }) yield return null;
        var m = Master.instance!;
        yield return Wait.Seconds(After);
        var hero = m.PlayerObj!.Transform.Position;

        m.PokazObiektStrzalka(Punkt("Cel daleko", hero + new Vector3(45, 6, 0)), false);
        m.PokazEnmeyStrzalka(Punkt("Wrog z lewej", hero + new Vector3(-40, -2, 0)), false);
        m.PokazKluczStrzalka(Punkt("Klucz wysoko", hero + new Vector3(8, 30, 0)), 0, false);
        m.PokazObiektStrzalka(Punkt("Cel blisko", hero + new Vector3(6, 2, 0)), false);
        m.SpamWykrzykink(Punkt("Czujny", hero + new Vector3(-5, 1, 0)));
        // The VP bar shows the fight's points flying in: seven of its ten.
        foreach (var bar in Host.Scenes.FindAll<Game.Ui.VirtPoitPasek>(includeInactive: true)) bar.SceneObject.SetActive(true);
        for (int i = 0; i < 7; i++) m.SpamVp(1, hero + new Vector3(-6 + i * 1.5f, 3, 0));
        // A kick and a blast in one frame: their numbers stand side by side.
        m.SpamHitPoints(250, hero + new Vector3(3, 1, 0), null);
        m.SpamHitPoints(50, hero + new Vector3(3, 1, 0), null);
        m.SpamDamageNapis(hero + new Vector3(-7, 4, 0), 120);
        for (int i = 0; i < 3; i++)
        {
            m.ComboCaount(hero + new Vector3(9, 0, 0));
            yield return Wait.Seconds(0.15f);
        }

        var layers = GameLayers.Of(Host);
        for (int i = 0; i < 5; i++)
        {
            var crate = new SceneObject("Skrzynka") { Layer = layers.Layer(GameLayers.LooseBody) };
            crate.Transform.Position = hero + new Vector3(12 + i * 0.8f, 0.5f, 0);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>().Size = new Vector2(0.7f, 0.7f);
            var look = crate.AddComponent<ShapeRenderer>();
            look.Size = new Vector2(0.7f, 0.7f);
            look.Color = new Color(0.76f, 0.52f, 0.3f);
        }
        yield return Wait.Seconds(0.3f);
        m.BombaSpamSkrawki(hero + new Vector3(13.5f, 0, 0), 5, 0.5f);
        m.SmallShake();

        var coin = new SceneObject("Moneta") { Tag = "M" };
        coin.AddComponent<Rigidbody>();
        coin.AddComponent<SpriteRenderer>().Sprite = Host.Content.LoadAsset<Sprite>("art/Icons/Coin");
        coin.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            var c = Host.Pools[Master.PoolP].Spawn(coin, hero + new Vector3(-1 + i, 2.5f, 0), Quaternion.Identity);
            if (c?.GetComponent<Rigidbody>() is { } rb) m.MonetaAnim(rb);
        }
        m.CoinPartikleSpam(hero + new Vector3(0, 1, 0), hero + new Vector3(14, 9, 0), 30);
        m.SpamKluczYellow(hero + new Vector3(4, 3, 0));
    }

    Transform Punkt(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }
}
#endif
