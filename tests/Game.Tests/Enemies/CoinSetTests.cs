using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>A stage's coin sets: three, in three different pieces, once the route has enough pieces with coin places.</summary>
public sealed class CoinSetTests : IDisposable
{
    readonly EnemyFixture _f = new();
    readonly EnemySpamer _spamer;

    public CoinSetTests()
    {
        var sys = _f.Host.Content.Instantiate("Enemies/EnemySystem", Vector3.Zero, Quaternion.Identity)!;
        _spamer = sys.GetComponent<EnemySpamer>()!;
        _f.Host.Step(2);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>One list of coin places per piece; piece p's places sit at x = 100 p + i, all asking for set 'set'.</summary>
    static List<IReadOnlyList<CoinSpot>> Pieces(int pieces, int placesEach, int set = 0) =>
        Enumerable.Range(0, pieces).Select(p => (IReadOnlyList<CoinSpot>)Enumerable.Range(0, placesEach).Select(i =>
        {
            var t = new SceneObject("Coins").Transform;
            t.Position = new Vector3(100 * p + i, 2, 0);
            return new CoinSpot(t, set);
        }).ToList()).ToList();

    List<SceneObject> Sets() => _f.Host.Scenes.FindAll<Engine.Physics.CircleCollider>()
        .Select(c => c.Transform.Parent?.SceneObject).OfType<SceneObject>()
        .Where(o => o.Name.StartsWith("CoinSet")).Distinct().ToList();

    [Theory]
    [InlineData(3, 0)]   // too few pieces with coin places: none
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    public void Three_sets_go_to_three_different_pieces_once_four_pieces_have_coin_places(int pieces, int expected)
    {
        var route = Pieces(pieces, 2);
        route.Insert(1, new List<CoinSpot>());   // a piece without coin places is no candidate
        _spamer.SpamujMonetki(route);
        var sets = Sets();
        Assert.Equal(expected, sets.Count);
        Assert.Equal(expected, sets.Select(s => (int)(s.Transform.Position.X / 100)).Distinct().Count());
        Assert.All(sets, s => Assert.Equal(2, s.Transform.Position.Y));
        Assert.All(sets, s => Assert.All(s.Transform.Children, c => Assert.Equal("M", c.SceneObject.Tag)));
    }

    [Fact]
    public void A_place_naming_a_set_the_placer_lacks_is_logged_and_the_others_still_get_coins()
    {
        var route = Pieces(3, 1);
        route.AddRange(Pieces(1, 1, set: 7).Select(l => (IReadOnlyList<CoinSpot>)l.Select(s =>
        {
            s.Point.Position += new Vector3(300, 0, 0);
            return s;
        }).ToList()));
        // Four candidates, three drawn: with the bad one among them two sets land, without it three.
        _spamer.SpamujMonetki(route);
        int bad = _f.Host.Log.Errors.Count(e => e.Message.Contains("coin set 7"));
        Assert.InRange(bad, 0, 1);
        Assert.Equal(3 - bad, Sets().Count);
    }

    [Fact]
    public void The_stage_placement_drops_the_sets_before_the_road_enemies()
    {
        var r = _spamer.StartRoutine(_spamer.ZespamujPotrzebnychWrogow(1, new List<IReadOnlyList<Transform>>(), Vector3.Zero, Pieces(5, 1)));
        Assert.True(_f.Host.RunUntil(() => r.IsDone, 600));
        Assert.Equal(3, Sets().Count);
    }
}
