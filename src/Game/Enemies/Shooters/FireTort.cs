using System.Collections;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>
/// A volley from a skeleton: the loaded projectiles show as slot attachments, and a shot empties the slots of
/// each muzzle in turn, 0.02 s apart, as its projectile leaves.
/// </summary>
public sealed class FireTort : Component
{
    public const float OdstepStrzalow = 0.02f;

    public Skeleton? AnimSkel;
    public Transform[] Lufa = Array.Empty<Transform>();
    public Transform[] CelKier = Array.Empty<Transform>();
    public string[] SlotName = Array.Empty<string>();
    public string[] SlotName2 = Array.Empty<string>();
    public string[] AttachmentName = Array.Empty<string>();
    public string[] AttachmentName2 = Array.Empty<string>();
    public SceneObject? Pocisk;
    public AudioEvent_? FireSound;

    /// <summary>Shows the loaded projectiles (the first slot set only).</summary>
    public void Laduje()
    {
        if (!AnimSkel.IsAlive()) return;
        for (int i = 0; i < SlotName.Length && i < AttachmentName.Length; i++) AnimSkel!.SetAttachment(SlotName[i], AttachmentName[i]);
    }

    public void Fire() => StartRoutine(FireE());

    IEnumerator FireE()
    {
        var wait = Wait.Seconds(OdstepStrzalow);
        for (int i = 0; i < Lufa.Length; i++)
        {
            if (AnimSkel.IsAlive())
            {
                if (i < SlotName.Length) AnimSkel!.ClearAttachment(SlotName[i]);
                if (i < SlotName2.Length) AnimSkel!.ClearAttachment(SlotName2[i]);
            }
            Strzal.Graj(FireSound, 3, Transform.Position);
            // Content keeps the target list as long as the muzzles; a shorter one ends the volley there.
            if (i >= CelKier.Length || !Lufa[i].IsAlive() || !CelKier[i].IsAlive()) yield break;
            float a = Strzal.Kat(Lufa[i].Position, CelKier[i].Position);
            Strzal.Spawn(Host, Pocisk, CelKier[i].Position, Strzal.ObrotZ(a));
            yield return wait;
        }
    }
}
