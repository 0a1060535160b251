using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A row of stage circles over a fill: the circles up to the current stage are reached, the last one is the
/// boss. Made fresh each time it is shown; <see cref="Krok"/> plays one step to the next stage.
/// </summary>
public sealed class StageBar : Component
{
    public Image? Prel;
    public RectTransform? Kolka;
    public SceneObject? KolkoPref;
    public SceneObject? KolkoBossPref;
    public RectTransform? StrzalkaGdzieJestem;
    public bool PokazStrzalke = true;

    public readonly List<StageCircle> Zespamowane = new();
    public int IndexLastOdblokowany { get; private set; }
    float _jednostka;

    /// <summary>Builds the bar for a chapter of <paramref name="stages"/> stages with <paramref name="stage"/> reached.</summary>
    public void Preper(int stage, int stages)
    {
        foreach (var c in Zespamowane) if (c.IsAlive()) Destroy(c.SceneObject);
        Zespamowane.Clear();
        stages = Math.Max(1, stages);
        stage = Math.Clamp(stage, 1, stages);
        _jednostka = stages > 1 ? 1f / (stages - 1) : 1;
        for (int i = 0; i < stages; i++)
        {
            var pref = i == stages - 1 && KolkoBossPref != null ? KolkoBossPref : KolkoPref;
            if (pref == null || Kolka == null) break;
            var o = SceneObject.Instantiate(pref, Kolka.Transform);
            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(stages > 1 ? i / (float)(stages - 1) : 0.5f, 0.5f);
                rt.AnchoredPosition = Vector2.Zero;
            }
            var circle = o.GetComponent<StageCircle>() ?? o.AddComponent<StageCircle>();
            circle.Ustaw(i + 1, i < stage);
            Zespamowane.Add(circle);
        }
        IndexLastOdblokowany = stage;
        if (Prel != null) Prel.FillAmount = (stage - 1) * _jednostka;
        SetStrzalke(PokazStrzalke);
    }

    public void SetStrzalke(bool pokaz)
    {
        PokazStrzalke = pokaz;
        if (StrzalkaGdzieJestem == null) return;
        int i = IndexLastOdblokowany - 1;
        StrzalkaGdzieJestem.SceneObject.SetActive(pokaz && i >= 0 && i < Zespamowane.Count);
        if (i >= 0 && i < Zespamowane.Count)
            StrzalkaGdzieJestem.AnchorMin = StrzalkaGdzieJestem.AnchorMax = Zespamowane[i].GetComponent<RectTransform>()?.AnchorMin ?? Vector2.Zero;
    }

    /// <summary>One step to the next stage: the fill grows by one stage in the given real time, then the circle unlocks.</summary>
    public IEnumerator Krok(float seconds)
    {
        // Nothing left to unlock: the step is skipped rather than reaching past the last circle.
        if (IndexLastOdblokowany >= Zespamowane.Count) yield break;
        if (Prel != null)
        {
            var tw = Prel.TweenFill(Math.Min(1, Prel.FillAmount + _jednostka), seconds).SetUpdate(true);
            while (tw.IsActive) yield return null;
        }
        var c = Zespamowane[IndexLastOdblokowany];
        c.Ustaw(IndexLastOdblokowany + 1, true);
        c.Transform.PunchScale(new Vector3(0.4f), 0.4f).SetUpdate(true);
        IndexLastOdblokowany++;
        SetStrzalke(PokazStrzalke);
    }
}
