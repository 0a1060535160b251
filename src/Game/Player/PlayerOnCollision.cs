using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>Blasts under the hero when he lands hard with the bomb perk or the explosive-steps power-up.</summary>
public sealed class PlayerOnCollision : HostSingleton<PlayerOnCollision>
{
    public bool ExplosiveSteps;

    protected override bool ReplacesPublished => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Host.Services.Get<IHeroPerks>() is { } perks && perks.HasPowerUp("Pow_ExplosiveSteps")) ExplosiveSteps = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float s = collision.RelativeVelocity.Length();
        int bombBoy = Host.Services.Get<IHeroPerks>()?.BombBoy ?? 0;
        if (bombBoy > 0 && s > 10) Blast(3 + 0.5f * bombBoy);
        if (ExplosiveSteps && s > 5) Blast(7);
    }

    void Blast(float size)
    {
        HeroFlow.LandingBlast(Transform.Position, size);
        HeroFlow.SmallShake();
    }
}
