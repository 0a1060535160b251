/*
 * Exercises single tweens: easing, delay, loops, killing, callbacks, value setters, shakes,
 * rotation and paths. Every test starts with a fresh host and one object, starts tweens on it,
 * steps the host and reads the animated value back. A frame is a sixtieth of a second, so 30
 * frames are half of a one-second tween. Tests that check the end step a little past it, and then
 * often compare exactly, because a finished tween must sit on its target value.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. That matters because scene objects join
/// whichever host is current.
/// </summary>
[Collection("host")]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates the object.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly SceneObject _obj;

    public TweenTests() => _obj = new SceneObject("Mover");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_linear_move_is_halfway_at_half_time_and_exact_at_the_end()
    {
        bool done = false;
        _obj.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        _host.Step(30);
        Assert.Equal(5f, _obj.Transform.Position.X, 3);
        Assert.False(done);
        _host.Step(31);
        Assert.Equal(10f, _obj.Transform.Position.X);
        Assert.True(done);
        Assert.Equal(0, _host.Tweens.Count);
    }

    /// <summary>
    /// Each row holds a name for the report, a way to start a half-second tween to a given value
    /// and a way to read the one component it changes.
    /// </summary>
    public static TheoryData<string, Action<Transform, float>, Func<Transform, float>> TransformTweenKinds => new()
    {
        { "position", (t, v) => t.TweenPosition(new Vector3(v, 0, 0), 0.5f), t => t.Position.X },
        { "position x", (t, v) => t.TweenPositionX(v, 0.5f), t => t.Position.X },
        { "position y", (t, v) => t.TweenPositionY(v, 0.5f), t => t.Position.Y },
        { "local position", (t, v) => t.TweenLocalPosition(new Vector3(0, v, 0), 0.5f), t => t.LocalPosition.Y },
        { "local x", (t, v) => t.TweenLocalX(v, 0.5f), t => t.LocalPosition.X },
        { "local y", (t, v) => t.TweenLocalY(v, 0.5f), t => t.LocalPosition.Y },
        { "local z", (t, v) => t.TweenLocalZ(v, 0.5f), t => t.LocalPosition.Z },
        { "scale", (t, v) => t.TweenScale(v, 0.5f), t => t.LocalScale.Y },
        { "scale x", (t, v) => t.TweenScaleX(v, 0.5f), t => t.LocalScale.X },
        { "scale y", (t, v) => t.TweenScaleY(v, 0.5f), t => t.LocalScale.Y },
    };

    /// <summary>A transform's tweens share one getter and setter for the game; each must still move its own transform.</summary>
    [Theory]
    [MemberData(nameof(TransformTweenKinds))]
    public void Transform_tweens_started_together_each_move_their_own_transform(string _, Action<Transform, float> tween, Func<Transform, float> read)
    {
        // Different targets, 3 and 7, expose a tween that writes to the wrong transform or mixes
        // up its end value.
        var other = new SceneObject("Other");
        tween(_obj.Transform, 3);
        tween(other.Transform, 7);
        _host.Step(20);
        float halfway = read(_obj.Transform);
        _host.Step(20);

        // 20 frames are two thirds of the way. The range is wide because the default ease applies
        // and the scale rows start at 1 instead of 0.
        Assert.InRange(halfway, 0.5f, 2.9f);
        Assert.Equal(3f, read(_obj.Transform), 4);
        Assert.Equal(7f, read(other.Transform), 4);
    }

    /// <summary>
    /// An authored tween keeps what it animates between plays: it must follow a changed property, and a copy
    /// of a played one must move its own object rather than the original.
    /// </summary>
    [Fact]
    public void An_authored_tween_replayed_or_copied_animates_what_it_names_on_its_own_object()
    {
        var anim = _obj.AddComponent<TweenAnimation>();
        anim.Property = TweenProperty.LocalX;
        anim.UseFrom = true;
        // A single-axis property takes its end value from To.X, which is why the later LocalY play
        // also ends at 4.
        anim.To = new Vector3(4, 0, 0);
        anim.Duration = 0.5f;
        anim.Ease = Ease.Linear;
        anim.Play();
        _host.Step(40);
        Assert.Equal(4f, _obj.Transform.LocalPosition.X);

        // The new property must be picked up on the next play. X stays at 4 from the first play
        // while y now rises to 4.
        anim.Property = TweenProperty.LocalY;
        anim.Play();
        _host.Step(40);
        Assert.Equal(new Vector3(4, 4, 0), _obj.Transform.LocalPosition);

        // No Play call follows: the copy starts by itself. Its position is zeroed first, so y
        // reaching 4 proves that it moved its own transform, and x staying 0 that it uses LocalY.
        var copy = SceneObject.Instantiate(_obj);
        copy.Transform.LocalPosition = Vector3.Zero;
        _host.Step(40);
        Assert.Equal(new Vector3(0, 4, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(4, 4, 0), _obj.Transform.LocalPosition);
    }

    [Fact]
    public void The_default_ease_applies_to_tweens_that_name_none()
    {
        _host.Tweens.DefaultEase = Ease.InQuad;
        _obj.Transform.TweenLocalX(10, 1f);
        _host.Step(30);
        // InQuad at one half is 0.25, so the value is 2.5, where a linear ease would give 5.
        Assert.Equal(2.5f, _obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_real_time_tween_runs_while_the_game_is_all_but_paused()
    {
        var paused = new SceneObject("Paused");
        _host.Time.Scale = 0.0001f;
        _obj.Transform.TweenLocalX(10, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Without SetUpdate(true) this one follows scaled time: 61 frames are about 0.0001 s of
        // game time, or roughly 0.001 units.
        paused.Transform.TweenLocalX(10, 1f).SetEase(Ease.Linear);
        _host.Step(30);
        Assert.Equal(5f, _obj.Transform.LocalPosition.X, 3);
        _host.Step(31);
        Assert.Equal(10f, _obj.Transform.LocalPosition.X);
        Assert.True(paused.Transform.LocalPosition.X < 0.01f);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_start_callback()
    {
        int starts = 0;
        _obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        _obj.Transform.TweenLocalX(3, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
        _obj.Transform.LocalPosition = new Vector3(2, 0, 0); // moved before the delay ends: the tween starts from here
        // The delay lasts 30 frames, so after 29 nothing has started. At frame 60 the tween is 0.5
        // s in, halfway from 2 to 3, which gives 2.5; starting from 1 would give 2.
        _host.Step(29);
        Assert.Equal(0, starts);
        Assert.Equal(2f, _obj.Transform.LocalPosition.X);
        _host.Step(31);
        Assert.Equal(1, starts);
        Assert.Equal(2.5f, _obj.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    public void Loops_end_where_their_last_pass_ends(int loops, LoopType type, float end)
    {
        _obj.Transform.TweenLocalX(10, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // 1.5 s is the middle of the second pass, where a yoyo going back and a restart going
        // forward both stand at 5. An even number of yoyo passes ends at the start value, an odd
        // number at the target.
        _host.Step(90);
        Assert.Equal(type == LoopType.Yoyo ? 5f : 5f, _obj.Transform.LocalPosition.X, 3);
        _host.RunSeconds(loops);
        Assert.Equal(end, _obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_until_killed()
    {
        var t = _obj.Transform.TweenLocalX(10, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10.25 s is 20.5 passes of 0.5 s. After 20 passes the yoyo is back at the start, and half
        // a pass forward gives 5.
        _host.RunSeconds(10.25f);
        Assert.True(t.IsActive);
        Assert.Equal(5f, _obj.Transform.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_or_id_with_and_without_completing(bool complete, float x, int completions)
    {
        int done = 0, killed = 0;
        var other = new SceneObject("Other");
        _obj.Transform.TweenLocalX(10, 1f).SetEase(Ease.Linear).OnComplete(() => done++).OnKill(() => killed++);
        // This tween has an id and no kill callback, so it can be ended separately and the killed
        // count belongs to the first tween alone.
        other.Transform.TweenLocalX(10, 1f).SetEase(Ease.Linear).SetId(501).OnComplete(() => done++);
        _host.Step(30);

        // Each call returns how many tweens it ended. Without completion the value stays at 5 and
        // nothing is reported done; with it the value jumps to 10 and OnComplete runs. OnKill runs
        // once in both cases.
        Assert.Equal(1, _host.Tweens.Kill(_obj.Transform, complete));
        Assert.Equal(1, _host.Tweens.KillById(501, complete));
        // Another second of frames would move both objects on if either tween were still running.
        _host.Step(60);

        Assert.Equal(x, _obj.Transform.LocalPosition.X, 3);
        Assert.Equal(x, other.Transform.LocalPosition.X, 3);
        Assert.Equal(completions * 2, done);
        Assert.Equal(1, killed);
        Assert.False(_host.Tweens.IsTweening(_obj.Transform));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_without_calling_back()
    {
        bool done = false;
        _obj.Transform.TweenLocalX(10, 1f).OnComplete(() => done = true);
        _host.Step(5);
        SceneObject.Destroy(_obj);
        // Runs well past the tween's one second, so a callback that was merely late would show up
        // too.
        _host.RunSeconds(2);
        Assert.False(done);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_only_its_tween_stops()
    {
        // The second host takes over as the current one, so A and B belong to it. With rethrowing
        // off, the exception from the callback is logged and the loop goes on to move B.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.TweenLocalX(10, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.Transform.TweenLocalX(10, 1f);
        host.RunSeconds(1.1f);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        Assert.Equal(10f, b.Transform.LocalPosition.X);
        // Gives the fixture's host its current role back before the inner host is disposed at the
        // end of the method.
        _host.MakeCurrent();
    }

    [Fact]
    public void Int_and_colour_values_count_through_their_setters()
    {
        int coins = 0;
        var color = Color.Black;
        // These tweens have no target object; they read and write captured locals through the two
        // delegates. After 60 frames the two-second count is at 50 of 100 while the one-second
        // colour has finished.
        _host.Tweens.To(() => coins, v => coins = v, 100, 2f).SetEase(Ease.Linear).SetUpdate(true);
        _host.Tweens.To(() => color, v => color = v, Color.White, 1f).SetEase(Ease.Linear);
        _host.Step(60);
        Assert.Equal(50, coins);
        Assert.Equal(Color.White, color);
        _host.Step(61);
        Assert.Equal(100, coins);
    }

    [Fact]
    public void Punch_and_shake_move_away_and_come_back_to_rest_exactly()
    {
        var shaken = new SceneObject("Shaken");
        shaken.Transform.LocalPosition = new Vector3(3, 4, 0);
        _obj.Transform.PunchScale(new Vector3(0.3f), 0.5f, 5, 0.5f);
        shaken.Transform.ShakePosition(1f, new Vector3(2, 2, 0), 10, 50);
        float maxScale = 1, maxOffset = 0;
        for (int i = 0; i < 70; i++)
        {
            // Peaks are collected frame by frame, as the end state alone cannot show that anything
            // moved. Z has strength 0 and must stay untouched in every frame.
            _host.Step();
            maxScale = Math.Max(maxScale, _obj.Transform.LocalScale.X);
            maxOffset = Math.Max(maxOffset, Vector3.Distance(shaken.Transform.LocalPosition, new Vector3(3, 4, 0)));
            Assert.Equal(0f, shaken.Transform.LocalPosition.Z);
        }
        Assert.True(maxScale > 1.1f, $"punch peaked at {maxScale}");
        // The limit applies to the length of the offset, not to each axis: strength 2 on both x
        // and y may not add up to a diagonal of 2.83.
        Assert.True(maxOffset > 0.5f && maxOffset <= 2.001f, $"shake reached {maxOffset}");
        Assert.Equal(Vector3.One, _obj.Transform.LocalScale);
        Assert.Equal(new Vector3(3, 4, 0), shaken.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_takes_the_short_way_unless_told_to_spin()
    {
        var spin = new SceneObject("Spin");
        // From 350 to 10 the short way is 20 degrees forward, so halfway is 360, the same as 0.
        // The long way would pass 180 there.
        _obj.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        _obj.Transform.TweenLocalRotationZ(10, 1f).SetEase(Ease.Linear);
        spin.Transform.TweenLocalRotation(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        _host.Step(30);
        // DeltaAngle treats 359.99 and 0.01 as neighbours, which a plain comparison with 0 would
        // not.
        Assert.Equal(0f, MathUtil.DeltaAngle(0, _obj.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(0, spin.Transform.LocalEulerAngles.Z), 2); // half of two turns
        _host.Step(15);
        // At 0.75 s the spin has turned 540 degrees, one and a half turns, which reads as 180.
        Assert.Equal(180f, spin.Transform.LocalEulerAngles.Z, 1);
        _host.Step(20);
        Assert.Equal(10f, _obj.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_path_passes_through_its_way_points_and_ends_on_the_last()
    {
        // The start position is not in the list: the path runs from where the object stands,
        // through the first point, to the last.
        var points = new[] { new Vector3(5, 5, 0), new Vector3(10, 0, 0) };
        _obj.Transform.TweenPath(points, 1.5f).SetEase(Ease.Linear);
        float closest = float.MaxValue;
        for (int i = 0; i < 95; i++)
        {
            _host.Step();
            // Frames only sample the path, at steps of roughly 0.16 units or a little more, so the
            // way point is passed closely and not necessarily hit.
            closest = Math.Min(closest, Vector3.Distance(_obj.Transform.Position, points[0]));
        }
        Assert.True(closest < 0.2f, $"closest pass {closest}");
        Assert.Equal(points[1], _obj.Transform.Position);
    }
}
