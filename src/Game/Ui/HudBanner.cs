using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The chapter and stage banner at the start of a stage: typed in, held, then faded out, on real time.</summary>
public sealed class HudBanner : Component
{
    public UiText? Text;
    public CanvasGroup? Group;
    public float Typing = 0.5f;
    public float Hold = 2f;

    Routine? _r;

    public void Pokaz(string text)
    {
        if (Text == null) return;
        SceneObject.SetActive(true);
        StopRoutine(_r);
        _r = StartRoutine(Show(text));
    }

    IEnumerator Show(string text)
    {
        if (Group != null)
        {
            Group.Transform.KillTweens();
            Group.Alpha = 1;
        }
        Text!.TypeText(text, Typing).SetUpdate(true);
        yield return Wait.RealSeconds(Typing + Hold);
        if (Group != null)
        {
            Group.TweenAlpha(0, 0.4f).SetUpdate(true).SetTarget(Group.Transform);
            yield return Wait.RealSeconds(0.4f);
        }
        SceneObject.SetActive(false);
    }
}
