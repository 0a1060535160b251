using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Props.Helpers;

/// <summary>Dresses a skeleton in one of several skins, drawn a frame after it starts.</summary>
public sealed class RandSkin : Component
{
    public List<string> NamesSkin = new();
    public Skeleton? SkelAim;
    public Skeleton? SkelAnimA;

    protected override void OnStart() => StartRoutine(Later());

    IEnumerator Later()
    {
        yield return null;
        if (NamesSkin.Count > 0) ChangeSkin(NamesSkin[Host.Random.Range(0, NamesSkin.Count)]);
    }

    public void ChangeSkin(string SkinName)
    {
        foreach (var s in new[] { SkelAim, SkelAnimA })
        {
            if (s == null) continue;
            s.SetSkin(SkinName);
            s.SetSlotsToSetupPose();
            s.UpdatePose();
        }
    }
}
