using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// A piñata's burst: it blows the enemies around it back and lays ten rings of coins about itself, half a
/// second from first to last; a point inside a wall gets no coin, so every coin of the burst can be reached.
/// </summary>
public sealed class PinataBomba : Component
{
    public const int Rings = 10;
    public const float RingEvery = 0.05f, BlastSize = 13, BlastTime = 0.2f;

    public SceneObject? CoinPrefab;
    public AudioEvent_? AudioBoom, CoinAperat;
    public List<int> vertexCount = new();
    public List<float> radious = new();
    public LayerMask LayerZiemia;
    public Collider[] KolWynik = new Collider[1];

    /// <summary>Coins laid by the last burst (for a look at where they fell).</summary>
    public int Laid { get; private set; }

    protected override void OnEnable()
    {
        LayerZiemia = Walls(Host);
        Laid = 0;
        StartRoutine(Pierscienie());
        if (Master.instance is { } m && m.IsAlive()) m.BombaKilOnluEnemySpam(Transform.Position, BlastSize, BlastTime);
    }

    /// <summary>The solid ground and walls no coin may be laid in.</summary>
    public static LayerMask Walls(Host host) => GameLayers.Of(host).Mask(GameLayers.Ground, GameLayers.Ground2, GameLayers.Structure);

    IEnumerator Pierscienie()
    {
        PropFx.Ring(3, AudioBoom, 1f);
        if (vertexCount.Count < Rings || radious.Count < Rings)
            Log.Once("PinataBomba.rings." + SceneObject.Name, $"PinataBomba '{SceneObject.Name}': wants {Rings} ring counts and radii, has {vertexCount.Count} and {radious.Count}; the missing rings are skipped.");
        for (int i = 0; i < Rings; i++)
        {
            if (i < vertexCount.Count && i < radious.Count) Pierscien(vertexCount[i], radious[i]);
            PropFx.Ring(4, CoinAperat, 1f);
            yield return Wait.Seconds(RingEvery);
        }
        Host.Services.Get<IAchievementReports>()?.Pinata();
    }

    void Pierscien(int n, float r)
    {
        if (CoinPrefab == null) return;
        var c = Transform.Position;
        for (int k = 0; k < n; k++)
        {
            float a = k * 2 * MathF.PI / n;
            var at = new Vector3(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a), c.Z);
            if (Physics2D.OverlapPoint(new Vector2(at.X, at.Y), KolWynik, LayerZiemia) > 0) continue;
            Host.Pools["P"].Spawn(CoinPrefab, at, Quaternion.Identity);
            Laid++;
        }
    }
}
