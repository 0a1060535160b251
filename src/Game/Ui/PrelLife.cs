using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The boss's life bar: every hit blinks a white overlay three times, then the bar jumps to the remaining
/// fraction, 0.25 s of game time after the hit. Blinks of quick hits overlap and the latest one ends last.
/// </summary>
public sealed class PrelLife : Component, IBossLifeBar
{
    public Transform? PasekPrel;
    public SceneObject? PrelWhite;

    public void UpdatPasel(float skala)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Ustaw(skala);
            return;
        }
        StartRoutine(StartMiganie(skala));
    }

    IEnumerator StartMiganie(float skala)
    {
        for (int i = 0; i < 5; i++)
        {
            PrelWhite?.SetActive(i % 2 == 0);
            yield return Wait.Seconds(0.05f);
        }
        PrelWhite?.SetActive(false);
        Ustaw(skala);
    }

    void Ustaw(float skala)
    {
        if (PasekPrel != null) PasekPrel.LocalScale = new Vector3(Math.Clamp(skala, 0, 1), 1, 1);
    }
}
