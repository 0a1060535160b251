/*
 * Builds small object trees by hand on a headless host and checks what the level components make
 * of them. Child and Marker put the trees together. The tests then switch objects on and off, call
 * a method or let time run, and read the piece's lists, its end point or the platform's position
 * back. The sizes, offsets and counts in the assertions follow from values set in the same test,
 * so changing one means working out the other again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>What a piece's markers register while it is on and off, its ending chooser, and the shuttle platform.</summary>
public sealed class PieceMarkerTests
{
    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// The point children are created before T is added, so a marker that reads its children as
    /// soon as it is attached already finds them all.
    /// </summary>
    static SceneObject Marker<T>(SceneObject parent, string name, int points) where T : Component, new()
    {
        var m = Child(parent, name);
        for (int i = 0; i < points; i++) Child(m, "P" + i);
        m.AddComponent<T>();
        return m;
    }

    [Fact]
    public void Spawn_points_stand_in_the_piece_exactly_while_their_markers_are_on_and_coin_sets_join_once()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Piece");
        // The tree is assembled while switched off, so the markers, their points and the coin set
        // come on together at the later SetActive(true).
        root.SetActive(false);
        var piece = root.AddComponent<ElemLewel>();
        var a = Marker<EemyPozystion>(root, "A", 3);
        var b = Marker<EemyPozystion>(root, "B", 2);
        Marker<EnemyPozBig>(root, "Big", 1);
        Child(root, "Coins").AddComponent<KontMonetki>();
        root.SetActive(true);
        host.Step();
        // A brings 3 points and B brings 2, which makes 5; the big marker's single point goes to a
        // list of its own.
        Assert.Equal(5, piece.PozSpamWrogow.Count);
        Assert.Single(piece.PozSpamBig);
        Assert.Single(piece.KontMonetLista);

        root.SetActive(false);
        Assert.Empty(piece.PozSpamWrogow);
        Assert.Empty(piece.PozSpamBig);
        root.SetActive(true);
        Assert.Equal(5, piece.PozSpamWrogow.Count);
        // The root has been off and on again by now, so a coin set that joined at each activation
        // would be listed twice.
        Assert.Single(piece.KontMonetLista);

        // One marker off takes only its own points; on again, they go to the end of the list.
        a.SetActive(false);
        // This compares the order as well as the contents, so B's points must keep their own
        // sequence.
        Assert.Equal(b.Transform.Children, piece.PozSpamWrogow);
        a.SetActive(true);
        Assert.Equal(b.Transform.Children.Concat(a.Transform.Children), piece.PozSpamWrogow);
        // Switching the piece and its markers on and off has not counted as an activation; only
        // the explicit call below raises the number from 0 to 1.
        Assert.Equal(0, piece.Aktywacje);
        piece.AktywacjaPrzedPojawianiem();
        Assert.Equal(1, piece.Aktywacje);
    }

    [Fact]
    public void The_ending_chooser_leaves_one_ending_on_and_makes_its_end_point_the_piece_s_end()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Piece");
        var piece = root.AddComponent<ElemLewel>();
        var chooser = Child(root, "Endings");
        var ends = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var alt = Child(chooser, "Alt" + i);
            var end = Child(alt, "End");
            end.Transform.LocalPosition = new Vector3(20 + i * 5, 0, 0);
            alt.AddComponent<KoniecObj>().Koniec = end.Transform;
            ends.Add(end.Transform);
        }
        var pick = chooser.AddComponent<RandomChild_Koniec>();
        pick.ElemLewelSkr = piece;
        pick.Losuj();
        Assert.Single(chooser.Transform.Children, c => c.SceneObject.ActiveSelf);
        var on = chooser.Transform.Children.Single(c => c.SceneObject.ActiveSelf);
        // Ends and the chooser's children were filled in the same loop, so one index fits both. If
        // Alt1 stays on, the piece must end at its End, placed at x = 20 + 1 * 5 = 25.
        Assert.Equal(ends[chooser.Transform.Children.ToList().IndexOf(on)], piece.Koniec);
        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("Wylosowany", StringComparison.Ordinal) && e.Message.EndsWith("Dziecki 3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shuttle_platform_travels_between_its_points_and_carries_what_stands_on_it()
    {
        using var host = new HeadlessHost();
        var shuttle = new SceneObject("Shuttle");
        var up = Child(shuttle, "Up");
        up.Transform.LocalPosition = new Vector3(0, 4, 0);
        var down = Child(shuttle, "Down");
        var platform = Child(shuttle, "Platform");
        var rig = platform.AddComponent<Rigidbody>();
        rig.BodyType = BodyType.Kinematic;
        platform.AddComponent<BoxCollider>().Size = new Vector2(3, 0.4f);
        var catchZone = Child(platform, "Catch");
        // With boxes centred on their objects, the platform's top is at 0.2 and the zone spans 0.2
        // to 0.8. The crate starts with its underside at 0.5, so it is already in the zone as it
        // falls.
        catchZone.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var box = catchZone.AddComponent<BoxCollider>();
        box.Size = new Vector2(2.8f, 0.6f);
        box.IsTrigger = true;
        var catcher = catchZone.AddComponent<PlatformCatcher>();
        var winda = shuttle.AddComponent<Winda>();
        winda.Up = up.Transform;
        winda.Down = down.Transform;
        winda.RigKinem = rig;
        winda.PlatformC = catcher;
        winda.Speed = 1;
        winda.Przrwa = 0.5f;

        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 0.8f, 0);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
        host.RunSeconds(0.3f);
        Assert.Contains(crate.GetComponent<Rigidbody>()!, catcher.NaPlatformie);

        host.RunSeconds(1.2f);
        // By now 0.3 + 1.2 = 1.5 s have passed and the platform must be at Up; after another 1.5 s
        // it must be back at Down. Both are compared to one decimal.
        Assert.Equal(4, platform.Transform.Position.Y, 1);
        // A crate resting on the raised platform has its centre near 4 + 0.2 + 0.3 = 4.5, while
        // one left behind stays far below 4.
        Assert.True(crate.Transform.Position.Y > 4, "the crate was left behind");
        host.RunSeconds(1.5f);
        Assert.Equal(0, platform.Transform.Position.Y, 1);
    }
}
