using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// A bar over a world object: the main fill shows the new value at once on a loss while a bright fill drains
/// behind it, and rises slowly on a gain. It hides 2 s after its last change has finished, except the hero's
/// bar at half life or less. A bar whose target is gone removes itself.
/// </summary>
public sealed class HelfBar : Component, ILifeBar
{
    public UiText? Text;
    public RectTransform? trans;
    public Transform? Target;
    public Image? foregroundImage;
    public Image? foregroundImageWhite;
    public float updateSpeedSeconds = 0.5f;
    public float PosOffset;
    public bool Dodaje;
    public bool HPlayera;
    public float Proc;
    public bool Animuje;

    bool _miałCel;

    protected override void OnStart() => trans ??= GetComponent<RectTransform>();

    public void UstawCel(Transform target, float posOffset)
    {
        Target = target;
        PosOffset = posOffset;
        _miałCel = true;
    }

    protected override void OnLateUpdate()
    {
        if (!_miałCel && Target == null) return;
        if (!Target.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }
        var p = Target!.Position;
        if (trans != null) HudProjection.Place(Host, trans, new Vector3(p.X, p.Y + PosOffset, p.Z));
    }

    public void HandleHelthChange(float proc, int life, int demage, bool dodaje)
    {
        Proc = proc;
        Dodaje = dodaje;
        if (Text != null) Text.Text = life.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
        StartRoutine(Zmiana(proc));
    }

    IEnumerator Zmiana(float proc)
    {
        var moving = Dodaje ? foregroundImage : foregroundImageWhite;
        var jumping = Dodaje ? foregroundImageWhite : foregroundImage;
        if (jumping != null) jumping.FillAmount = proc;
        Animuje = true;
        float rate = Dodaje ? 0.1f : 0.4f;
        float start = moving?.FillAmount ?? proc;
        float t = 0;
        while (t < updateSpeedSeconds)
        {
            yield return null;
            t += rate * Host.Time.Delta;
            if (moving != null) moving.FillAmount = start + (proc - start) * Math.Min(t / updateSpeedSeconds, 1);
        }
        if (moving != null) moving.FillAmount = proc;
        Animuje = false;
        yield return Wait.Seconds(2);
        if (Animuje) yield break;
        if (!HPlayera || (foregroundImage?.FillAmount ?? 1) > 0.5f) SceneObject.SetActive(false);
    }
}
