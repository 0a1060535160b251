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
        if (s <= 5 || IsWallScrap(collision.SceneObject)) return;
        int bombBoy = Host.Services.Get<IHeroPerks>()?.BombBoy ?? 0;
        if (bombBoy > 0 && s > 10) Blast(3 + 0.5f * bombBoy);
        if (ExplosiveSteps && s > 5) Blast(7);
    }

    /// <summary>
    /// The scraps a blast tears out of a wall fly off fast enough to count as a hard landing; let them set off
    /// the next blast and a hero by a building's wall explodes without end, piling up hundreds of scraps.
    /// </summary>
    bool IsWallScrap(SceneObject other) =>
        Game.Flow.Master.instance is { } m && m.IsAlive() && m.SkrawekSciany != null
        && Host.Pools.Exists("P") && Host.Pools["P"].TemplateOf(other) == m.SkrawekSciany;

    void Blast(float size)
    {
        HeroFlow.LandingBlast(Transform.Position, size);
        HeroFlow.SmallShake();
    }
}
