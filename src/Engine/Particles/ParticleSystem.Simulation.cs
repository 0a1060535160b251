/*
 * Carries a particle system through each frame: emission, motion, collisions and drawing. The late
 * update calls Advance while the system emits and then Simulate, which ends with CollideAll if
 * collisions are on; drawing only reads the result. Live particles fill the first _count slots of
 * _particles, and both walks close gaps by moving survivors down in order. Advance needs the
 * clock, burst cursor and time-sorted burst table that PlaySelf prepares.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    const float Gravity = 9.81f;

    void Advance(float dt)
    {
        if (_delay > 0)
        {
            _delay -= dt;
            if (_delay > 0) return;
            // The part of the frame left after the delay is still played: with 0.010 s to wait and
            // a 0.016 s frame, 0.006 s goes to emission.
            dt = -_delay;
            _delay = 0;
            FireBursts(0); // bursts at time 0 go off as soon as the delay is over
        }
        // The floor keeps each pass of the loop moving; with a looping cycle of zero length, dt
        // would never run out.
        float duration = MathF.Max(Duration, 1e-3f);
        while (dt > 0)
        {
            // Cut at the cycle's end, so a long frame is played in pieces: at 0.9 of a 1 s cycle,
            // 0.3 s becomes 0.1 s here and 0.2 s in the next.
            float step = MathF.Min(dt, duration - _time);
            _rateAccumulator += RateOverTime * step;
            // The fraction is carried over: a rate of 10 adds about 0.167 a frame at 60 frames a
            // second, so one particle comes every sixth frame.
            int n = (int)(_rateAccumulator + 1e-4f); // steps of 1/60 s must add up to whole particles
            _rateAccumulator -= n;
            for (int i = 0; i < n; i++) Spawn();
            _time += step;
            dt -= step;
            // Fired before the cycle wraps, so bursts set at its very end are not lost when the
            // cursor goes back to 0.
            FireBursts(_time);
            if (_time < duration) break;
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            _time -= duration;
            _burstCursor = 0;
            FireBursts(_time);
        }
    }

    void FireBursts(float upTo)
    {
        // Stops at the first later entry, so the table must be in time order. The cursor makes
        // each entry go off at most once a cycle.
        while (_burstCursor < _burstTimes.Length && _burstTimes[_burstCursor] <= upTo)
        {
            Emit(_burstCounts[_burstCursor]);
            _burstCursor++;
        }
    }

    void EnsureCapacity(int n)
    {
        // Growing replaces the array, so a ref to a particle taken earlier then points into the
        // old one.
        if (_particles.Length < n) Array.Resize(ref _particles, Math.Max(n, _particles.Length * 2));
    }

    void Spawn()
    {
        // At the limit the particle is dropped, not postponed; Advance has already taken it off
        // the accumulator.
        if (_count >= MaxParticles) return;
        var rng = Random;
        Vector2 pos, dir;
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                float a = rng.Range(0f, Arc) * MathUtil.Deg2Rad;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The square root spreads particles evenly over the area: a draw of 0.25 lands at
                // half the radius, which encloses a quarter of the disc.
                pos = dir * Radius * MathF.Sqrt(rng.Value);
                break;
            }
            case EmitterShape.Cone:
            {
                // 90 degrees is straight up, so an Angle of 25 gives directions from 65 to 115.
                float a = (90 + rng.Range(-Angle, Angle)) * MathUtil.Deg2Rad;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = new Vector2(rng.Range(-Radius, Radius), 0);
                break;
            }
            default:
            {
                float a = rng.Range(0f, 360f) * MathUtil.Deg2Rad;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = Vector2.Zero;
                break;
            }
        }
        // Values are drawn in the order written, after the shape's own draws, so reordering them
        // changes what a given seed produces. The lifetime floor keeps Age from dividing by zero.
        var p = new Particle
        {
            Position = new Vector3(pos, 0),
            Velocity = new Vector3(dir, 0) * StartSpeed.Pick(rng),
            StartLifetime = MathF.Max(1e-3f, StartLifetime.Pick(rng)),
            StartSize = StartSize.Pick(rng),
            Rotation = StartRotation.Pick(rng),
            AngularVelocity = AngularVelocity.Pick(rng),
            StartColor = StartColor.Pick(rng),
        };
        p.RemainingLifetime = p.StartLifetime;
        // World particles take the transform once, at birth, and stay behind when the system
        // moves; local ones follow it.
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(p.Position);
            p.Velocity = Transform.TransformVector(p.Velocity);
        }
        EnsureCapacity(_count + 1);
        _particles[_count++] = p;
    }

    void Simulate(float dt)
    {
        // Gravity pulls down the world, so in local space it is turned into the system's frame.
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0) gravity = Transform.InverseTransformVector(gravity);
        // Clamped so that strong drag stops a particle rather than reversing it: a Drag of 20 over
        // 0.1 s would otherwise give -1.
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                // The loop reads _count afresh, so particles a handler emits are moved in this
                // same pass.
                if (Target != null) ParticleArrived?.Invoke(this);
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        _count = alive;
        if (Collision) CollideAll();
    }

    /// <summary>
    /// Tests every particle that has not hit anything yet. One broad-phase query over the bounds of them all
    /// finds what they could touch, so a cloud of sparks in open air costs one query, not one per spark.
    /// </summary>
    void CollideAll()
    {
        bool world = SimulationSpace == SimulationSpace.World;
        var m = Transform.LocalToWorldMatrix;
        float sizeScale = world ? 1 : MathF.Abs(Transform.LossyScale.X);
        // Inverted bounds, so the first candidate sets both corners; they mean nothing until there
        // is one, hence the check for zero below.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int candidates = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            if (p.HasCollided) continue;
            var at = world ? p.Position : Vector3.Transform(p.Position, m);
            float r = CollisionRadius(p, sizeScale);
            min = Vector2.Min(min, new Vector2(at.X - r, at.Y - r));
            max = Vector2.Max(max, new Vector2(at.X + r, at.Y + r));
            candidates++;
        }
        if (candidates == 0) return;
        var physics = Host.Physics;
        // Returns before the try, so only a batch that began is ended, and that happens even if a
        // handler throws.
        if (!physics.BeginCircleBatch(min, max, CollidesWith)) return;
        try
        {
            int alive = 0;
            // Fixed before the walk: particles emitted by receivers land beyond it, are moved down
            // afterwards and get their first test in a later pass.
            int count = _count;
            for (int i = 0; i < count; i++)
            {
                ref var p = ref _particles[i];
                if (!p.HasCollided)
                {
                    var at = world ? p.Position : Vector3.Transform(p.Position, m);
                    if (physics.CircleBatchHit(new Vector2(at.X, at.Y), CollisionRadius(p, sizeScale)) is { } hit && Hit(ref p, hit, at))
                        continue;
                }
                if (alive != i) _particles[alive] = p;
                alive++;
            }
            // Receivers may emit more while being told; those came in after the walked ones.
            for (int i = count; i < _count; i++) _particles[alive++] = _particles[i];
            _count = alive;
        }
        finally { physics.EndCircleBatch(); }
    }

    /// <summary>
    /// Uses the size at birth, not SizeOverLifetime: a size of 0.2 at scale 3 gives a radius of
    /// 0.3.
    /// </summary>
    static float CollisionRadius(in Particle p, float sizeScale) => MathF.Max(0.01f, p.StartSize * 0.5f * sizeScale);

    /// <summary>True when the particle dies of the hit.</summary>
    bool Hit(ref Particle p, Physics.Collider hit, Vector3 world)
    {
        // Marked before anyone is told, so if a receiver's emission grows the array, the copied
        // particle already carries the mark.
        p.HasCollided = true;
        ParticleCollided?.Invoke(this, hit, world);
        Tell(SceneObject, hit.SceneObject);
        Tell(hit.SceneObject, SceneObject);
        return KillOnCollision;
    }

    // Hits can come every frame from a busy effect, so telling about one allocates nothing; a receiver may
    // cause another hit while being told, hence a stack of lists.
    Stack<List<IParticleCollisionReceiver>>? _receiverLists;

    void Tell(SceneObject receiver, SceneObject other)
    {
        // Checked on each call, since the handlers or receivers told just before may have
        // destroyed this object.
        if (!receiver.IsAlive()) return;
        _receiverLists ??= new Stack<List<IParticleCollisionReceiver>>();
        var list = _receiverLists.Count > 0 ? _receiverLists.Pop() : new List<IParticleCollisionReceiver>();
        try
        {
            receiver.GetComponents(list);
            foreach (var c in list)
            {
                if (c is not Component component) continue;
                // A receiver's exception is reported against its component and the rest are still
                // told; a GameCodeException passes through.
                try { c.OnParticleCollision(other); }
                catch (Exception e) when (e is not GameCodeException) { Host.ReportException(e, component); }
            }
        }
        finally
        {
            // Emptied before going back on the stack, so a spare list keeps no components alive.
            list.Clear();
            _receiverLists.Push(list);
        }
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        _receiverLists = null;
    }

    /// <summary>World position of a particle as drawn, including the flight to the target.</summary>
    public Vector3 WorldPosition(in Particle p)
    {
        // The flight changes only this result, never the stored position, so collisions still
        // follow the simulated path.
        var world = SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);
        if (Target == null || !Target.SceneObject.IsAlive()) return world;
        // Kept below 1 so the division is defined. With a start of 0.4, an age of 0.55 gives f =
        // 0.25 and an eased k of about 0.16.
        float start = Math.Clamp(TargetStart, 0, 0.999f);
        float f = (p.Age - start) / (1 - start);
        if (f <= 0) return world;
        float k = f * f * (3 - 2 * f); // ease in and out, so the flight starts gently and lands softly
        return Vector3.Lerp(world, Target.Position, Math.Clamp(k, 0, 1));
    }

    static T Over<T>(List<T> keys, float age, Func<T, T, float, T> lerp, T none)
    {
        if (keys.Count == 0) return none;
        if (keys.Count == 1) return keys[0];
        // Three keys at age 0.75 give x = 1.5, halfway between the second and third. At age 1 the
        // index is held at the last pair, and the blend of 1 yields the final key.
        float x = Math.Clamp(age, 0, 1) * (keys.Count - 1);
        int i = Math.Min((int)x, keys.Count - 2);
        return lerp(keys[i], keys[i + 1], x - i);
    }

    public override void Emit(RenderList list, Camera camera)
    {
        if (_count == 0) return;
        float scale = SimulationSpace == SimulationSpace.Local ? MathF.Abs(Transform.LossyScale.X) : 1;
        // Scales the sprite's longer side to the particle's size and keeps its proportions: a 2 by
        // 1 sprite is halved first.
        float spriteFit = Sprite == null ? 1 : 1 / MathF.Max(1e-4f, MathF.Max(Sprite.Size.X, Sprite.Size.Y));
        var tint = BlockTint;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float age = p.Age;
            var color = p.StartColor * Over(ColorOverLifetime, age, Color.Lerp, Color.White) * tint;
            if (color.A <= 0.002f) continue;
            float size = p.StartSize * scale * Over(SizeOverLifetime, age, static (a, b, t) => a + (b - a) * t, 1f);
            if (size <= 0) continue;
            var pos = WorldPosition(p);
            if (Sprite != null)
            {
                // Scale and turn come before the move, so the sprite turns about its own position.
                var m = Matrix4x4.CreateScale(size * spriteFit) * Matrix4x4.CreateRotationZ(p.Rotation * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
                SpriteDrawing.Emit(list, camera, Sprite, m, color, fillPhase: FillPhase, fillColor: FillColor, source: SceneObject);
                continue;
            }
            var s = camera.ProjectForDrawing(pos, out float ppu);
            if (!camera.Orthographic && s.Z <= Camera.NearPlane) continue;
            float px = size * ppu;
            // The margin is the full size rather than half, which also covers the corners of a
            // turned square.
            if (s.X + px < 0 || s.Y + px < 0 || s.X - px > list.Width || s.Y - px > list.Height) continue;
            ref var c = ref list.Add(Look == ParticleLook.Square ? DrawKind.Rect : DrawKind.Circle);
            c.Position = new Vector2(s.X, s.Y);
            c.Size = new Vector2(px, px);
            c.Rotation = -p.Rotation;
            c.Color = color;
            c.Source = SceneObject;
        }
    }
}
