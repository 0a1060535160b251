namespace Game.Props;

/// <summary>
/// An enemy brain that a floor door lets out into the level; it goes straight into its alert state. The
/// door knows only this, so the brains can live above the props.
/// </summary>
public interface IReleasedFromDoor
{
    void OnReleasedFromDoor();
}
