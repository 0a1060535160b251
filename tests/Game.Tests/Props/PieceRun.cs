using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;
using Hero = Game.Player.Player;

namespace Game.Tests.Props;

/// <summary>
/// A real level piece loaded beside a run's hero, left of the stage where the flow's tracking keeps to the first
/// piece and ends nothing: the placed-prop tests find a prop there and bring about what it waits for.
/// </summary>
internal sealed class PieceRun : IDisposable
{
    public readonly TempDataDir Dir = new();
    public readonly FlowHost Game;
    public ElemLewel Piece = null!;

    public PieceRun(string piece)
    {
        Game = new FlowHost(Dir, freeToPlay: false);
        Game.AcceptPrivacy();
        Game.StartRun();
        Game.Host.RunSeconds(2.5f);
        var scene = Host.Scenes.LoadNow(piece, replace: false);
        Piece = scene.RootObjects[0].GetComponent<ElemLewel>()!;
        // Left of the stage, where the flow's tracking keeps to the first piece and ends nothing.
        Piece.Transform.Position = new Vector3(-2000, 0, 0);
        Piece.Kontener!.SceneObject.SetActive(true);
        Host.Step(2);
    }

    public HeadlessHost Host => Game.Host;
    public Hero Hero => Game.Hero!.GetComponent<Hero>()!;
    public int HeroLife => Game.Kont.LifeHP;

    public T Find<T>(string? under = null) where T : Component
    {
        var all = Piece.GetComponentsInChildren<T>(true);
        var found = under == null ? all.FirstOrDefault() : all.FirstOrDefault(c => c.SceneObject.Name.StartsWith(under, StringComparison.Ordinal));
        Assert.True(found != null, $"{Piece.SceneObject.Name} holds no {typeof(T).Name}{(under == null ? "" : " under " + under)}");
        return found!;
    }

    /// <summary>The hero stood at a point, still.</summary>
    public void HeroAt(Vector3 at)
    {
        Game.Put(at);
        Hero.Rig!.Velocity = Vector2.Zero;
        Physics2D.SyncTransforms();
    }

    /// <summary>The pool "P" copies of a template that are out now.</summary>
    public List<SceneObject> Out(string name) =>
        Host.Pools["P"].Holder.Transform.Children.Select(c => c.SceneObject)
            .Concat(Host.Scenes.Loaded.SelectMany(s => s.RootObjects))
            .Where(o => o.ActiveInHierarchy && o.Name.StartsWith(name, StringComparison.Ordinal) && Host.Pools["P"].IsSpawned(o)).ToList();

    public int EffectsOut => Host.Pools["Part"].SpawnedCount;

    public SceneObject Enemy(string kind, Vector3 at)
    {
        var e = Host.Content.Instantiate("Enemy/" + kind, at, Quaternion.Identity)!;
        Host.Step(2);
        return e;
    }

    /// <summary>The piece switched off and on again, as the streamer does when it passes.</summary>
    public void Again()
    {
        Piece.Kontener!.SceneObject.SetActive(false);
        Host.Step();
        Piece.Kontener.SceneObject.SetActive(true);
        Host.Step();
    }

    public void Dispose()
    {
        Assert.Empty(Host.Log.Errors);
        Game.Dispose();
        Dir.Dispose();
    }
}
