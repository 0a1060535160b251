namespace Game.Flow;

/// <summary>The perks' reaction to the third kill of a combo; registered on the host by the perks while they exist.</summary>
public interface IComboPerk
{
    void Co3Combo();
}
