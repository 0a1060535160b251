using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Level;
using static Game.Tests.Content.LevelPieceLintTests;

namespace Game.Tests.Content;

/// <summary>
/// A block hanging from a ceiling over a ledge leaves the hero room to jump up onto that ledge: flown as his
/// real body on his real launch arcs, a climbing flick from the floor beside the ledge tops its edge over a band
/// of drag lengths wide enough for a hand's aim before it clips the block and leaves him clinging to it.
/// Checked over every piece the first three chapters draw.
/// </summary>
public sealed class LevelPieceHeadroomTests
{
    /// <summary>The climbing flicks: up and towards the ledge, from this far in front of its edge.</summary>
    static readonly float[] Angles = { 45, 60 };
    const float StandOff = 1;

    /// <summary>How many reference pixels of drag length a climbing flick may grow past the shortest one that tops
    /// the ledge before it clips the block: even with the arc drawn, a hand's release strays about ten either way.
    /// The longest drag counted is the one the launch speed tops out at.</summary>
    const int Band = 20, MaxDrag = 160;

    [Theory]
    [MemberData(nameof(FirstChapterNames), MemberType = typeof(LevelPieceLintTests))]
    public void A_ledge_under_a_hanging_block_can_be_jumped_onto(string name) => AtPlan(name, () => LedgesUnderBlocks(name));

    sealed record Box(float X0, float X1, float Y0, float Y1, string What);

    static void LedgesUnderBlocks(string name)
    {
        using var host = new HeadlessHost();
        var piece = LoadPiece(host, name);
        var boxes = SolidGround(host, piece)
            .Where(b => b.SceneObject.GetComponentInParent<LockDownMenag>() == null)
            .Select(b => WorldRect(b) is var r ? new Box(r.X0, r.X1, r.Y0, r.Y1, b.SceneObject.Name) : null!).ToList();
        var hero = Body.Of(host);
        var faults = new List<string>();
        foreach (var block in boxes.Where(b => Hangs(b, boxes)))
        {
            // The ledge right under the block, and the lower floor a hero climbs onto it from, at either edge.
            var ledge = boxes.Where(s => s != block && s.Y1 < block.Y0 && Overlaps(s, block)).MaxBy(s => s.Y1);
            if (ledge == null) continue;
            foreach (int dir in new[] { 1, -1 })
            {
                float edge = dir > 0 ? ledge.X0 : ledge.X1, standX = edge - dir * (StandOff + hero.Width / 2);
                var floor = boxes.Where(f => f.Y1 < ledge.Y1 - 0.3f && standX > f.X0 && standX < f.X1).MaxBy(f => f.Y1);
                if (floor == null || Touching(hero, standX, floor.Y1 + 0.01f, boxes) != null) continue;
                foreach (float angle in Angles)
                {
                    // From the shortest flick that tops the ledge's edge, how far the drag may grow before the arc clips the block.
                    int first = -1, d = 20;
                    for (; d <= MaxDrag; d++)
                    {
                        var (landed, hit) = Fly(hero, standX, floor.Y1 + 0.01f, dir, angle, d, boxes);
                        if (first < 0 && (landed ?? hit) is { } met && met != floor && hit != ledge) first = d;
                        if (first >= 0 && hit == block) break;
                    }
                    if (first >= 0 && d - first < Band)
                        faults.Add($"onto {ledge.What} (top {ledge.Y1:0.##}) from {floor.What} at {angle} degrees under {block.What} (bottom {block.Y0:0.##}, "
                            + $"{block.Y0 - ledge.Y1:0.##} over the ledge): only {d - first} px of drag between topping the edge and clipping the block");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>A block hanging from something above it: its top rests on a solid's underside.</summary>
    static bool Hangs(Box b, List<Box> boxes) =>
        boxes.Any(o => o != b && MathF.Abs(o.Y0 - b.Y1) < 0.05f && Overlaps(o, b)) && !boxes.Any(o => o != b && MathF.Abs(o.Y1 - b.Y0) < 0.05f && Overlaps(o, b));

    static bool Overlaps(Box a, Box b) => a.X0 < b.X1 - 0.01f && a.X1 > b.X0 + 0.01f;

    /// <summary>The hero's body as the physics holds it, and the gravity and launch speed his jump has.</summary>
    sealed record Body(float Width, float Height, float Gravity, float ForceJump)
    {
        public static Body Of(HeadlessHost host)
        {
            ContentSetup.Apply(host);
            var obj = host.Content.Instantiate("Player/Player", new Vector3(0, 100, 0), Quaternion.Identity)!;
            var capsule = obj.GetComponent<Engine.Physics.CapsuleCollider>()!;
            var param = host.Content.LoadAsset<PlayerParametr>("data/characters/PlayerParametr");
            var s = obj.Transform.LossyScale;
            return new Body(capsule.Size.X * s.X, capsule.Size.Y * s.Y, 9.81f * param.RigGraw, param.ForceSet);
        }
    }

    /// <summary>The first box his body overlaps with his feet at (x, feet).</summary>
    static Box? Touching(Body hero, float x, float feet, List<Box> boxes) =>
        boxes.FirstOrDefault(b => x + hero.Width / 2 > b.X0 && x - hero.Width / 2 < b.X1 && feet + hero.Height > b.Y0 && feet < b.Y1);

    /// <summary>Flies a drag of d reference pixels at the angle from his feet at (x, feet): the box he lands on, or the one he clips.</summary>
    static (Box? Landed, Box? Hit) Fly(Body hero, float x, float feet, int dir, float angle, int d, List<Box> boxes)
    {
        float a = angle * MathF.PI / 180, v = 1.5f * Game.Player.Player.LaunchSpeed(d, hero.ForceJump);
        float vx = dir * v * MathF.Cos(a), vy = v * MathF.Sin(a);
        const float Dt = 1 / 240f;
        for (int i = 0; i < 240 * 4; i++)
        {
            float nx = x + vx * Dt, nf = feet + vy * Dt;
            vy -= hero.Gravity * Dt;
            if (vy < 0)
            {
                var under = boxes.FirstOrDefault(b => feet >= b.Y1 - 0.001f && nf < b.Y1 && nx + hero.Width / 2 > b.X0 && nx - hero.Width / 2 < b.X1);
                if (under != null) return (under, null);
            }
            if (Touching(hero, nx, nf, boxes) is { } hit) return (null, hit);
            x = nx;
            feet = nf;
        }
        return (null, null);
    }
}
