/*
 * Loads one level piece per test case into a headless host and compares placed props with the
 * piece's solid boxes as flat, axis-aligned rectangles. The solids are gathered once; local
 * helpers then test a rectangle or point against that list for overlap, support and jump reach.
 * Each kind of prop has its own loop that builds the rectangle it sweeps or occupies and calls the
 * helpers it needs. Findings collect in one list that is asserted only at the end, so a single
 * failure names everything wrong with the piece.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;
using Game.Player;
using Game.Props.Helpers;
using Game.Props.Movers;

namespace Game.Tests.Content;

/// <summary>
/// What moves, bounces or carries the hero in a piece stays in the piece, keeps clear of its solids over its
/// whole run and can be reached: moving platforms, trampolines, plants, ropes, zip lines, ladders and handles.
/// </summary>
public sealed class MoverPlacementLintTests
{
    /// <summary>The hero's body is 0.6 wide: a platform's riding rays must be closer than that.</summary>
    const float HeroWidth = 0.6f;
    /// <summary>How high above a surface a full jump carries him (the generator's JUMP_APEX, less his height).</summary>
    const float Reach = 14.5f;

    /// <summary>
    /// Forwards the shared list of piece names, because MemberData looks the member up by name on
    /// this class.
    /// </summary>
    public static TheoryData<string> EveryPiece() => LevelPieceLintTests.EveryPiece();

    /// <summary>
    /// Assumes X0 &lt;= X1 and Y0 &lt;= Y1; reversed edges would make the overlap test miss.
    /// </summary>
    readonly record struct Rect(float X0, float X1, float Y0, float Y1, string What)
    {
        /// <summary>
        /// Rectangles must cross by more than 0.01 on both axes, so a box resting flush on another
        /// passes: with a top at 5 and a bottom at 5, 5 &gt; 5.01 is false.
        /// </summary>
        public bool Overlaps(Rect o) => X0 < o.X1 - 0.01f && X1 > o.X0 + 0.01f && Y0 < o.Y1 - 0.01f && Y1 > o.Y0 + 0.01f;
        /// <summary>
        /// Bounding box of the start and end positions. X 0..2 moved by -3 becomes -3..2; a
        /// diagonal move also covers the corners the box never crosses.
        /// </summary>
        public Rect Moved(Vector2 by) => new(Math.Min(X0, X0 + by.X), Math.Max(X1, X1 + by.X), Math.Min(Y0, Y0 + by.Y), Math.Max(Y1, Y1 + by.Y), What);
    }

    static Rect RectOf(BoxCollider b)
    {
        var (x0, x1, y0, y1) = LevelPieceLintTests.WorldRect(b);
        return new Rect(x0, x1, y0, y1, b.SceneObject.Name);
    }

    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void Movers_and_what_the_hero_rides_stay_in_the_piece_clear_of_its_solids_and_in_reach(string name)
    {
        using var host = new HeadlessHost();
        var piece = LevelPieceLintTests.LoadPiece(host, name);
        // The end marker's local X serves as the piece's width, while the rectangles are in world
        // units, so the 0..length check relies on the piece starting at world x = 0.
        float length = piece.Koniec!.LocalPosition.X;
        var solids = LevelPieceLintTests.SolidGround(host, piece).Select(b => (Box: b, Rect: RectOf(b))).ToList();
        var problems = new List<string>();

        // Leaves out solids under the prop's own transform, which would otherwise count as
        // obstacles to it.
        IEnumerable<Rect> Others(SceneObject own) => solids.Where(s => !s.Box.Transform.IsChildOf(own.Transform)).Select(s => s.Rect);
        void Clear(Rect r, SceneObject own, string what)
        {
            if (r.X0 < -0.01f || r.X1 > length + 0.01f) problems.Add($"{what} leaves the piece ({r.X0:0.##}..{r.X1:0.##} of 0..{length})");
            foreach (var o in Others(own).Where(r.Overlaps)) problems.Add($"{what} runs into {o.What}");
        }
        // Needs a solid's top within 0.05 of y and some horizontal overlap; partial support is
        // enough.
        bool OnSomething(float x0, float x1, float y) =>
            solids.Any(s => s.Rect.X0 < x1 && s.Rect.X1 > x0 && s.Rect.Y1 <= y + 0.05f && s.Rect.Y1 >= y - 0.05f);
        // Allows one unit of sideways slack, and the surface must lie 0 to 14.5 below the point.
        bool InReachFromBelow(float x, float y) => solids.Any(s => x >= s.Rect.X0 - 1 && x <= s.Rect.X1 + 1 && s.Rect.Y1 <= y && y - s.Rect.Y1 <= Reach);

        foreach (var mover in piece.GetComponentsInChildren<PociagMove>(true))
        {
            var o = mover.SceneObject;
            var box = o.GetComponent<BoxCollider>();
            var platform = o.GetComponent<PlatformControler>();
            if (box == null || platform == null) { problems.Add($"{o.Name}: a mover without its platform and box"); continue; }
            if (mover.Zasieg <= 0) { problems.Add($"{o.Name}: a platform that never turns leaves the piece"); continue; }
            // Normalizing a zero vector gives NaN, which would slip through every comparison, so a
            // still platform gets a zero run instead.
            var dir = mover.speed == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(mover.speed);
            var way = o.Transform.TransformDirection(new Vector3(dir * mover.Zasieg, 0));
            Clear(RectOf(box).Moved(new Vector2(way.X, way.Y)), o, $"{o.Name} over its run");
            // Rays span the box width less the skin on both sides. Width 3, skin 0.02 and 5 rays
            // give 2.96 / 4 = 0.74, which fails; 6 rays give 0.59, which passes. The minimum of 2
            // prevents division by zero.
            float spacing = (box.Size.X - 2 * platform.SkinWidth) / (Math.Max(2, platform.VerticalRayCount) - 1);
            if (spacing > HeroWidth) problems.Add($"{o.Name}: riding rays {spacing:0.##} apart, wider than the hero");
        }
        foreach (var pad in piece.GetComponentsInChildren<Trampolina>(true))
        {
            var box = pad.GetComponent<BoxCollider>()!;
            var r = RectOf(box);
            Clear(r, pad.SceneObject, pad.SceneObject.Name);
            if (!OnSomething(r.X0, r.X1, pad.Transform.Position.Y)) problems.Add($"{pad.SceneObject.Name} stands on nothing");
        }
        foreach (var plant in piece.GetComponentsInChildren<Bujadlo>(true))
        {
            var p = plant.Transform.Position;
            if (!OnSomething(p.X - 0.3f, p.X + 0.3f, p.Y)) problems.Add($"{plant.SceneObject.Name} stands on nothing");
        }
        foreach (var rope in piece.GetComponentsInChildren<LinaCreate>(true))
        {
            var top = rope.Transform.Position;
            var end = rope.Koniec!.Position;
            // Takes the rope's end as its lower edge, so the end must hang below the top.
            var r = new Rect(Math.Min(top.X, end.X) - 0.3f, Math.Max(top.X, end.X) + 0.3f, end.Y, top.Y, rope.SceneObject.Name);
            Clear(r, rope.SceneObject, rope.SceneObject.Name);
            if (!InReachFromBelow(end.X, end.Y)) problems.Add($"{rope.SceneObject.Name}: its end is out of reach");
        }
        foreach (var zip in piece.GetComponentsInChildren<ZippLine>(true))
        {
            var a = zip.StartP!.Position;
            var b = zip.FinishP!.Position;
            // The hero hangs about two units under the line all the way down.
            for (int i = 0; i <= 20; i++)
            {
                // Samples 21 points, both ends included; a solid met at several of them is
                // reported once for each.
                var at = Vector3.Lerp(a, b, i / 20f);
                Clear(new Rect(at.X - 0.3f, at.X + 0.3f, at.Y - 2.2f, at.Y, zip.SceneObject.Name), zip.SceneObject, $"{zip.SceneObject.Name} (the hero under it)");
            }
            if (!InReachFromBelow(a.X, a.Y)) problems.Add($"{zip.SceneObject.Name}: its start is out of reach");
        }
        foreach (var ladder in piece.GetComponentsInChildren<Drabina>(true))
        {
            var r = RectOf(ladder.GetComponent<BoxCollider>()!);
            Clear(r, ladder.SceneObject, ladder.SceneObject.Name);
            var top = ladder.PozTop!.Position;
            // Looks up the highest surface at or below the top point that spans its x. With none,
            // the NaN default fails both height comparisons and the problem is reported.
            if (!OnSomething(top.X - 0.3f, top.X + 0.3f, solids.Where(s => top.X > s.Rect.X0 && top.X < s.Rect.X1 && s.Rect.Y1 <= top.Y).Select(s => s.Rect.Y1).DefaultIfEmpty(float.NaN).Max()))
                problems.Add($"{ladder.SceneObject.Name}: nothing to step onto at its top");
            if (!OnSomething(r.X0, r.X1, r.Y0)) problems.Add($"{ladder.SceneObject.Name} stands on nothing");
        }
        // Handles are found by tag, not by a component type, so a collider without this exact tag
        // goes unchecked.
        foreach (var handle in piece.GetComponentsInChildren<Collider>(true).Where(c => c.SceneObject.Tag == "Uchwyt"))
        {
            var p = handle.Transform.Position;
            Clear(new Rect(p.X - 0.3f, p.X + 0.3f, p.Y - 0.3f, p.Y + 0.3f, handle.SceneObject.Name), handle.SceneObject, handle.SceneObject.Name);
            if (!InReachFromBelow(p.X, p.Y)) problems.Add($"{handle.SceneObject.Name} is out of reach");
        }
        Assert.True(problems.Count == 0, $"{name}: " + string.Join("; ", problems));
    }
}
