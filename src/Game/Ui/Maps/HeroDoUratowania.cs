using System.Collections;
using Engine;
using Engine.Animation;
using Game.Level;

namespace Game.Ui.Maps;

/// <summary>
/// The captive hero of the rescue mission's prison: dressed as the mission's hero when he appears, and, once
/// his rescue has run (his <see cref="Ozlocenie"/> ends the mission), the mission is told he is free.
/// </summary>
public sealed class HeroDoUratowania : Component
{
    public Skeleton? SkelAim;
    public Skeleton? SkelAnimA;

    Ozlocenie? _ozlocenie;
    FightMaps? _misja;

    // The rescue tells its end after the figure has gone back to its pool (switched off), so the listener is
    // held for the object's whole life rather than while it is switched on.
    protected override void OnCreate()
    {
        _ozlocenie = GetComponent<Ozlocenie>();
        if (_ozlocenie != null) _ozlocenie.KoniecMisji += Uwolniony;
    }

    protected override void OnDestroy()
    {
        if (_ozlocenie != null) _ozlocenie.KoniecMisji -= Uwolniony;
    }

    protected override void OnEnable() => StartRoutine(Ubierz());

    FightMaps? Misja => _misja.IsAlive() ? _misja : _misja = FightMaps.instance;

    IEnumerator Ubierz()
    {
        string skin = Misja?.NamePostaciWczytywanej ?? "";
        if (skin.Length > 0)
            foreach (var s in new[] { SkelAim, SkelAnimA })
            {
                if (s == null) continue;
                s.SetSkin(skin);
                s.SetSlotsToSetupPose();
            }
        yield return null;
    }

    void Uwolniony() => Misja?.ZebranyHero();
}
