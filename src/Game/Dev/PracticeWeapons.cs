using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Player;

namespace Game.Dev;

/// <summary>
/// Stands in for the run's weapon button and ammunition count on the practice grounds: a key steps through
/// the carried weapons and a label names the weapon in hand and its count.
/// </summary>
public sealed class PracticeWeapons : Component
{
    public Key Przycisk = Key.E;
    public TextRenderer? Label;

    protected override void OnUpdate()
    {
        if (Player.Player.instance is not { } hero || !hero.IsAlive()) return;
        var holder = hero.GetComponent<PlayerWeapon>();
        if (holder == null) return;
        if (Input.GetKeyDown(Przycisk)) holder.NextWeapon();
        if (Label == null) return;
        var w = holder.WybranaBrom;
        var slots = holder.BibliotBroni?.WeaponsInf;
        int ile = w != null && slots != null && w.Index >= 0 && w.Index < slots.Count ? slots[w.Index].Ile : 0;
        Label.Text = w == null || w.BronPodstawowa ? $"Fists   ({Przycisk}: next weapon)" : $"{w.Name}  x{ile}   ({Przycisk}: next weapon)";
    }
}
