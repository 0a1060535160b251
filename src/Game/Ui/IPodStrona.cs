namespace Game.Ui;

/// <summary>
/// A menu page or a window: told when it is shown and when it is to go away. <see cref="OnExitP"/> starts the
/// exit animation, and the page switches itself off (or the window destroys itself) when that ends.
/// </summary>
public interface IPodStrona
{
    void OnEnterP();
    void OnExitP();
}
