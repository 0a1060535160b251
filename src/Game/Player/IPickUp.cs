namespace Game.Player;

/// <summary>A power-up, map piece or hammer lying on the stage; the hero's collector calls it when touched.</summary>
public interface IPickUp
{
    void Zebrany();
}
