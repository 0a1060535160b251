using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Player;

/// <summary>The shield around the hero: attacks that hit it are absorbed with a sound.</summary>
public sealed class ShildPlayer : Component, ITakeDamage
{
    public AudioEvent_? ShildSound;
    public int Life => 1;
    public void TakeDamage(Vector3 position, int damage, bool knockBack) => HeroSound.Play(ShildSound, 2, 1);
}
