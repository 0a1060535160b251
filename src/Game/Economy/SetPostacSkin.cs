using System.Collections;
using Engine;
using Engine.Animation;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy;

/// <summary>
/// Dresses a figure as the selected hero whenever it is switched on. The figure is hidden for the one
/// frame the skin takes, so the previous hero never shows.
/// </summary>
public sealed class SetPostacSkin : Component
{
    public Skeleton? SkelAnim;

    protected override void OnEnable()
    {
        if (SkelAnim == null) return;
        SkelAnim.Enabled = false;
        StartRoutine(Ubierz());
    }

    IEnumerator Ubierz()
    {
        yield return null;
        if (SkelAnim == null) yield break;
        var data = DataVk.instance;
        var kont = GameMenager.instance?.MojDataKontener;
        string? wybrana = data.IsAlive() ? data!.InstDataKlas.WybranaPostac : null;
        if (wybrana != null && kont != null && kont.PostacieDict.TryGetValue(wybrana, out var postac) && postac != null) ChangeSkin(postac.NameId);
        else if (wybrana != null) ChangeSkin(wybrana);
        SkelAnim.Enabled = true;
    }

    public void ChangeSkin(string SkinName)
    {
        if (SkelAnim == null) return;
        SkelAnim.SetSkin(SkinName);
        SkelAnim.SetSlotsToSetupPose();
    }
}
