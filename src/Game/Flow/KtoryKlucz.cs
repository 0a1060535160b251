using Engine;

namespace Game.Flow;

/// <summary>The key pictures of a key pointer, one per key colour; the pointer shows one of them.</summary>
public sealed class KtoryKlucz : Component
{
    public List<SceneObject> KtoryKluczG = new();

    public void Pokaz(int index)
    {
        for (int i = 0; i < KtoryKluczG.Count; i++)
            if (KtoryKluczG[i].IsAlive()) KtoryKluczG[i].SetActive(i == index);
    }
}
