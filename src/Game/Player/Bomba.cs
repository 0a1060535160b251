using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The power blast: it grows to its size and throws loose bodies and movable props away from its centre, each
/// once, with the full force within a unit and less further out.
/// </summary>
public sealed class Bomba : Component, IPowerBlast
{
    public Transform? trans;
    public float StartSize = 0.1f;
    public float EndSize = 3f;
    public float time = 0.5f;
    public float Moc = 5f;
    public float MocT;
    public Color StartColor = new(1, 0.85f, 0.3f, 0.9f);
    public SpriteRenderer? SpriteR;
    public List<Transform> OBiekty = new();

    public void Ustaw(float endSize, float czas, float moc)
    {
        EndSize = endSize;
        time = czas;
        Moc = moc;
    }

    protected override void OnSpawned()
    {
        trans ??= Transform;
        if (Master.instance is { } m)
        {
            Moc = m.MocBomby;
            // A reused copy keeps the fields of its last blast: the size and time asked for now come from the manager.
            EndSize = m.SizeBomb;
            time = m.TimeBomb;
        }
        OBiekty.Clear();
        trans.KillTweens();
        trans.LocalScale = new Vector3(StartSize, StartSize, 1);
        trans.TweenScale(new Vector3(EndSize, EndSize, 1), time).OnComplete(() => BlastBody.BackToPool(Host, SceneObject));
        if (SpriteR != null)
        {
            Host.Tweens.Kill(SpriteR);
            SpriteR.Color = StartColor;
            Host.Tweens.To(() => SpriteR.Color, v => SpriteR.Color = v, BombE.KolorKoniec, time).SetTarget(SpriteR);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layers = GameLayers.Of(Host);
        int l = other.SceneObject.Layer;
        if (!layers.IsLoose(l) && l != layers.Layer(GameLayers.MovableProp)) return;
        if (OBiekty.Contains(other.Transform)) return;
        OBiekty.Add(other.Transform);
        if (other.AttachedRigidbody is not { } rb) return;
        Log.Debug("Mocvvvv0 " + Moc);
        var c = Transform.Position;
        var p = rb.Transform.Position;
        float d = Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(p.X, p.Y));
        MocT = d < 1 ? Moc : Moc / d;
        rb.AddForce(BlastBody.Impuls(c, other.Transform.Position, MocT), ForceMode.Impulse);
    }
}
