using Engine;
using Game.Flow;

namespace Game.Level;

/// <summary>The streamer's part in the modes' stages: the eased right bound at the route's end, and pool "W".</summary>
public sealed partial class SpamGame
{
    /// <summary>Pool "W" exists from the start, before the first building or world part asks for it.</summary>
    void UtworzPulW() => _ = PoolW;

    /// <summary>
    /// The camera's right bound switched on and eased to the end of the route's last piece over 5 s, the right
    /// barrier out of the way meanwhile (the challenge modes call it after <see cref="UstawiwanieKamBoundr"/>).
    /// </summary>
    public void UstawiwanieKamBoundrEnd()
    {
        var pieces = Loader.CalaDrogaElem;
        if (pieces.Count == 0 || Master.instance is not { } master) return;
        var last = pieces[^1];
        if (master.NumBCam is { } b) b.UseRightBoundary = true;
        master.SetRightBoundryF(last.Koniec.IsAlive() ? last.Koniec!.Position.X : last.Transform.Position.X, 5);
    }
}
