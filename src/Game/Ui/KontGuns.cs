using System.Collections;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The row of weapon icons: one per weapon held, each with that weapon's icon, the selected one marked; one
/// weapon or none shows no row.
/// </summary>
public sealed class KontGuns : Component
{
    public HorizontalLayout? HorizGrid;
    public SceneObject? IkoGunPref;
    public readonly List<ikoGun> Zespamowane = new();

    protected override void OnEnable() => PlayerWeaponEvents.Of(Host).ZmianaBroniDW += ZmianaBroniDW;
    protected override void OnDisable() => PlayerWeaponEvents.Of(Host).ZmianaBroniDW -= ZmianaBroniDW;

    public void ZmianaBroniDW(int ile, int wybrana)
    {
        foreach (var i in Zespamowane) if (i.IsAlive()) Destroy(i.SceneObject);
        Zespamowane.Clear();
        if (ile <= 1 || IkoGunPref == null) return;
        var carried = Carried();
        for (int n = 0; n < ile; n++)
        {
            var o = SceneObject.Instantiate(IkoGunPref, Transform);
            o.SetActive(true);
            var iko = o.GetComponent<ikoGun>() ?? o.AddComponent<ikoGun>();
            iko.PokazBron(n < carried.Count ? carried[n].JakaBron?.UiIconPrefab : null);
            if (n == wybrana) iko.Selected();
            Zespamowane.Add(iko);
        }
        if (HorizGrid != null && SceneObject.ActiveInHierarchy) StartRoutine(LayoutOnce());
    }

    /// <summary>The hero's weapons in the order the event counts them.</summary>
    static List<WeaponClass> Carried()
    {
        var holder = Game.Player.Player.instance?.GetComponent<Game.Player.PlayerWeapon>();
        return holder?.BibliotBroni is { } library ? Game.Player.PlayerWeapon.Available(library.WeaponsInf) : new List<WeaponClass>();
    }

    /// <summary>The row is laid out once, then left where the layout put it.</summary>
    IEnumerator LayoutOnce()
    {
        HorizGrid!.Enabled = true;
        yield return null;
        HorizGrid.Enabled = false;
    }
}
