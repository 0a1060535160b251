using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>The blasts of a dying boss: debris bursts of the level's blast, a flash and a bang round its body.</summary>
public static class BossSmierc
{
    public const float Rozrzut = 1.5f;

    public static void Wybuch(Host host, Vector3 at)
    {
        var p = at + new Vector3(host.Random.Range(-Rozrzut, Rozrzut), host.Random.Range(0f, 2 * Rozrzut), 0);
        if (Master.instance is { } m && m.IsAlive())
        {
            m.BombaSpamSkrawki(p, 2f, 0.2f);
            m.SmallShake();
        }
        var fx = myPart.instance;
        fx?.SmalExploSpam(p);
        fx?.FlashSpam(p);
        if (mySounds.instance?.SmalExplo is { } s) HeroSound.Play(s, 3, 1);
    }
}
