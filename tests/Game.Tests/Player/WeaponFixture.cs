using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Player;

namespace Game.Tests.Player;

/// <summary>The real hero with his weapon holder, the shared weapon library and the library's weapons by slot.</summary>
public sealed class WeaponFixture : IDisposable
{
    public readonly HeroFixture Hero;
    public readonly PlayerWeapon Holder;
    public readonly List<(int Ile, int Wybrana)> Events = new();

    // Slots of the authored library.
    public const int Fists = 0, Bat = 1, Bow = 2, Katana = 3, Blaster = 4, LaserGun = 5, ShootyCoco = 6;

    public WeaponFixture(Action? world = null)
    {
        Hero = new HeroFixture(world: world);
        Holder = Hero.Hero.GetComponent<PlayerWeapon>()!;
        PlayerWeaponEvents.Of(Host).ZmianaBroniDW += (ile, wybrana) => Events.Add((ile, wybrana));
    }

    public HeadlessHost Host => Hero.Host;
    public List<WeaponClass> Slots => Holder.BibliotBroni!.WeaponsInf;
    public WeaponObject Weapon(int slot) => Slots[slot].JakaBron!;
    public int Selected => Holder.WybranaBrom?.Index ?? -1;

    /// <summary>Sets every slot's count (missing slots 0) and puts the hero back to his own weapon.</summary>
    public void Counts(params (int Slot, int Ile)[] counts)
    {
        foreach (var s in Slots) s.Ile = 0;
        foreach (var (slot, ile) in counts) Slots[slot].Ile = ile;
        Holder.WylaczBronKtoraMam();
        Holder.WybieramBron(Weapon(Fists));
        Events.Clear();
    }

    public Vector3 HeroAt => Hero.Hero.Transform.Position;

    public void Dispose() => Hero.Dispose();
}
