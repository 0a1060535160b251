using Engine;

namespace Game.Props.Helpers;

/// <summary>An object its animation shows and hides (animation events call <see cref="OnObiekt"/> and <see cref="OffObiekt"/>); hidden when switched on.</summary>
public sealed class WlaczWylaczAnim : Component
{
    public SceneObject? WlaczyWylObiekt;

    protected override void OnEnable() => OffObiekt();

    public void OnObiekt()
    {
        if (WlaczyWylObiekt.IsAlive()) WlaczyWylObiekt!.SetActive(true);
    }

    public void OffObiekt()
    {
        if (WlaczyWylObiekt.IsAlive()) WlaczyWylObiekt!.SetActive(false);
    }
}
