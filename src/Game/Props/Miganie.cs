/*
 * Each enable starts a routine that waits out StartDelley and one steady spell, then alternates
 * flicker bursts with steady light, drawing its random times from one generator per lamp.
 */
using Engine;
using Game.Foundation;

namespace Game.Props;

/// <summary>A faulty lamp: long steady spells broken by short flickers of its objects.</summary>
public sealed class Miganie : Component
{
    GameRandom? _los;
    /// <summary>
    /// Made on first use and then kept, so a lamp enabled again continues its sequence instead of
    /// restarting it.
    /// </summary>
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public float StartDelley;
    public float Przerwa = 0.5f;
    public float RandomZakres;
    public List<SceneObject> DoMigania = new();

    protected override void OnEnable() => StartRoutine(MiganieE());

    object R() => Wait.Seconds(Los.Range(0.05f, 0.1f));

    void All(bool on)
    {
        foreach (var o in DoMigania)
            if (o.IsAlive()) o.SetActive(on);
    }

    System.Collections.IEnumerator MiganieE()
    {
        yield return Wait.Seconds(StartDelley);
        yield return Wait.Seconds(Przerwa + Los.Range(0f, RandomZakres));
        while (true)
        {
            All(false); yield return R();
            All(true); yield return R();
            All(false); yield return R();
            All(true);
            // A drawn 0 adds one more dark blink to the burst.
            if (Los.Range(0, 2) == 0)
            {
                yield return R(); All(true);
                yield return R(); All(false);
                yield return R(); All(true);
                yield return R();
                yield return Wait.Seconds(Przerwa);
            }
            else yield return Wait.Seconds(Przerwa);
            All(true);
            // Follows the Przerwa wait above, so the steady spell lasts at least twice Przerwa, 1
            // second by default.
            yield return Wait.Seconds(Przerwa + Los.Range(0f, RandomZakres));
        }
    }
}
