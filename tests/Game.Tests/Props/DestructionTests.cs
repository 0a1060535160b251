/*
 * Exercises EfektRozw.RozwalTo, the destruction effect: what it throws, where, for how long, and
 * how it passes the call on to the effects in DodatkowyEfekt. Most tests build effects in code
 * with Effect, use the switched-off object from Piece as the thing to throw, call RozwalTo and
 * then read the outcome from the host's pools, log and scene. The myPart spawned in the
 * constructor must exist before an effect plays, since the flash is read back from it. Two tests
 * work on authored content instead: one walks every template for looping chains, the other checks
 * that the player position asset is a single shared object.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>The destruction effect: what it throws and where, its chains, and an effect that does nothing.</summary>
public sealed class DestructionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture, and pool counts and log entries start afresh.
    /// </summary>
    readonly PropsFixture _f = new();
    readonly myPart _fx;
    HeadlessHost Host => _f.Host;

    public DestructionTests()
    {
        _fx = _f.Spawn<myPart>("Foundation/myPart", Vector3.Zero);
        Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The set callback runs after the component is already on its object, so it suits fields that
    /// are read later, when RozwalTo is called.
    /// </summary>
    static EfektRozw Effect(string name, Vector3 at, Action<EfektRozw>? set = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var e = o.AddComponent<EfektRozw>();
        set?.Invoke(e);
        return e;
    }

    SceneObject Piece()
    {
        // The template's name matters: tests find the thrown copy by the prefix "Piece" and must
        // leave out the template itself, which carries the same name.
        var t = new SceneObject("Piece");
        t.SetActive(false);
        t.AddComponent<Rigidbody>();
        t.AddComponent<BoxCollider>();
        return t;
    }

    [Fact]
    public void An_effect_with_nothing_switched_on_shows_nothing()
    {
        var e = Effect("Nothing", Vector3.Zero);
        // The log is compared with a count taken before the call, so lines written while the scene
        // was set up do not matter.
        int logged = Host.Log.Entries.Count;
        e.RozwalTo(new Vector3(3, 1, 0));
        Host.Step();
        Assert.False(Host.Pools["P"].HasSpawned);
        Assert.False(Host.Pools[myPart.PoolName].HasSpawned);
        Assert.Equal(logged, Host.Log.Entries.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_thrown_piece_comes_from_pool_P_unmirrored_and_goes_back_after_its_time(float speed)
    {
        var piece = Piece();
        var e = Effect("Thrower", new Vector3(2, 1, 0), x =>
        {
            x.ObjToSpam = piece;
            x.KiedyDespawn = 1.5f;
            x.RandomMocRig = speed;
        });
        e.Transform.EulerAngles = new Vector3(0, 180, 30);   // a mirrored effect
        e.RozwalTo(Vector3.Zero);
        var pool = Host.Pools["P"];
        // Single throws on none or on several, so this lookup also proves that exactly one copy
        // was thrown.
        var thrown = Host.Scenes.FindAll<Rigidbody>().Select(r => r.SceneObject).Single(o => o != piece && o.Name.StartsWith("Piece"));
        Assert.True(pool.IsSpawned(thrown));
        // The effect is turned 180 about Y and 30 about Z. The copy must drop the first, or it
        // would appear mirrored, and keep the second.
        Assert.Equal(0, thrown.Transform.EulerAngles.Y, 2);
        Assert.Equal(30, thrown.Transform.EulerAngles.Z, 1);
        var v = thrown.GetComponent<Rigidbody>()!.Velocity;
        // With a speed of 0 the upward part is missing too. With 3, X falls between -3 and 3,
        // while Y is a whole number from 10 to 14, whatever the speed.
        if (speed == 0) Assert.Equal(Vector2.Zero, v);
        else
        {
            Assert.InRange(v.X, -speed, speed);
            Assert.InRange(v.Y, 10, 14);
            Assert.Equal(v.Y, MathF.Round(v.Y));
        }
        // The two runs stand on either side of the 1.5 s in KiedyDespawn: still out at 1.4 s, back
        // in the pool by 1.6 s.
        Host.RunSeconds(1.4f);
        Assert.True(pool.IsSpawned(thrown));
        Host.RunSeconds(0.2f);
        Assert.False(pool.IsSpawned(thrown));
    }

    [Fact]
    public void A_chained_effect_gets_the_callers_point_for_point_bursts_and_its_own_place_for_its_throw()
    {
        var piece = Piece();
        var chained = Effect("Chained", new Vector3(10, 0, 0), x =>
        {
            x.Flash = true;
            x.ObjToSpam = piece;
            x.KiedyDespawn = 5;
        });
        // The first effect has nothing of its own switched on, so the flash and the piece can only
        // come from the chained one. The struck point (1, 2, 0) and the chained effect's place
        // (10, 0, 0) differ, so mixing them up would fail one of the checks.
        var first = Effect("First", Vector3.Zero, x => x.DodatkowyEfekt.Add(chained));
        var struck = new Vector3(1, 2, 0);
        first.RozwalTo(struck);
        Assert.NotNull(_fx.FlasZesp);
        Assert.Equal(struck, _fx.FlasZesp!.Transform.Position);
        var thrown = Host.Scenes.FindAll<Rigidbody>().Select(r => r.SceneObject).Single(o => o != piece && o.Name.StartsWith("Piece"));
        Assert.Equal(new Vector3(10, 0, 0), thrown.Transform.Position);
    }

    [Fact]
    public void A_chain_that_leads_back_to_itself_plays_each_effect_once_and_says_so()
    {
        var piece = Piece();
        var a = Effect("A", Vector3.Zero, x => { x.ObjToSpam = piece; x.KiedyDespawn = 5; });
        var b = Effect("B", Vector3.Zero, x => { x.ObjToSpam = piece; x.KiedyDespawn = 5; });
        a.DodatkowyEfekt.Add(b);
        b.DodatkowyEfekt.Add(a);
        a.RozwalTo(Vector3.Zero);
        Assert.Equal(2, Host.Pools["P"].SpawnedCount);
        Assert.True(Host.Log.Contains("leads back to itself"));

        // Played again, the chain is whole again: both play, nothing is left marked from the first call.
        a.RozwalTo(Vector3.Zero);
        // No time runs between the two calls and KiedyDespawn is 5 s, so the first two pieces are
        // still out: 2 + 2 = 4.
        Assert.Equal(4, Host.Pools["P"].SpawnedCount);
    }

    [Fact]
    public void Every_authored_chain_of_destruction_effects_is_a_tree()
    {
        // Counts the effects visited, because the loop would also pass if it found no templates or
        // no effects at all.
        int looked = 0;
        foreach (var path in Host.Content.List("templates"))
        {
            var t = Host.Content.LoadTemplate(path["templates/".Length..].Replace(".json", ""));
            if (t == null) continue;
            foreach (var e in t.GetComponentsInChildren<EfektRozw>(true))
            {
                looked++;
                // Each effect starts its own walk with an empty set, so a loop is reported
                // whichever effect leads into it.
                Assert.False(Cycles(e, new HashSet<EfektRozw>()), $"{path}: the effects chained from '{e.SceneObject.Name}' lead back to it");
            }
        }
        Assert.True(looked > 5, "the authored effects were found");
    }

    /// <summary>
    /// Walks the chain depth first. The set holds only the effects on the route from the start to
    /// the current one, so meeting one of them again means a loop.
    /// </summary>
    static bool Cycles(EfektRozw e, HashSet<EfektRozw> path)
    {
        if (!path.Add(e)) return true;
        foreach (var next in e.DodatkowyEfekt)
            if (next != null && Cycles(next, path)) return true;
        // Taking the effect out on the way back lets two branches share one: with A to B and C,
        // and both of those to D, D is met twice but no loop is reported.
        path.Remove(e);
        return false;
    }

    [Fact]
    public void The_player_position_asset_is_one_shared_value_zero_until_written()
    {
        var asset = Host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        Assert.Same(asset, Host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz"));
        // This must be read before the write below, as every load hands out the same object and
        // would show the new value.
        Assert.Equal(Vector3.Zero, asset.position);
        asset.position = new Vector3(4, 5, 0);
        Assert.Equal(new Vector3(4, 5, 0), asset.Value);
        var hero = Host.Content.Instantiate("Player/Player", new Vector3(7, 1, 0), Quaternion.Identity)!.GetComponent<Game.Player.Player>()!;
        Assert.Same(asset, hero.PlayerPoz);
    }
}
