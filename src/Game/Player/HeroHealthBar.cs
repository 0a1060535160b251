using Engine;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The bar over the hero's head: a frame and a fill that shrinks from the right, following a point on the
/// hero. Its timings run on real time so slow motion does not hold it on screen.
/// </summary>
public sealed class HeroHealthBar : Component
{
    public Transform? Follow;
    public ShapeRenderer? Fill;
    public ShapeRenderer? Back;
    public float Width = 1.2f;
    /// <summary>The fill turns from green to red as it empties; a points bar keeps its own colour.</summary>
    public bool KolorZycia = true;
    /// <summary>The fraction of full health shown.</summary>
    public float Proc { get; private set; } = 1;
    public int Value { get; private set; }

    public void Pokaz(bool show) => SceneObject.SetActive(show);

    public void Ustaw(float fraction, int value, int change, bool rose)
    {
        Proc = Math.Clamp(fraction, 0, 1);
        Value = value;
        if (Fill == null) return;
        Fill.Size = new System.Numerics.Vector2(Width * Proc, Fill.Size.Y);
        Fill.Transform.LocalPosition = new System.Numerics.Vector3(-Width * (1 - Proc) / 2, 0, 0);
        if (KolorZycia) Fill.Color = Proc > 0.5f ? new Color(0.35f, 0.8f, 0.35f) : Proc > 0.25f ? new Color(0.95f, 0.75f, 0.2f) : new Color(0.9f, 0.25f, 0.2f);
    }

    protected override void OnLateUpdate()
    {
        if (Follow.IsAlive()) Transform.Position = Follow!.Position;
    }
}
