namespace Game.Player;

/// <summary>The timed states the hero's bombs put an enemy in; enemy records implement it.</summary>
public interface IEnemyStatus
{
    /// <summary>(Re)starts the frozen state for that long, replacing a running one.</summary>
    void GetFrozen(float JakDlugo);
    /// <summary>(Re)starts the electric shock for that long.</summary>
    void GetElectricShock(float JakDlugo);
    /// <summary>(Re)starts a poisoning of that much per tick for that long.</summary>
    void GetGaz(int ileDemage, float JakDlugo);
}
