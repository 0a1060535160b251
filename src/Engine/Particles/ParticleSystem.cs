using System.Numerics;
using Engine.Pools;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Emits, moves and draws particles: a rate over time and bursts within a cycle of <see cref="Duration"/>
/// (repeating when looping), start values picked from ranges, gravity, drag, colour and size over life, and
/// optionally a flight to a <see cref="Target"/> over the last part of each life. Particles draw as a sprite or
/// a plain circle or square. Effects draw from their own generator, never from the shared one.
/// </summary>
public sealed partial class ParticleSystem : Renderer, IPoolFinishable, IPoolWarmable
{
    public float Duration = 1;
    public bool Looping = true;
    public bool PlayOnEnable = true;
    public FloatRange StartDelay;
    public FloatRange StartLifetime = 1;
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed = 5;
    /// <summary>World units across.</summary>
    public FloatRange StartSize = 0.2f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity;
    public ColorRange StartColor = Color.White;
    /// <summary>Multiples of the world's gravity (9.81 down).</summary>
    public float GravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    public int MaxParticles = 1000;
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10;
    public List<ParticleBurst> Bursts = new();
    public EmitterShape Shape = EmitterShape.Cone;
    public float Radius;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25;
    /// <summary>Circle arc in degrees, starting at +x, counter-clockwise.</summary>
    public float Arc = 360;
    /// <summary>Colours multiplied over each life, spaced evenly from birth to death; empty keeps the start colour.</summary>
    public List<Color> ColorOverLifetime = new();
    /// <summary>Size multipliers over each life, spaced evenly from birth to death; empty keeps the start size.</summary>
    public List<float> SizeOverLifetime = new();
    public Sprite? Sprite;
    public ParticleLook Look = ParticleLook.Circle;
    /// <summary>When set, each particle flies to this transform over the part of its life after <see cref="TargetStart"/>.</summary>
    public Transform? Target;
    /// <summary>Fraction of the life (0..1) at which the flight to the target begins.</summary>
    public float TargetStart = 0.4f;
    /// <summary>Runs on real time, so the effect keeps moving while the game is slowed or paused.</summary>
    public bool UseUnscaledTime;
    /// <summary>Particles test for colliders on <see cref="CollidesWith"/> layers as they move (bee shots hitting the hero).</summary>
    public bool Collision;
    public int CollidesWith = -1;
    /// <summary>A particle that touches a collider dies; otherwise it is reported once and flies on.</summary>
    public bool KillOnCollision = true;

    Particle[] _particles = new Particle[16];
    int _count;
    bool _playing, _emitting;
    float _time, _delay, _rateAccumulator;
    int _burstCursor;
    float[] _burstTimes = Array.Empty<float>();
    int[] _burstCounts = Array.Empty<int>();
    GameRandom? _random;

    /// <summary>Raised once for each particle that reaches <see cref="Target"/> (its life ends there).</summary>
    public event Action<ParticleSystem>? ParticleArrived;
    /// <summary>Raised for each particle that touches a collider, with the collider and the particle's world position.</summary>
    public event Action<ParticleSystem, Physics.Collider, Vector3>? ParticleCollided;

    public int ParticleCount => _count;
    /// <summary>How many particles the system has room for without growing (a test's view).</summary>
    internal int ParticleRoom => _particles.Length;
    /// <summary>Playing: from <see cref="Play"/> until stopped, or, without looping, until the last particle has died.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Still producing particles (playing and within its duration, or looping).</summary>
    public bool IsEmitting => _playing && _emitting;
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    bool IPoolFinishable.IsFinished => !IsAlive(withChildren: false);

    GameRandom Random => _random ??= new GameRandom(Host.Renderer.NextParticleSeed());

