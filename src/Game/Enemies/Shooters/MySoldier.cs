using System.Collections;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>A soldier armed from a weapon definition: its gun takes the weapon's projectile and sound, its arms the weapon's pose.</summary>
public sealed class MySoldier : Component
{
    public WeaponObject? WeaponSelected;
    public FireEnemy? FireEnemySkr;
    public Animator? Anim;

    protected override void OnEnable() => StartRoutine(Uzbroj());

    IEnumerator Uzbroj()
    {
        if (WeaponSelected != null)
        {
            if (FireEnemySkr.IsAlive())
            {
                FireEnemySkr!.Pocisk = WeaponSelected.PrefPocisk;
                FireEnemySkr.AudioFire = WeaponSelected.AudioFire;
            }
            if (Anim.IsAlive() && !string.IsNullOrEmpty(WeaponSelected.AnimName)) Anim!.Play(WeaponSelected.AnimName, 1);
        }
        yield return null;
    }
}
