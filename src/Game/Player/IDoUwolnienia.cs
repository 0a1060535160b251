namespace Game.Player;

/// <summary>A civilian to free (layer Civilian): the hero's touch frees it.</summary>
public interface IDoUwolnienia
{
    void MakeUwolniony();
}
