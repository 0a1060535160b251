using System.Numerics;
using Engine;
using Engine.Localisation;
using Engine.Ui;
using Game.Economy.PowerUps;
using Game.Foundation;

namespace Game.Ui.Shops;

/// <summary>The picture of an item in a shop of the run: its store icon, else its weapon's HUD icon, else its initials in a bubble.</summary>
public static class ShopIcons
{
    public static void Ikona(MojDataKont? kont, string id, Transform? parent, SceneObject? zastepcza)
    {
        if (parent == null) return;
        var item = kont?.ItemOrNone(id);
        var icon = item?.Store_Icon ?? item?.WeaponObj?.UiIconPrefab;
        bool inicjaly = icon == null;
        icon ??= zastepcza;
        if (icon == null) return;
        var copy = SceneObject.Instantiate(icon, parent);
        if (inicjaly && copy.GetComponentInChildren<UiText>() is { } label) label.Text = PowerUpsKont.Skrot(Loc.T(id));
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
    }
}
