/*
 * Enabling the corpse starts two routines that run side by side. Poza picks the pose from a
 * downward ray and starts Flash, which tints the skeleton for a moment. Przekaz dresses the corpse
 * in the selected skin, slows the game and then passes the death on. Flash and OnStart share the
 * saved look in blokOrygynal, which has to be read before the tint is written.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero's corpse: falls where the blow flung it, flashes once, lies down when it lands, and after a
/// moment hands the death to the game flow.
/// </summary>
public sealed class PlayerZwloki : Component
{
    public Rigidbody? Rig;
    public Animator? Anim;
    public Skeleton? SkelAnim;
    public RaycastHit[] ray = new RaycastHit[1];
    public bool Ground;
    public LayerMask MaskaGround;
    public MojDataKont? MojDataKontener;
    readonly PropertyBlock blokOrygynal = new(), blok = new();
    bool _blockRead;

    protected override void OnStart() => ReadBlock();

    /// <summary>
    /// The flag lets the untinted look be saved once, so enabling the corpse again cannot overwrite
    /// it. With no skeleton yet the flag stays false and a later call tries again.
    /// </summary>
    void ReadBlock()
    {
        if (_blockRead || SkelAnim == null) return;
        SkelAnim.GetPropertyBlock(blokOrygynal);
        _blockRead = true;
    }

    protected override void OnEnable()
    {
        Rig ??= GetComponent<Rigidbody>();
        Ground = false;
        StartRoutine(Poza());
        StartRoutine(Przekaz());
    }

    IEnumerator Poza()
    {
        Anim?.Play("Deth", 0, 0);
        StartRoutine(Flash());
        float onGround = 0;
        while (true)
        {
            var p = Transform.Position;
            // Ground still holds the previous frame's answer here, so each animation starts only
            // when the answer changes.
            bool hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, 2, MaskaGround);
            if (!hit)
            {
                onGround = 0;
                if (Ground) Anim?.CrossFade("Deth", 0.3f);
                Ground = false;
            }
            else
            {
                onGround += Time.Delta;
                if (!Ground) Anim?.Play("DethGround", 0, 0);
                Ground = true;
                // Only unbroken contact counts: 1.5 s on the ground followed by one miss starts
                // again from 0. Once past 2 s the pose is no longer updated.
                if (onGround > 2) yield break;
            }
            yield return null;
        }
    }

    IEnumerator Flash()
    {
        yield return null;
        if (SkelAnim == null) yield break;
        ReadBlock();
        // Starting from the current block keeps its other properties, so only the fill phase
        // changes.
        SkelAnim.GetPropertyBlock(blok);
        blok.SetFloat(PropertyBlock.FillPhase, 0.95f);
        SkelAnim.SetPropertyBlock(blok);
        yield return Wait.Seconds(0.2f);
        SkelAnim.SetPropertyBlock(blokOrygynal);
    }

    IEnumerator Przekaz()
    {
        yield return null;
        var skin = SelectedSkin();
        if (skin != null) SkelAnim?.SetSkin(skin);
        yield return Wait.RealSeconds(0.5f);
        HeroFlow.SlowMooo(1, 0.1f);
        if (HeroFlow.WTrybieWyzwan) Host.Services.Get<IChalangeMode>()?.ZabityPlayer();
        yield return Wait.RealSeconds(2);
        if (!HeroFlow.TakesOverDeath) yield break;
        HeroFlow.KamCelTo(Transform.Position);
        HeroFlow.ZabityPlayer();
    }

    /// <summary>
    /// With no live save data the name is null and StartCharacter is looked up instead; an empty
    /// character dictionary is filled first.
    /// </summary>
    string? SelectedSkin()
    {
        if (MojDataKontener == null) return null;
        if (MojDataKontener.PostacieDict.Count == 0) MojDataKontener.NaStart();
        var name = DataVk.instance.IsAlive() ? DataVk.instance!.InstDataKlas.WybranaPostac : null;
        return MojDataKontener.CharacterOrDefault(name ?? MojDataKont.StartCharacter)?.NameId;
    }
}
