using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Player;

public sealed partial class Player
{
    Routine? _brain;

    /// <summary>The brain-weapon mode: the hero stands still and safe while the strikes are made by touch.</summary>
    public void WlaczBrainWeapon()
    {
        StopRoutine(_brain);
        _brain = StartRoutine(BrainWeaponE());
    }

    IEnumerator BrainWeaponE()
    {
        Host.Input.TouchStart -= On_TouchStart;
        Niesmiertelnosc = true;
        BlokujSterowanie = true;
        if (PlayerPhysSkr != null) PlayerPhysSkr.Enabled = false;
        if (Rig != null)
        {
            Rig.BodyType = BodyType.Kinematic;
            Rig.Simulated = false;
        }
        BrainWeaponObj?.SetActive(true);
        Anim?.Play("wBance", 0, 0);
        for (float left = 3; left > 0; left -= Time.Delta) yield return null;
    }

    public void KoniecBrainWeapom()
    {
        StopRoutine(_brain);
        Niesmiertelnosc = false;
        BlokujSterowanie = false;
        if (PlayerPhysSkr != null) PlayerPhysSkr.Enabled = true;
        if (Rig != null)
        {
            Rig.Simulated = true;
            Rig.BodyType = BodyType.Dynamic;
        }
        BrainWeaponObj?.SetActive(false);
        Host.Input.TouchStart -= On_TouchStart;
        Host.Input.TouchStart += On_TouchStart;
    }

    /// <summary>A hero power: five fortune cards thrown up around the hero.</summary>
    public void SpamujKarty() => Rzuc(KartaWrozka, 5);

    /// <summary>A hero power: six eggs thrown up around the hero, with the collect sound.</summary>
    public void SpamujJajka()
    {
        HeroSound.Play(AudioCollect11, 3, 1);
        Rzuc(JajkoPtaka, 6);
    }

    void Rzuc(SceneObject? template, int count)
    {
        if (template == null) return;
        for (int i = 0; i < count; i++)
        {
            var o = Host.Pools["P"].Spawn(template, Transform.Position, Quaternion.Identity);
            if (o?.GetComponent<Rigidbody>() is not { } body) continue;
            body.AddForce(new Vector2(Host.Random.Range(-10, 10), 10), ForceMode.Impulse);
            body.AddTorque(Host.Random.Range(0, 10), ForceMode.Impulse);
        }
    }
}
