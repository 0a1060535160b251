using Engine;
using Engine.Animation;

namespace Game.Economy;

/// <summary>Dresses a figure as whichever hero its owner names (city citizens, the rescued hero of the results).</summary>
public sealed class SetSkin : Component
{
    public Skeleton? SkelAim;

    /// <summary>Puts the named skin on and redraws in the same frame; a figure without a model ignores it.</summary>
    public void ChangeSkin(string SkinName)
    {
        if (SkelAim == null) return;
        SkelAim.SetSkin(SkinName);
        SkelAim.SetSlotsToSetupPose();
    }
}
