/*
 * Switching on starts the idle animation; a touch from the hero's layer then rings the sound,
 * blends into AnimTrig and sets _waiting, which turns further touches away until Rest clears it
 * half a second later.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>Leaves that rustle when the hero runs through them (enemies and props do not stir them).</summary>
public sealed class BujakLiscie : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public Animator? Anim;
    public string AnimIdle = "", AnimTrig = "";
    public AudioEvent_? SoundToPlay;

    bool _waiting;
    int _hero;

    protected override void OnCreate() => _hero = GameLayers.Of(Host).Layer(GameLayers.Player);

    protected override void OnEnable()
    {
        // A pause cut short before Rest finished would otherwise leave every later touch ignored.
        _waiting = false;
        // The random start offset keeps neighbouring leaves from swaying in step.
        Anim?.Play(AnimIdle, 0, Los.Range(0f, 1.2f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_waiting || other.SceneObject.Layer != _hero) return;
        PropFx.Ring(3, SoundToPlay, 0.6f);
        Anim?.CrossFade(AnimTrig, Los.Range(0.01f, 0.3f), 0, 0);
        _waiting = true;
        StartRoutine(Rest());
    }

    IEnumerator Rest()
    {
        yield return Wait.Seconds(0.5f);
        _waiting = false;
    }
}