    /// <summary>Sets the generator's seed, for effects that must look the same every run.</summary>
    public void Reseed(int seed) => _random = new GameRandom(seed);

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        _playing = false;
        _count = 0;
    }

    public void Play(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Systems(withChildren))
        {
            ps._emitting = false;
            ps._playing = false;
            if (clear) ps._count = 0;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps._count = 0;
    }

    /// <summary>True while any particle lives or emission goes on, here or (by default) in child systems.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren))
            if (ps._count > 0 || ps.IsEmitting) return true;
        return false;
    }

    /// <summary>Emits this many particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Copies the live particles into the buffer; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles; ones with no lifetime left disappear next frame.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureCapacity(particles.Length);
        particles.CopyTo(_particles);
        _count = particles.Length;
    }

    /// <summary>This system first, then (by default) the active ones below it; a list of its own, as effects ask every frame.</summary>
    List<ParticleSystem> Systems(bool withChildren)
    {
        var family = _family;
        family.Clear();
        if (withChildren) SceneObject.GetComponentsInChildren(family, includeInactive: false);
        family.Remove(this);
        family.Insert(0, this);
        return family;
    }

    readonly List<ParticleSystem> _family = new();

    void PlaySelf()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _rateAccumulator = 0;
        _burstCursor = 0;
        _delay = StartDelay.Pick(Random);
        MakeRoom();
    }

    /// <summary>The burst table and room for a cycle's bursts, made as it starts rather than grown in the frame they go off.</summary>
    void MakeRoom()
    {
        BuildBurstTable();
        int room = (int)Math.Min(MaxParticles, _burstTotal);
        if (_particles.Length < room) Array.Resize(ref _particles, room);
    }

    /// <summary>A copy made ahead of a burst of plays makes its room now, so its first play builds nothing.</summary>
    void IPoolWarmable.WarmForSpawn() => MakeRoom();

    /// <summary>
    /// The bursts in time order, one entry per cycle. Built on the first play and kept while the bursts read
    /// the same (a pooled effect plays again and again); a changed burst, added or taken away, builds it again.
    /// </summary>
    void BuildBurstTable()
    {
        if (BurstsAsBuilt()) return;
        int total = 0;
        foreach (var b in Bursts) total += Math.Max(1, b.Cycles);
        // New arrays rather than the old ones refilled: a copy of this system may still share them.
        var times = new float[total];
        var counts = new int[total];
        int n = 0;
        foreach (var b in Bursts)
            for (int c = 0; c < Math.Max(1, b.Cycles); c++)
            {
                float t = b.Time + c * b.Interval;
                int at = n++;
                // Insertion keeps bursts of one moment in the order they were listed.
                for (; at > 0 && times[at - 1] > t; at--)
                {
                    times[at] = times[at - 1];
                    counts[at] = counts[at - 1];
                }
                times[at] = t;
                counts[at] = b.Count;
            }
        var built = new float[Bursts.Count * 4];
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            built[i * 4] = b.Time;
            built[i * 4 + 1] = b.Count;
            built[i * 4 + 2] = b.Cycles;
            built[i * 4 + 3] = b.Interval;
        }
        long sum = 0;
        foreach (int c in counts) sum += Math.Max(0, c);
        _burstTimes = times;
        _burstCounts = counts;
        _burstsBuilt = built;
        _burstTotal = sum;
    }

    /// <summary>The bursts' settings the table was built from, four numbers a burst; null before the first build.</summary>
    float[]? _burstsBuilt;
    /// <summary>The particles one cycle's bursts emit.</summary>
    long _burstTotal;

    bool BurstsAsBuilt()
    {
        var built = _burstsBuilt;
        if (built == null || built.Length != Bursts.Count * 4) return false;
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (!Same(built[i * 4], b.Time) || built[i * 4 + 1] != b.Count || built[i * 4 + 2] != b.Cycles || !Same(built[i * 4 + 3], b.Interval)) return false;
        }
        return true;

        static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    }

    protected override void OnLateUpdate()
    {
        float dt = UseUnscaledTime ? Host.Time.UnscaledDelta : Host.Time.Delta;
        if (dt <= 0) return;
        if (IsEmitting) Advance(dt);
        Simulate(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }
}
