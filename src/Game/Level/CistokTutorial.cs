using Engine;
using Game.Enemies;
using Game.Flow;

namespace Game.Level;

/// <summary>A cookie of the tutorial's training room: its death takes its pointer away and tells the script.</summary>
public sealed class CistokTutorial : Component
{
    public IntroTutSkr? IntroTut;
    public EnemyLife? EnmyLi;

    protected override void OnEnable()
    {
        EnmyLi ??= GetComponent<EnemyLife>();
        if (EnmyLi != null) EnmyLi.ZabityD += Zabity;
    }

    protected override void OnDisable()
    {
        if (EnmyLi != null) EnmyLi.ZabityD -= Zabity;
    }

    void Zabity()
    {
        Master.instance?.UsunStrzalke(Transform);
        IntroTut?.EnemyCookieKilled();
    }
}
