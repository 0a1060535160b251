using System.Numerics;

namespace Game.Player;

/// <summary>An enemy that a thrown weapon or a sword kills outright; the enemy life above implements it.</summary>
public interface IWeaponKill
{
    void Zabij(Vector3 position);
}
