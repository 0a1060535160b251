using System.Numerics;
using Engine;
using Game.Economy.Store;

namespace Game.Ui;

/// <summary>The store page's item window.</summary>
public sealed partial class WindowMenager
{
    /// <summary>Opens the item window in the main slot for one item at a level, its picture doubled in the window.</summary>
    public SceneObject? OpenWindowItemS(bool ZakladkaWeapons, int PoziomUpgradu, string NameId)
    {
        var w = OpenWindow(WindowStore);
        if (w?.GetComponentInChildren<WindowStoreI>() is not { } win) return w;
        win.PreperWindow(ZakladkaWeapons, PoziomUpgradu, NameId);
        var item = Equipments.instance is { } eq && eq.ItemsPrefabsDict.TryGetValue(NameId, out var i) ? i : win.myStoreItemObj;
        win.myStoreItemObj = item;
        if (item?.Store_Icon is { } icon && win.KontIkon != null)
        {
            var copy = SceneObject.Instantiate(icon, win.KontIkon);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale *= 2;
            // The picture only: the copy's own buttons and marks belong to the shelf.
            if (copy.GetComponent<Store_Icon>() is { } shelf) shelf.Enabled = false;
            if (copy.GetComponent<Engine.Ui.Button>() is { } b) b.Interactable = false;
        }
        StyleRole.ApplyAll(w);
        return w;
    }
}
