namespace Game.Ai.BossState;

/// <summary>The ninja boss: the walking-boss brain as it is, with the names of its attack clips.</summary>
public sealed class Ninja : EnemyState
{
    public string[] AtaksAnim = Array.Empty<string>();
}
