using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>
/// The cactus burst of the "Kaktus" hero power: at the hero, with a thunderclap, it throws rings of cactus
/// projectiles outwards, leaving out the points that lie inside ground, and removes itself a frame later.
/// </summary>
public sealed class KaktusSpamer : Component
{
    public SceneObject? KaktusPrefab;
    public int[] vertexCount = Array.Empty<int>();
    public float[] radious = Array.Empty<float>();
    public LayerMask LayerZiemia;
    public Collider[] KolWynik = new Collider[1];

    protected override void OnEnable()
    {
        if (Player.Player.instance is { } hero && hero.IsAlive()) Transform.Position = hero.Transform.Position;
        HeroSound.Play(mySounds.instance?.Thunder, 4, 1);
        var c = Transform.Position;
        for (int i = 0; i < vertexCount.Length && i < radious.Length; i++)
        {
            int n = vertexCount[i];
            if (n <= 0) continue;
            float r = radious[i];
            for (int k = 0; k < n; k++)
            {
                float a = k * 2 * MathF.PI / n;
                var at = c + r * new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                if (Physics2D.OverlapPoint(new Vector2(at.X, at.Y), KolWynik, LayerZiemia) > 0 || KaktusPrefab == null) continue;
                var cactus = Host.Pools["P"].Spawn(KaktusPrefab, at, Quaternion.Identity);
                var d = at - c;
                var dir = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
                cactus?.GetComponent<Rigidbody>()?.AddForceAtPosition(10 * new Vector2(dir.X, dir.Y), new Vector2(c.X, c.Y), ForceMode.Impulse);
            }
        }
        StartRoutine(Koniec());
    }

    System.Collections.IEnumerator Koniec()
    {
        yield return null;
        Destroy(SceneObject);
    }
}
