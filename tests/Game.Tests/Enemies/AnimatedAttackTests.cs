/*
 * Plays the part of the animations: each test builds or spawns an attacker and calls its
 * animation-event methods directly, in the order a clip would. The host is then run for a set
 * time, and the tests read the scene objects the attack switches on, moves or hides. The chain,
 * sword and gun row are assembled by hand from bare scene objects, while the eye ball comes from
 * the enemy pool so that its return and reuse can be checked.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies.Shooters;

namespace Game.Tests.Enemies;

/// <summary>The attacks an animation drives step by step: the chain's anchor, the sword, a row of guns, and the eye ball's pop.</summary>
[Collection("game")]
public sealed class AnimatedAttackTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Parents without keeping the world position and then sets the local one, so the coordinates
    /// given are always relative to the parent.
    /// </summary>
    static Transform Part(Transform parent, string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    /// <summary>
    /// Assembles the thrower from bare parts, with the hand and the target at different points so
    /// that the two ends of the chain can be told apart.
    /// </summary>
    RzutLancuhem Chain()
    {
        var o = new SceneObject("Thrower");
        var c = o.AddComponent<RzutLancuhem>();
        c.BoneReka = Part(o.Transform, "Hand", new Vector3(0, 1, 0));
        c.KotwicaBone = Part(o.Transform, "Rest", new Vector3(0.3f, 1, 0));
        c.KotwicaCel = Part(o.Transform, "Aim", new Vector3(-5, 1, 0));
        c.Kotwica = Part(o.Transform, "Anchor", Vector3.Zero).SceneObject;
        c.LineRend = Part(o.Transform, "Chain", Vector3.Zero).SceneObject.AddComponent<LineRenderer>();
        var edge = Part(o.Transform, "Edge", Vector3.Zero).SceneObject;
        c.EdgeKol = edge.AddComponent<EdgeCollider>();
        // The hurting edge starts switched off, so finding it on after the throw proves that the
        // throw did it.
        edge.SetActive(false);
        // Switched on again, as a pooled enemy is: the anchor starts in the hand.
        o.SetActive(false);
        o.SetActive(true);
        _f.Host.Step();
        return c;
    }

    [Fact]
    public void A_thrown_anchor_follows_its_target_with_the_chain_from_the_hand_and_a_hit_mid_throw_leaves_it_out()
    {
        var c = Chain();
        Assert.False(c.Kotwica!.ActiveSelf);
        // These four calls stand for one clip: aim, throw, anchor leaves the hand, chain fires.
        // The order matters, since what Hurt does later depends on whether a throw is under way.
        c.Celuje();
        c.Rzuca();
        c.OnKotwica();
        c.Fire();
        _f.Host.RunSeconds(0.1f);
        Assert.True(c.EdgeKol!.SceneObject.ActiveSelf);
        Assert.Equal(c.KotwicaCel!.Position, c.Kotwica.Transform.Position);
        // Point 0 of the line is the anchor's end and point 1 the hand; the anchor itself sits
        // exactly on its target.
        Assert.Equal(c.KotwicaCel.Position, c.LineRend!.GetPosition(0));
        Assert.Equal(c.BoneReka!.Position, c.LineRend.GetPosition(1));
        c.Hurt();
        Assert.True(c.Kotwica.ActiveSelf, "a hit during the throw pulled the anchor in");
        // Aiming again ends the earlier throw, so the same Hurt call now has to put the anchor
        // away.
        c.Celuje();
        c.Hurt();
        Assert.False(c.Kotwica.ActiveSelf, "a hit outside a throw left the anchor out");
    }

    [Fact]
    public void A_sword_swing_shows_its_hurting_part_and_the_restart_hides_it()
    {
        var o = new SceneObject("Swordsman");
        var s = o.AddComponent<AtakMieczem>();
        s.MieczKiller = Part(o.Transform, "Blade", Vector3.Zero).SceneObject;
        s.MieczKiller.SetActive(false);
        s.Atak();
        Assert.True(s.MieczKiller.ActiveSelf);
        s.Restart();
        Assert.False(s.MieczKiller.ActiveSelf);
    }

    [Fact]
    public void A_row_of_guns_keeps_its_rhythm_past_a_switched_off_one()
    {
        var ctrl = _f.Host.Content.LoadAsset<AnimatorController>("controllers/PaczekRaper"); // "Idle" and "Fire"
        var o = new SceneObject("Row");
        var row = o.AddComponent<Fire_MultipleSpine>();
        // With 0.1 s between guns, the three turns fall at 0, 0.1 and 0.2 s.
        row.Opoznieni = 0.1f;
        var guns = new Animator[3];
        for (int i = 0; i < 3; i++)
        {
            guns[i] = Part(o.Transform, "Gun" + i, Vector3.Zero).SceneObject.AddComponent<Animator>();
            guns[i].Controller = ctrl;
        }
        row.AnimObj = guns;
        // The middle gun is switched off but keeps its turn. The checks at 0.15 s and 0.25 s lie
        // either side of the last gun's turn at 0.2 s; if the gap were skipped, that gun would
        // already have fired at 0.1 s.
        guns[1].SceneObject.SetActive(false);
        _f.Host.Step();
        row.Fire();
        Assert.True(guns[0].IsInState("Fire"));
        _f.Host.RunSeconds(0.15f);
        Assert.False(guns[2].IsInState("Fire"), "the last gun fired without waiting for the switched-off one's turn");
        _f.Host.RunSeconds(0.1f);
        Assert.True(guns[2].IsInState("Fire"));
        Assert.True(_f.Host.Log.Contains("Fire___!!"));
    }

    [Fact]
    public void An_eye_ball_pops_by_itself_within_five_seconds_and_is_back_in_its_pool_a_second_later()
    {
        var eye = _f.Host.Pools.Get("P").Spawn(_f.Host.Content.LoadTemplate("Enemies/Shots/Eye")!, new Vector3(0, 20, 0), Quaternion.Identity)!;
        var ball = eye.GetComponent<OkoPocisk>()!;
        // Without gravity the ball hangs in the air and meets nothing, so only its own timer can
        // pop it.
        eye.GetComponent<Rigidbody>()!.GravityScale = 0;
        _f.Host.RunSeconds(2.9f);
        Assert.False(ball.Zabity);
        // The ball must still be whole at 2.9 s and then pop within 130 further steps, which
        // leaves room for a varying delay.
        Assert.True(_f.Host.RunUntil(() => ball.Zabity, 130), "it never popped");
        Assert.False(ball.DoWylaczenia!.ActiveSelf);
        // Popping hides only the visible part at first; the object stays active for about a second
        // before it goes back to the pool.
        Assert.True(eye.ActiveSelf);
        _f.Host.RunSeconds(1.1f);
        Assert.False(eye.ActiveSelf);
        // Popping again once ended does nothing more, and a new throw comes back whole.
        var again = _f.Host.Pools.Get("P").Spawn(_f.Host.Content.LoadTemplate("Enemies/Shots/Eye")!, new Vector3(0, 20, 0), Quaternion.Identity)!;
        Assert.Same(eye, again);
        Assert.False(ball.Zabity);
        Assert.True(ball.DoWylaczenia.ActiveSelf);
    }
}
