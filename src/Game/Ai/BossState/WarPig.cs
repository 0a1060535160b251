namespace Game.Ai.BossState;

/// <summary>The war-pig boss: the walking-boss brain as it is.</summary>
public sealed class WarPig : EnemyState
{
}
