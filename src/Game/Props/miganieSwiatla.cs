/*
 * Keeps Swiatlo lit for 1 to 1.6 s, then blinks it three times, and repeats this endlessly from
 * each switching on.
 */
using Engine;

namespace Game.Props;

/// <summary>One light that flickers in bursts of three, with a steady spell between bursts.</summary>
public sealed class miganieSwiatla : Component
{
    public SceneObject? Swiatlo;

    protected override void OnEnable() => StartRoutine(MiganieE());

    void Set(bool on)
    {
        if (Swiatlo.IsAlive()) Swiatlo!.SetActive(on);
    }

    System.Collections.IEnumerator MiganieE()
    {
        // The random delay keeps lights switched on together from flickering in step.
        yield return Wait.Seconds(Host.Random.Range(0f, 1.2f));
        while (true)
        {
            Set(true);
            yield return Wait.Seconds(Host.Random.Range(1f, 1.6f));
            for (int i = 0; i < 3; i++)
            {
                // Six waits of 0.01 to 0.2 s make a burst last 0.06 to 1.2 s.
                Set(false); yield return Wait.Seconds(Host.Random.Range(0.01f, 0.2f));
                Set(true); yield return Wait.Seconds(Host.Random.Range(0.01f, 0.2f));
            }
        }
    }
}
