/*
 * Checks what passes between the hero and whatever his kick touches: damage, bounce, the brief
 * loss of control, and the flag for water. Target plays the enemy and records its blows. A kick
 * lands when the hero's reach enters an enemy, so the tests create the enemy at a distance, set
 * its flags, and only then move it onto him and step. Tests that need him to be hurt first wait
 * out his opening invulnerability.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Tests.Player;

public sealed class HeroKickTests
{
    /// <summary>An enemy double: records the blows it takes.</summary>
    sealed class Target : Component, ITakeDamage, IKopniety
    {
        /// <summary>
        /// Well above the strongest kick tested, 3000, so the enemy survives unless a test lowers
        /// it.
        /// </summary>
        public int LifeLeft = 10000;
        public readonly List<int> Blows = new();
        public bool Invulnerable, IsFrozen, Burning, Boss, Repels;
        public int Life => LifeLeft;
        /// <summary>
        /// Records the blow whatever the flags say, so an empty list means the hero's side held the
        /// blow back, not that this double refused it.
        /// </summary>
        public void TakeDamage(Vector3 position, int damage, bool knockBack) { Blows.Add(damage); LifeLeft -= damage; }
        public bool Niesmierelny => Invulnerable;
        public bool Frozen => IsFrozen;
        public bool Burn => Burning;
        public bool JestemBossem => Boss;
        public bool OdbijajSieOdemnie => Repels;
        public Rigidbody? Body => null;
    }

    /// <summary>
    /// The box is a trigger, so it reports an overlap without pushing the hero. The given x should
    /// lie away from him, or contact would begin before the test has set the flags.
    /// </summary>
    static Target Enemy(HeroFixture f, float x, string layer = GameLayers.Enemy)
    {
        var o = new SceneObject("Enemy") { Layer = GameLayers.Of(f.Host).Layer(layer) };
        o.Transform.Position = new Vector3(x, 0.8f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.4f);
        o.GetComponent<BoxCollider>()!.IsTrigger = true;
        return o.AddComponent<Target>();
    }

    /// <summary>Puts the enemy on the hero and lets the trigger see it.</summary>
    static void Touch(HeroFixture f, Target t)
    {
        t.Transform.Position = f.Hero.Transform.Position;
        Physics2D.SyncTransforms();
        f.Host.Step(2);
    }

    /// <summary>
    /// The normal kick is 250, and 2000 on a frozen or burning enemy that is no boss. Extra power
    /// is added after that choice, not multiplied: 250 + 1000 = 1250 and 2000 + 1000 = 3000.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, 250)]
    [InlineData(true, false, false, 0, 2000)]    // frozen ordinary enemy
    [InlineData(false, true, false, 0, 2000)]    // burning
    [InlineData(true, false, true, 0, 250)]      // a frozen boss takes the normal kick
    [InlineData(false, false, false, 1000, 1250)] // during a special jump
    [InlineData(true, false, false, 1000, 3000)]
    public void A_kick_deals_the_character_power_or_more_on_frozen_and_burning_enemies(bool frozen, bool burning, bool boss, int extra, int damage)
    {
        using var f = new HeroFixture();
        var kick = f.Hero.GetComponentInChildren<PlayerTrigger>()!;
        kick.ExtraPower = extra;
        var t = Enemy(f, 10);
        t.IsFrozen = frozen; t.Burning = burning; t.Boss = boss;
        Touch(f, t);
        Assert.Equal(new[] { damage }, t.Blows);
    }

    [Fact]
    public void An_invulnerable_enemy_takes_nothing_but_a_repelling_one_still_bounces_the_hero()
    {
        using var f = new HeroFixture();
        var t = Enemy(f, 10);
        t.Invulnerable = true;
        t.Repels = true;
        // Set 0.3 to his right rather than dead on him, so the bounce has a clear direction and
        // must give a negative x velocity.
        t.Transform.Position = f.Hero.Transform.Position + new Vector3(0.3f, 0, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(2);
        Assert.Empty(t.Blows);
        Assert.True(f.Hero.Rig!.Velocity.X < -5, $"bounced away from the enemy on his right: {f.Hero.Rig.Velocity}");
    }

    /// <summary>
    /// Only one step passes between the hit and the check, so the block on his attack is still up
    /// when the enemy reaches him.
    /// </summary>
    [Fact]
    public void A_kick_right_after_the_hero_was_hit_deals_nothing()
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f);
        var t = Enemy(f, 10);
        f.Hero.TakeDamage(f.Hero.Transform.Position, 10, false);
        Assert.True(f.Hero.BlokujMojAtak);
        t.Transform.Position = f.Hero.Transform.Position;
        Physics2D.SyncTransforms();
        f.Host.Step();
        Assert.Empty(t.Blows);
    }

    // A leaping jelly's touch reaches further than his kick, and at a jump's speed both meet him in one physics
    // step: the touch's hit then blocked the kick whenever the step reported it first, so his kick never landed.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_and_a_kick_in_the_same_step_both_land_whichever_is_reported_first(bool touchMadeFirst)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f); // past his first invulnerable seconds
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(10, 0.8f, 0);
        // The touch is a separate child, wider than the kick target (1.9 against 0.8). Calling
        // this before or after the target is made varies the creation order, and with it which
        // contact may be reported first.
        void AddTouch()
        {
            var touch = new SceneObject("Atak") { Layer = GameLayers.Of(f.Host).Layer("IgnoreRaycast") };
            touch.Transform.SetParent(enemy.Transform, false);
            var box = touch.AddComponent<BoxCollider>();
            box.Size = new Vector2(1.9f, 1.6f);
            box.IsTrigger = true;
            touch.AddComponent<Game.Enemies.EnemyKiller>().Demage = 40;
        }
        if (touchMadeFirst) AddTouch();
        var t = Enemy(f, 20);
        t.Transform.SetParent(enemy.Transform, false);
        t.Transform.LocalPosition = Vector3.Zero;
        if (!touchMadeFirst) AddTouch();
        int life = f.Hero.Life;
        Physics2D.SyncTransforms();
        f.Host.Step(2);

        // Moving the shared parent brings both children onto him at once, so both contacts begin
        // in the single step that follows. Each must count: 40 health lost and one kick of 250.
        enemy.Transform.Position = f.Hero.Transform.Position;
        Physics2D.SyncTransforms();
        f.Host.Step();
        Assert.Equal(life - 40, f.Hero.Life);
        Assert.Equal(new[] { 250 }, t.Blows);
    }

    // His kick lands as its reach enters an enemy: one it came to overlap while his kick was off (or the enemy took
    // nothing) stays inside it, and leaping into it kicked nothing.
    [Theory]
    [InlineData(1, true)]   // launched towards the enemy on his right
    [InlineData(-1, false)] // launched away from it
    public void A_launch_towards_an_enemy_his_kick_already_touches_kicks_it(int way, bool kicks)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(2.5f); // past his first invulnerable seconds
        var t = Enemy(f, 10);
        f.Hero.TakeDamage(f.Hero.Transform.Position, 10, false);
        // The overlap begins while the recent hit blocks his attack, so the entry itself deals
        // nothing.
        t.Transform.Position = f.Hero.Transform.Position + new Vector3(0.8f, 0.1f, 0);
        Physics2D.SyncTransforms();
        f.Host.Step();
        Assert.Empty(t.Blows);
        // Shows that merely staying in contact does not kick later on. Only the launch below may
        // do so.
        f.Host.RunSeconds(0.2f);
        Assert.Empty(t.Blows);

        f.Drag(new Vector2(way * 150, 60));
        Assert.Equal(kicks ? new[] { 250 } : Array.Empty<int>(), t.Blows);
    }

    /// <summary>
    /// The first enemy outlives the kick, so control is blocked, and free again 0.4 seconds later.
    /// The second has 100 health against a kick of 250, dies of it, and must leave control alone.
    /// </summary>
    [Fact]
    public void A_surviving_enemy_blocks_the_hero_briefly_and_a_killing_kick_does_not()
    {
        using var f = new HeroFixture();
        var tough = Enemy(f, 10);
        Touch(f, tough);
        Assert.True(f.Hero.BlokujSterowanie);
        f.Host.RunSeconds(0.4f);
        Assert.False(f.Hero.BlokujSterowanie);

        var weak = Enemy(f, 20);
        weak.LifeLeft = 100;
        Touch(f, weak);
        Assert.Single(weak.Blows);
        Assert.False(f.Hero.BlokujSterowanie);
    }

    [Fact]
    public void A_hittable_that_takes_no_damage_throws_the_hero_up_at_20_and_away_from_it()
    {
        using var f = new HeroFixture();
        var t = Enemy(f, 10, GameLayers.NoDamage);
        t.Transform.Position = f.Hero.Transform.Position + new Vector3(0.3f, 0, 0);
        Physics2D.SyncTransforms();
        // Stops at the first blow, so the velocity is read before gravity has taken much of the 20
        // upwards. The lower bound of 19 allows for what is lost within that step.
        f.Host.RunUntil(() => t.Blows.Count > 0);
        var v = f.Hero.Rig!.Velocity;
        Assert.InRange(v.Y, 19, 20.01f);
        Assert.InRange(v.X, -39, -10);
        // The contact is still reported to the target, as a blow of zero damage.
        Assert.Equal(new[] { 0 }, t.Blows);
    }

    [Fact]
    public void Water_is_noted_on_the_way_in_and_out()
    {
        using var f = new HeroFixture();
        var water = HeroFixture.Block("Water", new Vector3(10, 0.5f, 0), new Vector2(3, 1), GameLayers.Water);
        // Block makes a solid box, so it is turned into a trigger to let the hero be inside it.
        // The water is then moved rather than the hero, and each move is synced before stepping.
        water.GetComponent<BoxCollider>()!.IsTrigger = true;
        water.Transform.Position = f.Hero.Transform.Position;
        Physics2D.SyncTransforms();
        f.Host.Step(2);
        Assert.True(f.Hero.wWodzie);
        water.Transform.Position = new Vector3(30, 0.5f, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(2);
        Assert.False(f.Hero.wWodzie);
    }
}
