using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>A weapon lying on the stage for the hero to pick up (layer Collectable, tag "Weapon").</summary>
public sealed class Bron : Component
{
    public WeaponObject? WeapObjScriptbl;
    /// <summary>The weapon's name, when the weapon is not set directly.</summary>
    public string? BronName;
    public Collider? Kolider;
    public Transform? Kont;
    public Rigidbody? Rig;
    public AudioEvent_? AudioPick;
    public TrailRenderer? Trail;

    protected override void OnCreate()
    {
        WeapObjScriptbl ??= WeaponLookup.Find(Host, BronName);
        Rig ??= GetComponent<Rigidbody>();
        Kolider ??= GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        if (Kont != null)
        {
            Kont.LocalPosition = Vector3.Zero;
            Kont.LocalScale = Vector3.One;
        }
        Trail?.Clear();
    }

    public void Zebrany() => HeroSound.Play(AudioPick, 3, 1);
}
