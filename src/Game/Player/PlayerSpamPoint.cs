using Engine;

namespace Game.Player;

/// <summary>Marks where the hero starts in a level piece: tells the piece's root when the piece starts.</summary>
public sealed class PlayerSpamPoint : Component
{
    public IPlayerStartPiece? ElemLeSkr;

    protected override void OnStart()
    {
        ElemLeSkr = Transform.Root.SceneObject.GetComponent<IPlayerStartPiece>();
        if (ElemLeSkr != null) ElemLeSkr.PlayerPozStart = Transform;
    }
}
