using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Tests.Flow;

/// <summary>
/// Aims the hero's jumps the way a player reads the screen: it looks at the tops of what stands around him (the
/// ground, roofs, storey floors, ledges), works out a launch that lands on one without striking anything on the way,
/// and remembers a jump that did not end where it was meant to, so the next try from there is another one. The
/// stage is read as it was built, so a bot steered by it finds its way whatever the run's draws put where.
/// </summary>
public sealed class JumpPlanner
{
    /// <summary>The hero's body (a capsule of 0.62 by 1.36) stands this high over what he stands on.</summary>
    public const float HalfHeight = 0.69f;

    static readonly float[] Angles = { 50, 60, 70, 80, 40 };

    readonly Host _host;
    readonly int _solids;
    readonly int _loose;
    readonly Collider[] _overlap = new Collider[8];
    readonly RaycastHit[] _hits = new RaycastHit[16];
    readonly Dictionary<(int, int), HashSet<(int, int)>> _failed = new();

    public JumpPlanner(Host host)
    {
        _host = host;
        var layers = GameLayers.Of(host);
        int hero = layers.Layer(GameLayers.Player);
        // Loose props (a weapon crate, a box) are not what he lands on: a jump through one breaks it.
        foreach (var name in new[] { GameLayers.Default, GameLayers.Ground, GameLayers.Ground2, GameLayers.Structure, GameLayers.Door })
        {
            int l = layers.Layer(name);
            if (l >= 0 && Physics2D.GetLayerCollision(hero, l)) _solids |= 1 << l;
        }
        int loose = layers.Layer(GameLayers.MovableProp);
        if (loose >= 0 && Physics2D.GetLayerCollision(hero, loose)) _loose = 1 << loose;
    }

    /// <summary>The launch speed of the longest drag (1.5 times the jump cap of 16).</summary>
    public float MaxSpeed { get; set; } = 24;

    /// <summary>Gravity on the hero (the world's, doubled by his body's scale).</summary>
    public float Gravity { get; set; } = 9.81f * 2;

    public readonly record struct Plan(Vector2 Drag, Vector2 Landing);

    /// <summary>A lift's way: the heights of its stops and the span its platform covers.</summary>
    public readonly record struct Shaft(float Low, float Top, float Left, float Right);

