using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>Holds the points of the start screen's hero path.</summary>
public sealed class StartScene : HostSingleton<StartScene>
{
    public List<Transform> PathForPlayer = new();

    protected override bool ReplacesPublished => true;
}
