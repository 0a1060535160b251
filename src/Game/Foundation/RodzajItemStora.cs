/*
 * Classifies a store item; a field left unset reads as Weapon.
 */
namespace Game.Foundation;

public enum RodzajItemStora { Weapon = 0, PowerUp = 1, SingleUse = 2 }
