/*
 * Each enable starts a routine that switches the listed objects off and on in a fixed rhythm,
 * skipping any that are gone.
 */
using Engine;

namespace Game.Props;

/// <summary>An even blink: on for <see cref="CoIle"/> seconds, off for <see cref="Przerwa"/>.</summary>
public sealed class MIGANIE_ROWNE : Component
{
    public float CoIle = 0.6f;
    public float Przerwa = 0.2f;
    public List<Transform> DoWylaczania = new();

    protected override void OnEnable() => StartRoutine(MiganieE());

    void All(bool on)
    {
        foreach (var t in DoWylaczania)
            if (t.IsAlive()) t.SceneObject.SetActive(on);
    }

    System.Collections.IEnumerator MiganieE()
    {
        // Both waits are built once per run, so a changed CoIle or Przerwa counts only from the
        // next enable.
        var on = Wait.Seconds(CoIle);
        var off = Wait.Seconds(Przerwa);
        yield return on;
        while (true)
        {
            All(false);
            yield return off;
            All(true);
            yield return on;
        }
    }
}
