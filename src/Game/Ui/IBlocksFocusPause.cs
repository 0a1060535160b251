namespace Game.Ui;

/// <summary>A window over a run that regaining focus must not cover with the pause window (revive, fortune cookie).</summary>
public interface IBlocksFocusPause
{
}
