/*
 * Drives breakable props, traps and timers through blows, trigger entries, collisions and elapsed
 * time, then checks whether the object is still active and how many effects played. The fields are
 * shared by the helpers, and xUnit builds a new instance for each test case, so pools and counts
 * start afresh. Counter hangs an effect on an object and Plays reads pool "P" to see how often
 * such effects fired. Hurt records damage where the question is who was hurt and by how much.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>What decides that a prop breaks: impact endurance, hits, triggers and timers, each at its threshold and once.</summary>
public sealed class SmashTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public SmashTests() => Host.Step();

    public void Dispose() => _f.Dispose();

    /// <summary>An effect that throws one marker piece from pool "P": the number of markers out counts the plays.</summary>
    EfektRozw Counter(SceneObject under)
    {
        // The marker is kept inactive because it serves as the template; only the copies taken
        // from the pool are counted.
        var piece = new SceneObject("Marker");
        piece.SetActive(false);
        var o = new SceneObject("Effect");
        o.Transform.SetParent(under.Transform, false);
        var e = o.AddComponent<EfektRozw>();
        e.ObjToSpam = piece;
        // A despawn time of 100 outlasts the tests, so a marker does not return to the pool and
        // lower the count before it is read.
        e.KiedyDespawn = 100;
        return e;
    }

    /// <summary>
    /// This counts whatever is out of pool "P", not just markers. A test whose prop also throws
    /// pieces from that pool must add them to its expected number.
    /// </summary>
    int Plays => Host.Pools["P"].SpawnedCount;

    static SceneObject Prop(string name, Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// Endurance drops by 2 for a blow above 4 and below what is left, however hard it is: 4.1
    /// takes 20 to 18, and two blows of 10 take it to 14. The final 15 breaks the piece because it
    /// exceeds 14, though it would not have exceeded the starting 20.
    /// </summary>
    [Fact]
    public void An_impact_piece_wears_down_only_under_blows_faster_than_four_and_breaks_past_its_endurance()
    {
        var o = Prop("Vase");
        var piece = o.AddComponent<OnImpakt>();
        piece.EfektyRozwalenia.Add(Counter(o));
        Host.Step();
        Assert.Equal(20, piece.WytrzymalaoscSet);

        piece.Impact(4f, Vector3.Zero);
        Assert.Equal(20, piece.WytrzymalaoscSet);
        piece.Impact(20f, Vector3.Zero);   // exactly the endurance: neither breaks nor wears
        Assert.Equal(20, piece.WytrzymalaoscSet);
        piece.Impact(4.1f, Vector3.Zero);
        Assert.Equal(18, piece.WytrzymalaoscSet);
        piece.Impact(10f, Vector3.Zero);
        piece.Impact(10f, Vector3.Zero);
        Assert.Equal(14, piece.WytrzymalaoscSet);
        Assert.True(o.ActiveSelf);
        piece.Impact(15f, Vector3.Zero);
        Assert.False(o.ActiveSelf);
        Assert.Equal(1, Plays);

        // Switched on again it is whole, with its full endurance.
        o.SetActive(true);
        Assert.Equal(20, piece.WytrzymalaoscSet);
    }

    /// <summary>
    /// The shard starts inactive as a child of the jar. Breaking the jar must switch it on and
    /// detach it, or it would vanish along with its parent. It is still whole about 4.8 seconds
    /// later and gone by about 7.2, which brackets its own random end.
    /// </summary>
    [Fact]
    public void A_broken_impact_piece_throws_its_pieces_sideways_and_a_thrown_piece_breaks_by_itself_within_seven_seconds()
    {
        var o = Prop("Jar", new Vector3(3, 1, 0));
        var piece = o.AddComponent<OnImpakt>();
        var shardObj = Prop("Shard", new Vector3(3, 1, 0));
        shardObj.Transform.SetParent(o.Transform, true);
        var body = shardObj.AddComponent<Rigidbody>();
        // Without gravity, a vertical speed of zero shows that the throw itself was purely
        // sideways.
        body.GravityScale = 0;
        shardObj.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        var shard = shardObj.AddComponent<OnImpakt>();
        // This flag marks the item as a thrown piece; it gets no blow in this test, so its break
        // comes from its own timer.
        shard.JestemSkrawkiem = true;
        shard.EfektyRozwalenia.Add(Counter(shardObj));
        shardObj.SetActive(false);
        piece.SkrawkiDoWyrzucenia.Add(shard);
        Host.Step();

        piece.Explo(Vector3.Zero);
        Host.Step(2);
        Assert.True(shardObj.ActiveSelf);
        Assert.Null(shardObj.Transform.Parent);
        Assert.Equal(0, body.Velocity.Y, 3);
        Host.RunSeconds(4.8f);
        Assert.True(shardObj.ActiveSelf);
        Host.RunSeconds(2.4f);
        Assert.False(shardObj.ActiveSelf);
        Assert.Equal(1, Plays);
    }

    [Theory]
    // side of the blow (x of the hit point), expected sideways speed of the pieces
    [InlineData(-1f, 20f)]
    [InlineData(1f, -20f)]
    [InlineData(0f, 0f)]
    public void A_breakable_item_breaks_at_any_hit_and_throws_its_pieces_away_from_the_blow(float side, float vx)
    {
        var o = Prop("Crate");
        var item = o.AddComponent<ItemDoRozw>();
        item.EfDoRzow.Add(Counter(o));
        // The template is inactive and weightless, so the copy keeps exactly the speed it was
        // thrown with until it is read.
        var template = Prop("Piece");
        template.AddComponent<Rigidbody>().GravityScale = 0;
        template.SetActive(false);
        item.SpamSkrawki.Add(template);
        item.SpamPozSkr.Add(o.Transform);
        Host.Step();
        Assert.Equal("Skarb", o.Tag);

        // The zero case puts the blow 2 above the crate, so it still has a direction but no
        // sideways part. Damage is 0 to show that the hit alone breaks the item.
        item.TakeDamage(new Vector3(side, side == 0 ? 2 : 0, 0), 0, false);
        Assert.False(o.ActiveSelf);
        // The template also carries a Rigidbody and the name "Piece", so it is excluded by
        // reference. StartsWith allows for a copy whose name has something added, and Single fails
        // if more than one piece was thrown.
        var thrown = Host.Scenes.FindAll<Rigidbody>().Single(r => r.SceneObject != template && r.SceneObject.Name.StartsWith("Piece"));
        Assert.Equal(vx, thrown.Velocity.X, 3);
        Assert.InRange(thrown.AngularVelocity, 29, 30);
        Assert.Equal(2, Plays);   // the effect's marker and the piece

        item.TakeDamage(Vector3.Zero, 1, false);   // a broken one is not broken again
        Assert.Equal(2, Plays);
    }

    /// <summary>
    /// The prop starts with 3 lives. A blow of 0 takes none, two blows of 1 leave 1, and a blow of
    /// 5 overshoots the last life and still breaks it just once.
    /// </summary>
    [Fact]
    public void A_prop_with_lives_breaks_on_the_blow_that_takes_the_last_and_shows_its_broken_look()
    {
        var o = Prop("Barrel");
        o.SetActive(false);
        var item = o.AddComponent<ItemLife>();
        // The effect hangs under a separate object, so it does not go inactive together with the
        // barrel.
        item.EfektRozwNaKoniec.Add(Counter(Prop("Outside")));
        var broken = Prop("Broken");
        item.ObiektDoWlaczenia.Add(broken);
        // The broken look was created active; switching the barrel on is what hides it, hence the
        // lists are filled beforehand.
        o.SetActive(true);
        Assert.False(broken.ActiveSelf);
        ITakeDamage d = item;

        d.TakeDamage(Vector3.Zero, 0, false);
        d.TakeDamage(Vector3.Zero, 1, false);
        d.TakeDamage(Vector3.Zero, 1, false);
        Assert.True(o.ActiveSelf);
        Assert.Equal(1, d.Life);
        d.TakeDamage(Vector3.Zero, 5, false);
        Assert.False(o.ActiveSelf);
        Assert.True(broken.ActiveSelf);
        Assert.Equal(1, Plays);

        o.SetActive(true);   // back from its pool: whole, with its lives and without the broken look
        Assert.Equal(3, d.Life);
        Assert.False(broken.ActiveSelf);
    }

    /// <summary>
    /// The pane goes at a blow of 0 damage, while the shield stands after five blows of 100. The
    /// shield's Life reads 0 throughout its existence here, so a Life of 0 must not be taken to
    /// mean broken.
    /// </summary>
    [Fact]
    public void A_pane_shatters_at_any_hit_and_a_shield_never_breaks()
    {
        var pane = Prop("Pane").AddComponent<SzybaTD>();
        pane.EfektyRozwalenia.Add(Counter(Prop("PaneFx")));
        var shield = Prop("Shield").AddComponent<Tarcza>();
        Host.Step();
        pane.TakeDamage(Vector3.Zero, 0, false);
        Assert.False(pane.SceneObject.ActiveSelf);
        Assert.Equal(1, Plays);
        for (int i = 0; i < 5; i++) shield.TakeDamage(Vector3.Zero, 100, false);
        Assert.True(shield.SceneObject.ActiveSelf);
        Assert.Equal(0, shield.Life);
    }

    /// <summary>
    /// Each name becomes its own test case and must have a branch in the switch below. A name
    /// without one falls to the default and would be tested as OnTriggRozw.
    /// </summary>
    public static TheoryData<string> Triggers => new() { "OnTriggerRozwal", "On_Trigger", "OnPlayerTrigRozwal", "OnTriggerPlayerRozw", "OnTriggRozw" };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_trigger_breaks_on_what_it_watches_once_and_not_on_anything_else(string kind)
    {
        var o = _f.Trigger(kind, new Vector3(5, 0, 0), new Vector2(1, 1));
        var fx = Counter(o);
        int player = _f.Layer(GameLayers.Player);
        // A layer mask has one bit per layer, so layer 3, for instance, would be 1 << 3 = 8.
        var mask = new LayerMask(1 << player);
        switch (kind)
        {
            case "OnTriggerRozwal": var a = o.AddComponent<OnTriggerRozwal>(); a.Layer_ = mask; a.Efekty.Add(fx); a.Usun = false; break;
            case "On_Trigger": var b = o.AddComponent<On_Trigger>(); b.LayerMaskT = mask; b.Efekty.Add(fx); break;
            case "OnPlayerTrigRozwal": var c = o.AddComponent<OnPlayerTrigRozwal>(); c.Efekty.Add(fx); break;
            case "OnTriggerPlayerRozw": var d = o.AddComponent<OnTriggerPlayerRozw>(); d.EfektyRozwalenia.Add(fx); break;
            default: o.AddComponent<OnTriggRozw>().EfektyRozwalenia.Add(fx); break;
        }
        // A body on another layer: only the trigger that breaks on any body reacts.
        var stranger = _f.HeroBody();
        stranger.Layer = _f.Layer(GameLayers.Enemy);
        _f.MoveTo(stranger, new Vector3(5, 0, 0));
        Assert.Equal(kind == "OnTriggRozw" ? 1 : 0, Plays);
        _f.MoveTo(stranger, new Vector3(-500, 0, 0));
        // This kind has already broken on the stranger, so the hero's part of the test has nothing
        // left to check.
        if (kind == "OnTriggRozw") return;

        var hero = _f.HeroBody();
        _f.MoveTo(hero, new Vector3(5, 0, 0));
        Assert.Equal(1, Plays);
        // Three kinds keep their object active, and for them a second entry plays the effect
        // again, giving 2. OnTriggerPlayerRozw switches its object off at the first entry, so the
        // count stays at 1.
        bool stays = kind is "OnTriggerRozwal" or "On_Trigger" or "OnPlayerTrigRozwal";
        Assert.Equal(stays, o.ActiveSelf);
        _f.MoveTo(hero, new Vector3(-500, 0, 0));
        _f.MoveTo(hero, new Vector3(5, 0, 0));
        Assert.Equal(stays ? 2 : 1, Plays);
    }

    [Fact]
    public void A_collision_breaks_only_at_its_strength_and_layers()
    {
        var o = Prop("Glass", new Vector3(0, 0, 0));
        o.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        var c = o.AddComponent<OnCollisionRozwal>();
        c.LayerHitAndD = new LayerMask(1 << _f.Layer(GameLayers.Player));
        c.MocDoRozwalenia = 8;
        c.EfektNaKoniec.Add(Counter(Prop("Fx")));
        // The ball starts 2.5 from the pane's left face at x -0.5. At speed 4 it needs at most
        // about 0.6 seconds to arrive, so the one-second run includes the contact, and its
        // strength is below 8.
        var ball = _f.HeroBody(new Vector3(-3, 0, 0));
        var rig = ball.GetComponent<Rigidbody>()!;
        rig.Velocity = new Vector2(4, 0);
        Host.RunSeconds(1f);
        Assert.True(o.ActiveSelf);
        Assert.Equal(0, Plays);

        // The ball is put back to the same start, so only the speed differs: 12 is above the
        // needed 8.
        rig.Position = new Vector2(-3, 0);
        rig.Velocity = new Vector2(12, 0);
        Host.RunSeconds(0.6f);
        Assert.False(o.ActiveSelf);
        Assert.Equal(1, Plays);
    }

    /// <summary>
    /// The hero enters three times with 0.6 seconds between visits, then once more after the trap
    /// is switched off and on. One entry of 3 in the list shows that neither waiting nor
    /// reactivation rearms it.
    /// </summary>
    [Fact]
    public void A_once_only_trap_hurts_the_hero_a_single_time_in_its_life()
    {
        var o = _f.Trigger("Spike", new Vector3(5, 0, 0), new Vector2(1, 1));
        var trap = o.AddComponent<OnTriggerKill>();
        trap.MocDemage = 3;
        var hero = _f.HeroBody();
        var hurt = hero.AddComponent<Hurt>();
        for (int i = 0; i < 3; i++)
        {
            _f.MoveTo(hero, new Vector3(5, 0, 0));
            _f.MoveTo(hero, new Vector3(-500, 0, 0));
            Host.RunSeconds(0.6f);
        }
        o.SetActive(false);
        o.SetActive(true);
        _f.MoveTo(hero, new Vector3(5, 0, 0));
        Assert.Equal(new[] { 3 }, hurt.Taken);
    }

    [Fact]
    public void Timed_ends_wait_their_time_and_an_off_screen_one_without_a_manager_stays()
    {
        var pool = Host.Pools["P"];
        var template = Prop("Timed");
        template.AddComponent<UsunPoCzasie>().TimeToDespawen = 2;
        // With the template off, only the spawned copy's timer is under test: active at 1.9
        // seconds, gone at 2.1.
        template.SetActive(false);
        var timed = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Host.RunSeconds(1.9f);
        Assert.True(timed.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(timed.ActiveSelf);

        var late = Prop("Late");
        late.AddComponent<RozwalPoCzasie>();
        var hurt = late.AddComponent<Hurt>();
        Host.RunSeconds(4f);
        Assert.True(late.ActiveSelf);   // no in-level manager: it does nothing
        Assert.Empty(hurt.Taken);

        // The damage arrives between 2.9 and 4.1 seconds, as one blow of 10000. Hurt only records
        // it, so the object survives to be read.
        var doomed = Prop("Doomed");
        doomed.AddComponent<TakeDamagePoCzasie>();
        var end = doomed.AddComponent<Hurt>();
        Host.RunSeconds(2.9f);
        Assert.Empty(end.Taken);
        Host.RunSeconds(1.2f);
        Assert.Equal(new[] { 10000 }, end.Taken);
    }

    /// <summary>
    /// The crate comes from game content rather than being assembled here, so this covers its tag,
    /// its single effect and that effect's link to the pool. HasSpawned is enough because the
    /// number of planks is not at issue.
    /// </summary>
    [Fact]
    public void A_crate_placed_in_a_stage_breaks_at_the_heros_kick_with_its_wood_effect()
    {
        var crate = Host.Content.Instantiate("Props/Destruction/Crate", new Vector3(5, 0, 0), Quaternion.Identity)!;
        Host.Step();
        Assert.Equal("Skarb", crate.Tag);
        var item = crate.GetComponent<ItemDoRozw>()!;
        Assert.Single(item.EfDoRzow);
        item.TakeDamage(new Vector3(4, 0, 0), 1, false);
        Assert.False(crate.ActiveSelf);
        Assert.True(Host.Pools["P"].HasSpawned);   // the plank the wood effect throws
    }

    [Fact]
    public void Hurting_particles_hurt_the_hero_they_reach_and_nothing_else()
    {
        var jet = Prop("FlameJet").AddComponent<OnPartKolision>();
        var hero = Prop("Hero");
        hero.Layer = _f.Layer(GameLayers.Player);
        var heroHurt = hero.AddComponent<Hurt>();
        var enemy = Prop("Enemy");
        enemy.Layer = _f.Layer(GameLayers.Enemy);
        var enemyHurt = enemy.AddComponent<Hurt>();
        // The collision callback is called directly, so no particles need simulating. Both objects
        // can take damage; their layer alone decides that the hero takes 10 and the enemy nothing.
        jet.OnParticleCollision(hero);
        jet.OnParticleCollision(enemy);
        Assert.Equal(new[] { 10 }, heroHurt.Taken);
        Assert.Empty(enemyHurt.Taken);
    }

    /// <summary>
    /// Keeps each damage amount in the order received and reports a constant Life of 100, so a test
    /// can check both the number and the size of the blows.
    /// </summary>
    sealed class Hurt : Component, ITakeDamage
    {
        public readonly List<int> Taken = new();
        public int Life => 100;
        public void TakeDamage(Vector3 position, int damage, bool knockBack) => Taken.Add(damage);
    }
}
