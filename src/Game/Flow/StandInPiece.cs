using Engine;

namespace Game.Flow;

/// <summary>
/// A plain level piece of the stand-in route: a stretch of ground with a start point and an end point. It
/// keeps the flow playable until the level builder lays out real pieces.
/// </summary>
public sealed class StandInPiece : Component, IStagePiece
{
    public Transform? PlayerPozStart;
    public Transform? Koniec;
    /// <summary>Camera edges while the hero is on this piece.</summary>
    public float KrawedzTop = 18;
    public float KrawedzBottom = -8;

    Transform IStagePiece.Transform => Transform;
    Transform? IStagePiece.PlayerPozStart => PlayerPozStart;
    Transform? IStagePiece.Koniec => Koniec;

    public void TutajJestem()
    {
        var gm = GameMenager.instance;
        if (gm == null) return;
        gm.KrawedzKamTop = KrawedzTop;
        gm.KrawedzKamBottom = KrawedzBottom;
    }
}
