using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>A cage: its bar full, it opens and lets a rescued figure out.</summary>
public sealed class Klatka : Component, Hakowanie
{
    public SceneObject? OpenKlatkaO;
    public SceneObject? ZamknietaKlataO;
    public SceneObject? PrefLudekToSpam;

    protected override void OnEnable()
    {
        if (ZamknietaKlataO.IsAlive()) ZamknietaKlataO!.SetActive(true);
        if (OpenKlatkaO.IsAlive()) OpenKlatkaO!.SetActive(false);
    }

    public void OpenKlatka()
    {
        if (ZamknietaKlataO.IsAlive()) ZamknietaKlataO!.SetActive(false);
        if (OpenKlatkaO.IsAlive()) OpenKlatkaO!.SetActive(true);
    }

    public void Gotowe()
    {
        // Whoever waits inside (a caged cat) is told before the closed cage is hidden, so it can leave it.
        if (ZamknietaKlataO.IsAlive())
            foreach (var inside in ZamknietaKlataO!.GetComponentsInChildren<Hakowanie>(true))
                if (!ReferenceEquals(inside, this)) inside.Gotowe();
        OpenKlatka();
        if (PrefLudekToSpam != null) Host.Pools["P"].Spawn(PrefLudekToSpam, Transform.Position, Transform.Rotation);
        PropFx.Ring(2, Master.instance?.AudioCollecWju, 1);
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            var own = Transform.Position;
            var hero = Game.Player.Player.instance;
            var from = hero.IsAlive() ? hero!.Transform.Position : own;
            fx.IskrySpam(own, from, own);
            fx.FlashBlueSpam(own);
        }
    }
}
