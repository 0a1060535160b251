using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Props.Helpers;

/// <summary>
/// Dresses a skeleton in one of several skins, drawn a frame after it starts. The draws come from one stream of
/// the host's own for the figures' looks, so a crowd made at one spot is still mixed and dressing figures never
/// moves the game's shared draws.
/// </summary>
public sealed class RandSkin : Component
{
    public List<string> NamesSkin = new();
    public Skeleton? SkelAim;
    public Skeleton? SkelAnimA;

    sealed class Looks
    {
        public readonly GameRandom Draws;
        public Looks(int seed) => Draws = new GameRandom(seed ^ 0x536b696e);
    }

    protected override void OnStart() => StartRoutine(Later());

    IEnumerator Later()
    {
        yield return null;
        if (NamesSkin.Count == 0) yield break;
        var looks = Host.Services.GetOrSet(() => new Looks(Host.Options.Seed));
        ChangeSkin(NamesSkin[looks.Draws.Range(0, NamesSkin.Count)]);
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
