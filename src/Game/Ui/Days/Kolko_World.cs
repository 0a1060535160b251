using Engine;

namespace Game.Ui.Days;

/// <summary>The icon of one world on the older stage bar: one picture per world, only the given one shown.</summary>
public sealed class Kolko_World : Component
{
    public SceneObject[] WorldsIkon = Array.Empty<SceneObject>();

    public void SetWorld(int KtorySet)
    {
        for (int i = 0; i < WorldsIkon.Length; i++) WorldsIkon[i]?.SetActive(i == KtorySet);
    }
}
