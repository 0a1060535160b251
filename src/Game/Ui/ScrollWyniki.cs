using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// Background planes that follow a vertical scroll view at their own speeds: at the top of the view every plane
/// stands where it was placed, and at the bottom it sits lower by its factor times <see cref="Iloraz"/>.
/// </summary>
public sealed class ScrollWyniki : Component
{
    public ScrollView? Scrolll;
    public RectTransform? Content;
    public float verticalNoPosition;
    public float Zmm2;
    public float[] ParalSkale = Array.Empty<float>();
    public Transform[] Plany = Array.Empty<Transform>();
    public float[] StartPoz = Array.Empty<float>();
    public float Iloraz = 2;

    protected override void OnStart()
    {
        StartPoz = new float[Plany.Length];
        for (int i = 0; i < Plany.Length; i++)
            if (Plany[i] != null) StartPoz[i] = Plany[i].LocalPosition.Y - Share(i) * Iloraz;
    }

    float Share(int i) => i < ParalSkale.Length ? ParalSkale[i] : 0;

    protected override void OnUpdate()
    {
        if (Scrolll == null) return;
        verticalNoPosition = Scrolll.NormalizedPosition.Y;
        Zmm2 = Scrolll.Velocity.Y;
        for (int i = 0; i < Plany.Length && i < StartPoz.Length; i++)
        {
            var p = Plany[i];
            if (p == null) continue;
            var at = p.LocalPosition;
            p.LocalPosition = new Vector3(at.X, verticalNoPosition * Share(i) * Iloraz + StartPoz[i], at.Z);
        }
    }

    /// <summary>Glides the view's content to a local y.</summary>
    public void SetTo(float poz)
    {
        if (Content == null) return;
        Content.Transform.KillTweens();
        Content.Transform.TweenLocalY(poz, 0.3f).SetEase(Ease.OutQuart).SetTarget(Content.Transform);
    }
}
