/*
 * Identifies a perk by explicit number, so reordering the names changes no value.
 */
namespace Game.Foundation;

public enum RodzajPerka
{
    FlyingBomb = 0,
    LatajacaScniezka = 1,
    Heal = 2,
    ExplEnemys = 3,
    FreezingFist = 4,
    ImmortalKick = 5,
    HP_Boost = 6,
    LifeAfterLife = 7,
    MultiKill = 8,
    BombBoy = 9,
}