    static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / 1.5f), (int)MathF.Floor(p.Y / 1.5f));

    /// <summary>A jump from <paramref name="from"/> aimed at <paramref name="landing"/> ended elsewhere: not that one again.</summary>
    public void Failed(Vector2 from, Vector2 landing)
    {
        if (!_failed.TryGetValue(Cell(from), out var set)) _failed[Cell(from)] = set = new();
        set.Add(Cell(landing));
    }

    bool Solid(Collider c) => !c.IsTrigger && c.SceneObject.ActiveInHierarchy && (_solids & (1 << c.SceneObject.Layer)) != 0;

    bool Blocked(Vector2 centre, Vector2 size)
    {
        int n = Physics2D.OverlapBox(centre, size, 0, _overlap, _solids);
        for (int i = 0; i < n; i++)
            if (Solid(_overlap[i])) return true;
        return false;
    }

    // Of the loose props, a chest is too heavy to push and opens without breaking, so a jump that starts pressed
    // against it loses its sideways speed there and goes straight up. A crate or a box breaks at the kick, which
    // reaches further to the side than his body but less far down: flown into from the side it gives way, come
    // down on from above it is stood on.
    bool StopsFlight(Vector2 from, Vector2 to, Vector2 size)
    {
        if (Blocked(to, size)) return true;
        if (_loose == 0) return false;
        // His full width, as the capsule comes down on a prop's corner and stays sitting there.
        var body = new Vector2(0.66f, size.Y);
        int n = Physics2D.OverlapBox(to, body, 0, _overlap, _loose);
        for (int i = 0; i < n; i++)
        {
            var c = _overlap[i];
            if (c.IsTrigger || !c.SceneObject.ActiveInHierarchy) continue;
            if (c.SceneObject.GetComponent<Game.Props.Skrzynia>() != null) return true;
            if (to.Y < from.Y && from.Y - body.Y / 2 >= c.Bounds.Max.Y - 0.05f) return true;
        }
        return false;
    }

    /// <summary>Whether the hero could stand at <paramref name="stand"/>: room for his body, and ground just under his feet.</summary>
    bool FreeStand(Vector2 stand) =>
        !Blocked(stand + new Vector2(0, 0.08f), new Vector2(0.7f, 1.25f))
        && Tops(stand.X, stand.X, stand.Y + 0.5f, stand.Y - 1.2f).Any(s => MathF.Abs(s.Y - stand.Y) < 0.4f);

    /// <summary>Spots a hero could stand on between x0 and x1, below <paramref name="top"/>: tops of solids with room over them.</summary>
    public List<Vector2> Tops(float x0, float x1, float top, float bottom)
    {
        var spots = new List<Vector2>();
        for (float x = x0; x <= x1; x += 0.5f)
        {
            int n = Physics2D.Raycast(new Vector2(x, top), new Vector2(0, -1), _hits, top - bottom, _solids);
            for (int i = 0; i < n; i++)
            {
                var h = _hits[i];
                if (h.Collider == null || !Solid(h.Collider) || h.Normal.Y < 0.6f) continue;
                var stand = new Vector2(x, h.Point.Y + HalfHeight);
                if (!Blocked(stand + new Vector2(0, 0.08f), new Vector2(0.7f, 1.25f))) spots.Add(stand);
            }
        }
        return spots;
    }

    /// <summary>
    /// Follows a launch until the body meets something; returns where it came to rest against it and whether it
    /// was falling then (a landing rather than a knock against a wall or a ceiling).
    /// </summary>
    public (Vector2 Stop, bool Falling) Fly(Vector2 start, Vector2 v)
    {
        var p = start;
        const float dt = 1f / 60;
        for (int k = 0; k < 240; k++)
        {
            var next = p + v * dt;
            v.Y -= Gravity * dt;
            // Shrunk a little so grazing a wall on the way up does not count as striking it.
            if (k > 1 && StopsFlight(p, next, new Vector2(0.5f, 1.2f))) return (p, v.Y < 0);
            p = next;
        }
        return (p, true);
    }

    /// <summary>The screen drag (reference pixels, y down) that launches the hero at this velocity.</summary>
    public static Vector2 DragFor(Vector2 v)
    {
        float s = v.Length() / 1.5f;
        var dir = v.Length() > 0 ? Vector2.Normalize(v) : new Vector2(0, 1);
        return new Vector2(dir.X, -dir.Y) * s * 10;
    }

    /// <summary>The drag of a low leap along the ground, left or right, at the longest drag's speed.</summary>
    public static Vector2 LowLeap(float dx) => Vector2.Normalize(new Vector2(MathF.Sign(dx), 0.35f)) * 300 * new Vector2(1, -1);

    /// <summary>
    /// A low leap rises as it goes: launched from far off it is over the head of what stands <paramref name="d"/>
    /// away (from his middle to its feet' level plus his half height) by the time his kick, reaching about half a
    /// unit round his middle, comes to its near side.
    /// </summary>
    bool LeapPassesOver(Vector2 d, float height)
    {
        var v = Vector2.Normalize(new Vector2(1, 0.35f)) * MaxSpeed;
        float t = MathF.Max(0, MathF.Abs(d.X) - 1) / v.X;
        float rise = v.Y * t - Gravity / 2 * t * t;
        return rise - 0.55f > d.Y - HalfHeight + height;
    }

    /// <summary>Whether a low leap carries him <paramref name="dx"/> along before anything stops it.</summary>
    bool LeapReaches(Vector2 hero, float dx)
    {
        var v = Vector2.Normalize(new Vector2(MathF.Sign(dx), 0.35f)) * MaxSpeed;
        // Pressed against a face (clinging to a block's side below its top) the leap goes nowhere: his body meets
        // the face at once, before the flight's first steps are looked at.
        if (Blocked(hero + Vector2.Normalize(v) * 0.35f, new Vector2(0.5f, 1.2f))) return false;
        var (stop, _) = Fly(hero, v);
        return MathF.Abs(stop.X - hero.X) >= MathF.Abs(dx) - 1;
    }

    /// <summary>
    /// The lift whose platform carries what stands with its feet at <paramref name="feet"/>: the heights of its two
    /// stops and the span of its shaft; none when it stands on no lift.
    /// </summary>
    public Shaft? Lift(Vector3 feet)
    {
        foreach (var lift in _host.Scenes.FindAll<Game.Level.Winda>())
        {
            if (lift.RigKinem?.SceneObject is not { ActiveInHierarchy: true } platform || lift.Up == null || lift.Down == null) continue;
            var deck = platform.GetComponent<BoxCollider>();
            if (deck == null) continue;
            var b = deck.Bounds;
            if (feet.X > b.Min.X - 0.3f && feet.X < b.Max.X + 0.3f && feet.Y > b.Max.Y - 0.3f && feet.Y < b.Max.Y + 0.5f)
                return new Shaft(MathF.Min(lift.Up.Position.Y, lift.Down.Position.Y), MathF.Max(lift.Up.Position.Y, lift.Down.Position.Y), b.Min.X, b.Max.X);
        }
        return null;
    }

    /// <summary>The kick at an enemy: its feet where it stands, its height its body's.</summary>
    public (Vector2 Drag, Plan? Plan)? Strike(Vector2 hero, SceneObject enemy)
    {
        var at = enemy.Transform.Position;
        float height = enemy.GetComponents<Collider>().FirstOrDefault(c => !c.IsTrigger) is { } body ? body.Bounds.Height : 0.8f;
        return Strike(hero, new Vector2(at.X, at.Y), height);
    }

    /// <summary>
    /// The jump that kicks what stands with its foot at <paramref name="feet"/> and is <paramref name="height"/> tall
    /// (an enemy, a crate): close and level with him, a low leap along the ground into it; else a jump to its level
    /// a step short of it, for the leap next time (a drag downwards is no jump, so what is below is not kicked from
    /// above). The step is on his side unless a block or a wall fills it (a crate at a block's foot), then on the far
    /// side. None when neither is there.
    /// </summary>
    public (Vector2 Drag, Plan? Plan)? Strike(Vector2 hero, Vector2 feet, float height = 0.8f)
    {
        var d = feet + new Vector2(0, HalfHeight) - hero;
        // His kick reaches from about half a unit over his feet up to his head, and a low leap only rises: what
        // stands lower than that (he stands on its head, or on a ledge over it) is flown over, so he goes down to
        // its level first; nor is one past a wall the leap would strike before it.
        bool below = d.Y + height < 0.6f;
        if (d.Length() < 7 && d.Y < 1.2f && !below && !LeapPassesOver(d, height) && LeapReaches(hero, d.X)) return (LowLeap(d.X), null);
        float mine = d.X > 0 ? -1 : 1;
        var step = new Vector2(feet.X + mine * 2, feet.Y + HalfHeight);
        var far = new Vector2(feet.X - mine * 2, step.Y);
        if (!FreeStand(step) && FreeStand(far)) step = far;
        // At its level above all: where neither side has room (an archer at a ledge's end over a pit), the pit's
        // floor a step below was the nearest spot, and hops about it never came up to him.
        if (Toward(hero, spot => Vector2.Distance(step, spot) + 2 * MathF.Abs(spot.Y - step.Y), 12) is { } p) return (p.Drag, p);
        return null;
    }

    /// <summary>
    /// The jump from <paramref name="hero"/> that lands nearest the line x = <paramref name="goalX"/> on something to stand on
    /// within <paramref name="reach"/>, skipping jumps that failed from here; none when nothing can be reached.
    /// </summary>
    public Plan? Toward(Vector2 hero, float goalX, float reach = 12) => Toward(hero, spot => MathF.Abs(goalX - spot.X), reach);

    /// <summary>The jump that lands nearest a point (a pick-up, an enemy): of the spots in reach, the one closest to it.</summary>
    public Plan? Toward(Vector2 hero, Vector2 goal, float reach = 12) => Toward(hero, spot => Vector2.Distance(goal, spot), reach);

    /// <summary>
    /// The jump that lands beside a lift's shaft, where what it carries passes level with him (between its stops),
    /// the nearest to the shaft: the platform itself is no spot to aim at, as it has moved on by the landing, nor is
    /// the floor under it.
    /// </summary>
    public Plan? Beside(Vector2 hero, Shaft lift, float reach = 12)
    {
        float low = lift.Low + HalfHeight, high = lift.Top + HalfHeight, mid = (lift.Left + lift.Right) / 2;
        return Toward(hero, spot => spot.X > lift.Left - 0.3f && spot.X < lift.Right + 0.3f ? float.MaxValue
            : (MathF.Max(0, low - spot.Y) + MathF.Max(0, spot.Y - high)) * 10 + MathF.Abs(spot.X - mid), reach);
    }

    Plan? Toward(Vector2 hero, Func<Vector2, float> distance, float reach)
    {
        _failed.TryGetValue(Cell(hero), out var failed);
        Plan? best = null;
        float bestScore = float.MaxValue;
        foreach (var spot in Tops(hero.X - reach, hero.X + reach, hero.Y + 14, hero.Y - 16))
        {
            float dx = spot.X - hero.X, dy = spot.Y - hero.Y;
            if (MathF.Abs(dx) < 0.75f || failed?.Contains(Cell(spot)) == true) continue;
            // Nearer the goal first; a climb or a drop costs a little, so of two equal spots the level one wins.
            float score = distance(spot) + MathF.Abs(dy) * 0.15f;
            if (score >= bestScore) continue;
            foreach (var deg in Angles)
            {
                float a = deg * MathF.PI / 180, adx = MathF.Abs(dx);
                float den = 2 * MathF.Cos(a) * MathF.Cos(a) * (adx * MathF.Tan(a) - dy);
                if (den <= 0) continue;
                float speed = MathF.Sqrt(Gravity * adx * adx / den);
                if (speed < 3 || speed > MaxSpeed) continue;
                var v = new Vector2(MathF.Sign(dx) * MathF.Cos(a), MathF.Sin(a)) * speed;
                var (stop, falling) = Fly(hero, v);
                if (!falling || Vector2.Distance(stop, spot) > 0.9f) continue;
                best = new Plan(DragFor(v), spot);
                bestScore = score;
                break;
            }
        }
        return best;
    }
}
