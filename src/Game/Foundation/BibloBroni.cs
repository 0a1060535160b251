using Engine.Content;

namespace Game.Foundation;

/// <summary>The weapon library: one slot per weapon, the slot of a weapon being its index.</summary>
[ContentAsset("data")]
public sealed class BibloBroni : IContentLoaded
{
    public List<WeaponClass> WeaponsInf = new();

    public void OnContentLoaded()
    {
        for (int i = 0; i < WeaponsInf.Count; i++)
        {
            var w = WeaponsInf[i].JakaBron;
            if (w != null && w.Index != i)
                throw new ContentException($"weapon library: slot {i} holds '{w.Name}', whose Index is {w.Index}");
        }
    }
}
