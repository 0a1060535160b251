using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;

namespace Game.Props;

/// <summary>A damage text in the world (bosses): shows the amount the in-level manager handed over, rises and leaves.</summary>
public sealed class DemageL : Component
{
    public TextRenderer? TextL;
    public float Wznies = 1.5f;
    public float Czas = 0.8f;

    protected override void OnEnable()
    {
        if (Master.instance is not { } m || TextL == null) return;
        TextL.Text = m.DamegeHit.ToString(CultureInfo.InvariantCulture);
        UnoszacyNapis.Unies(this, Wznies, Czas);
    }
}
