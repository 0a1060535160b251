/*
 * Takes a computer from pool "P", lets the hero stand at it until its bar fills, and follows the
 * countdown to the blast. The constructor prepares the hero, the computer and a building that logs
 * changes to its count. Enter and Leave move the hero between the computer and his starting place,
 * and HackToTheEnd stops when the bar is full, leaving the countdown to the test. Times are
 * checked in frames, at 60 to the second.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Props;

/// <summary>The city building's hackable computer: its hack, its countdown and the building's count of computers.</summary>
public sealed class SuperKompTests : IDisposable
{
    sealed class Budynek : IInfoBudynek
    {
        public IReadOnlyList<IDorrClass> DorrsB { get; } = new List<IDorrClass>();
        public Transform? TopCenter => null;
        public IReadOnlyList<Transform> WeypointL { get; } = new List<Transform>();
        public IReadOnlyList<Transform> WeypointR { get; } = new List<Transform>();
        /// <summary>
        /// Keeps each assignment, including one that repeats the current value, so a test can tell
        /// a single deduction from several.
        /// </summary>
        public readonly List<int> Writes = new();
        int _n;
        public int KompuDoSchak { get => _n; set { Writes.Add(value); _n = value; } }
    }

    readonly HeroFixture _f;
    readonly SuperKomp _komp;
    readonly TrigerKlatka _bar;
    readonly Vector3 _away;
    readonly Budynek _bud = new();
    HeadlessHost Host => _f.Host;

    public SuperKompTests()
    {
        _f = new HeroFixture();
        _away = _f.Hero.Transform.Position;
        var o = Host.Pools.Get("P").Spawn(Host.Content.LoadTemplate("Props/Machines/SuperKomp")!, new Vector3(20, 0, 0), Quaternion.Identity)!;
        _komp = o.GetComponent<SuperKomp>()!;
        // The building is attached and its count set to 2 before the first step. The log is then
        // cleared, so that later entries come from the computer alone.
        _komp.BudWKtorymJestem = _bud;
        _bud.KompuDoSchak = 2;
        _bud.Writes.Clear();
        _bar = _komp.TrigerKlatkaSkr!;
        Host.Step();
    }

    public void Dispose() => _f.Dispose();

    void Put(Vector3 at)
    {
        // Body and transform are set together and the speed is zeroed, so the hero neither snaps
        // back nor drifts out of the bar's area.
        var rig = _f.Hero.Rig!;
        rig.Position = new Vector2(at.X, at.Y);
        rig.Velocity = Vector2.Zero;
        _f.Hero.Transform.Position = at;
    }

    void Enter() { Put(new Vector3(20, 0.7f, 0)); Host.Step(2); }
    void Leave() { Put(_away); Host.Step(2); }

    // Stays in the bar until it is full, then holds still until the computer has gone off.
    void HackToTheEnd()
    {
        Enter();
        // Returns once the bar is full, with the computer still standing. The limit of 180 frames
        // is three seconds.
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 60 * 3), "the bar never filled");
    }

    /// <summary>
    /// Ticks 0.4 seconds apart are 24 frames, checked as 23 to 25. The building goes from 2 to 1 in
    /// a single write, and a second visit must not add another.
    /// </summary>
    [Fact]
    public void A_full_bar_counts_three_two_one_four_tenths_apart_and_blows_up_a_second_and_a_half_later_one_computer_fewer()
    {
        HackToTheEnd();
        var digits = new List<(int digit, int frame)>();
        for (int frame = 0; frame < 60 * 2 && _komp.SceneObject.ActiveSelf; frame++)
        {
            // The list is read before each step, and a new last digit is stored with its frame
            // number, which gives the gaps between ticks.
            if (_komp.Pokazane.Count > digits.Count) digits.Add((_komp.Pokazane[^1], frame));
            Host.Step();
        }
        Assert.Equal(new[] { 3, 2, 1 }, digits.Select(d => d.digit));
        Assert.InRange(digits[1].frame - digits[0].frame, 23, 25);
        Assert.InRange(digits[2].frame - digits[1].frame, 23, 25);
        Assert.False(_komp.SceneObject.ActiveSelf);
        Assert.Equal(1, _komp.Wybuchy);
        Assert.Equal(new[] { 1 }, _bud.Writes);
        // Walking through where it stood changes nothing more: the bar is done.
        Leave();
        Enter();
        Host.RunSeconds(3);
        Assert.Equal(1, _komp.Wybuchy);
        Assert.Equal(new[] { 1 }, _bud.Writes);
    }

    /// <summary>
    /// After 0.7 seconds in the bar and 3 away, more than 0.5 must remain gathered. The return then
    /// has only 60 frames to fill it, which checks that the hack resumes rather than restarts.
    /// </summary>
    [Fact]
    public void A_hack_broken_off_keeps_what_it_gathered_starts_no_countdown_and_completes_when_the_hero_comes_back()
    {
        Enter();
        Host.RunSeconds(0.7f);
        Leave();
        Host.RunSeconds(3);
        Assert.True(_komp.SceneObject.ActiveSelf);
        Assert.Empty(_komp.Pokazane);
        Assert.False(_bar.Uratowny);
        Assert.True(_bar.TimeToSave > 0.5f);
        Enter();
        Assert.True(Host.RunUntil(() => _bar.Uratowny, 60), "the rest of the bar took as long as the whole");
        Assert.True(Host.RunUntil(() => !_komp.SceneObject.ActiveSelf, 60 * 2));
        Assert.Equal(1, _komp.Wybuchy);
    }

    [Fact]
    public void With_no_ticks_it_blows_up_three_tenths_after_the_bar_and_a_building_at_none_stays_at_none()
    {
        _komp.IleSek = 0;
        _bud.KompuDoSchak = 0;
        _bud.Writes.Clear();
        HackToTheEnd();
        int frames = 0;
        while (_komp.SceneObject.ActiveSelf && frames < 120) { Host.Step(); frames++; }
        // Three tenths of a second are 18 frames, and the range allows a few either way.
        Assert.InRange(frames, 16, 21);
        Assert.Empty(_komp.Pokazane);
        // Passes with no writes at all as well as with writes of 0; what it rules out is a count
        // going below none.
        Assert.All(_bud.Writes, w => Assert.Equal(0, w));
    }

    /// <summary>
    /// The aiming callbacks are called directly. Aiming alone lights the glow without braking;
    /// firing turns braking on. The glow is given two frames to go out after the aim leaves.
    /// </summary>
    [Fact]
    public void Aiming_lights_it_and_a_jump_at_it_makes_the_bar_brake_the_hero()
    {
        var aim = _komp.PodsNaCeluje!;
        _komp.EnterCelTrig();
        Assert.True(aim.Glow[0].SceneObject.ActiveSelf);
        Assert.False(_bar.HamujKota);
        _komp.FireCel();
        Assert.True(_bar.HamujKota);
        _komp.ExitCelTrig();
        Host.Step(2);
        Assert.False(aim.Glow[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The same object comes back from the pool, so state left from the blast would show. Two
    /// seconds are longer than the full countdown of a second and a half, so a leftover one would
    /// have ended by then.
    /// </summary>
    [Fact]
    public void Taken_again_from_its_pool_it_stands_whole_and_waits()
    {
        HackToTheEnd();
        Assert.True(Host.RunUntil(() => !_komp.SceneObject.ActiveSelf, 60 * 3));
        var pool = Host.Pools.Get("P");
        pool.Despawn(_komp.SceneObject);
        var again = pool.Spawn(Host.Content.LoadTemplate("Props/Machines/SuperKomp")!, new Vector3(20, 0, 0), Quaternion.Identity)!;
        Assert.Same(_komp.SceneObject, again);
        Host.RunSeconds(2);
        Assert.True(again.ActiveSelf);
        Assert.Empty(_komp.Pokazane);
        Assert.Equal(Vector3.One, _komp.KontShake!.LocalScale);
        Assert.All(_komp.DowYlaczenia, o => Assert.True(o.ActiveSelf));
    }
}
