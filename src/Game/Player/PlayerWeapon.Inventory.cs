using Engine;
using Game.Foundation;

namespace Game.Player;

public sealed partial class PlayerWeapon
{
    IReadOnlyList<WeaponClass> Slots => BibliotBroni?.WeaponsInf ?? (IReadOnlyList<WeaponClass>)Array.Empty<WeaponClass>();

    /// <summary>
    /// The weapons the hero carries as the weapon row shows them: his own weapon first, then every slot with
    /// ammunition in slot order (so his own weapon stands twice when it holds ammunition).
    /// </summary>
    public static List<WeaponClass> Available(IReadOnlyList<WeaponClass> slots)
    {
        var list = new List<WeaponClass>();
        if (slots.Count == 0) return list;
        list.Add(slots[0]);
        foreach (var s in slots)
            if (s.Ile >= 1) list.Add(s);
        return list;
    }

    static int SlotOf(WeaponClass c) => c.JakaBron?.Index ?? 0;

    int SelectedSlot => WybranaBrom?.Index ?? 0;

    /// <summary>
    /// The weapon button: from the hero's own weapon to the highest carried slot, then down through the
    /// lower carried slots, and back to his own weapon.
    /// </summary>
    public void NextWeapon()
    {
        var list = Available(Slots);
        if (list.Count == 0) return;
        int pick = -1;
        if (WybranaBrom == null || WybranaBrom.Index == 0)
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].Ile >= 1) { pick = i; break; }
        }
        else
        {
            int from = WybranaBrom.Index;
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].Ile >= 1 && SlotOf(list[i]) < from) { pick = i; Log.Debug("Tu"); break; }
            if (pick < 0) WylaczBronKtoraMam();
        }
        if (pick >= 0 && list[pick].JakaBron is { } w)
        {
            WybieramBron(w);
            AmmoText(list[pick].Ile);
            AmmoTextShown(true);
            PlayerWeaponEvents.Of(Host).Raise(list.Count, pick);
            return;
        }
        if (list[0].JakaBron is { } own) WybieramBron(own);
        AmmoTextShown(false);
        PlayerWeaponEvents.Of(Host).Raise(list.Count, 0);
    }

    /// <summary>A weapon is added (a pick-up, a shop, a reward): one more than the given ammunition, and it is taken in hand.</summary>
    public void ZebralemBron(WeaponObject W, int Ammo)
    {
        if (W.Index < 0 || W.Index >= Slots.Count)
        {
            Log.Warning($"PlayerWeapon: weapon '{W.Name}' has slot {W.Index}, which the library does not hold; not added.");
            return;
        }
        var slot = Slots[W.Index];
        slot.Ile += 1;
        var list = Available(Slots);
        if (WybranaBrom != null && WybranaBrom.Index == W.Index)
        {
            AmmoText(slot.Ile);
            AmmoTextShown(true);
        }
        else
        {
            WybieramBron(W);
            int wybrana = 0;
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].JakaBron == W) { wybrana = i; break; }
            if (SelectedSlot != 0)
            {
                AmmoText(slot.Ile);
                AmmoTextShown(true);
            }
            PlayerWeaponEvents.Of(Host).Raise(list.Count, wybrana);
        }
        slot.Ile += Ammo;
        AmmoText(slot.Ile);
    }

    /// <summary>One use of the weapon in hand (a strike, a throw, a sniper shot).</summary>
    public void UzyjBroni() => Spend(SelectedSlot, reselect: true);

    /// <summary>
    /// Takes one from a slot. When the slot runs out and is still the one in hand, the weapon is put away and
    /// the button's next weapon taken; a slot no longer in hand (the hero switched during a shot) only loses
    /// the count. A strike or throw weapon is taken in hand again to restart its modes; a gun keeps firing.
    /// </summary>
    void Spend(int slotIndex, bool reselect)
    {
        if (slotIndex < 0 || slotIndex >= Slots.Count) return;
        var slot = Slots[slotIndex];
        slot.Ile -= 1;
        Log.Debug("ILE AMMOO Tuuu   " + slot.Ile);
        bool inHand = WybranaBrom != null && WybranaBrom.Index == slotIndex;
        if (slot.Ile <= 0)
        {
            if (slot.Ile < 0) slot.Ile = 0;
            if (!inHand) return;
            WylaczBronKtoraMam();
            NextWeapon();
        }
        else if (inHand)
        {
            if (reselect) WybieramBron(WybranaBrom!);
            AmmoText(slot.Ile);
        }
    }
}
