using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Pools;
using Game.Flow;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>An exclamation mark follows the enemy: it has noticed the hero.</summary>
public sealed class PokazWykrzyk : ActionTask
{
    protected override NodeStatus OnUpdate()
    {
        Master.instance?.SpamWykrzykink(Transform);
        return NodeStatus.Success;
    }
}

/// <summary>A screen-edge pointer aims at the enemy and stays while it is on screen.</summary>
public sealed class PokazObStrzalka : ActionTask
{
    protected override NodeStatus OnUpdate()
    {
        Master.instance?.PokazObiektStrzalka(Transform, false);
        return NodeStatus.Success;
    }
}

/// <summary>Takes the enemy's screen-edge pointer away.</summary>
public sealed class StrzlkaOff : ActionTask
{
    protected override NodeStatus OnUpdate()
    {
        Master.instance?.UsunStrzalke(Transform);
        return NodeStatus.Success;
    }
}

/// <summary>One of the enemy's sounds, as loud as the enemy is near.</summary>
public sealed class PlayAudioE : ActionTask
{
    public List<AudioEvent_> AudioEvent__ = new();

    protected override NodeStatus OnUpdate()
    {
        if (AudioEvent__.Count > 0 && AudioManager.instance is { } audio)
        {
            var e = AudioEvent__[Host.Current.Audio.Random.Range(0, AudioEvent__.Count)];
            e.Play(audio.Audio4Source(), AudioManager.DistanceVolume(Transform.Position));
        }
        return NodeStatus.Success;
    }
}

/// <summary>Drops one coin where the enemy stands.</summary>
public sealed class SpamCoin : ActionTask
{
    protected override NodeStatus OnUpdate()
    {
        GoldDrop.Coin(Transform.Position);
        return NodeStatus.Success;
    }
}

/// <summary>The enemy turns to gold: a puff, the collect sound, a coin, and the enemy is gone.</summary>
public sealed class SpamEfektGold : ActionTask
{
    protected override NodeStatus OnUpdate()
    {
        var at = Transform.Position;
        myPart.instance?.SpamGoldSmoke(at);
        if (AudioManager.instance is { } audio) Master.instance?.AudioCollect11?.Play(audio.Audio2Source(), 1f);
        GoldDrop.Coin(at);
        if (Pools.IsSpawned(Owner)) Pools.Get("P").Despawn(Owner);
        else Owner.SetActive(false);
        return NodeStatus.Success;
    }
}

static class GoldDrop
{
    public static void Coin(Vector3 at)
    {
        if (Master.instance?.Coin is { } coin && coin.IsAlive())
            Pools.Get("P").Spawn(coin, at, Quaternion.Identity);
    }
}
