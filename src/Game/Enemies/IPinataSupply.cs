namespace Game.Enemies;

/// <summary>The power-up supply as a piñata enemy sees it (the power-up spawner above implements it).</summary>
public interface IPinataSupply
{
    /// <summary>The power-up of this name has been used up.</summary>
    void ZebranyPowrUp(string name);
}
