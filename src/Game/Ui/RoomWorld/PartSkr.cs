using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.RoomWorld;

/// <summary>
/// One stage's bar on the room world's passage screen: a row of room slots, each a skull with a glow, over a lava
/// fill that rises slot by slot, and the screen's you-are-here marker walking from slot to slot. The passage
/// screen makes three of them and drives the current one as rooms are conquered and when the run ends.
/// </summary>
public sealed class PartSkr : Component, IRoomStageBar
{
    public IRoomPassage? PrzejscieSkr { get; set; }
    public Image? ImageLawa;
    public Image? PAsekTlo;
    public Color KolorGreen = new(0.26f, 0.78f, 0.64f, 1);
    public Color KolorRed = new(0.91f, 0.34f, 0.31f, 1);
    /// <summary>One skull per room slot; each skull's parent is its slot.</summary>
    public Transform[] CzszkaPodswietlona = Array.Empty<Transform>();
    public Transform[] Glows = Array.Empty<Transform>();
    public float[] LawaSet = Array.Empty<float>();
    public float myFloat { get; set; } = 1;
    public AudioClip? SoundZdobycia, SoundZdobycia2, SoundMove, SoundWchodzi;
    public UiText? TextLewel;
    public int WybranyId { get; private set; }

    AudioManager? _audio;
    AudioManager? Audio => _audio.IsAlive() ? _audio : _audio = AudioManager.instance;

    public int Sloty => CzszkaPodswietlona.Length;

    /// <summary>A slot: the skull's parent, where the marker stands (it stays shown when the skull is conquered).</summary>
    public Transform? Slot(int index) => Czaszka(index) is { } skull ? skull.Parent ?? skull : null;

    Transform? Czaszka(int index) => index >= 0 && index < CzszkaPodswietlona.Length ? CzszkaPodswietlona[index] : null;

    public float LawaSlotu(int index) => LawaSet.Length == 0 ? 0 : LawaSet[Math.Clamp(index, 0, LawaSet.Length - 1)];

    public void UstawLawe(float fill)
    {
        KillLawa();
        myFloat = fill;
        Tutaj();
    }

    public void UstawNumer(int stage)
    {
        if (TextLewel != null) TextLewel.Text = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Koloruj(bool green)
    {
        if (PAsekTlo != null) PAsekTlo.Color = green ? KolorGreen : KolorRed;
    }

    public void SetAsEmpty()
    {
        foreach (var skull in CzszkaPodswietlona) skull?.Parent?.SceneObject.SetActive(false);
        UstawLawe(0);
    }

    public void EfektZdobycia(int index)
    {
        var skull = Czaszka(index);
        skull?.SceneObject.SetActive(false);
        if (PrzejscieSkr?.PartExpl is { } burst && skull != null)
        {
            burst.Transform.Position = skull.Position;
            burst.Play();
        }
        Audio?.Audio1S(SoundZdobycia, 1, 1);
        Audio?.Audio2S(SoundZdobycia2, 1, 1);
        Glow(index)?.SceneObject.SetActive(false);
    }

    public void SetMove(int index)
    {
        if (Slot(index) == null) return;
        WybranyId = index;
        if (SoundMove != null) Audio?.Audio1S(SoundMove, 1, 1);
        Lawa(LawaSlotu(index), 0.5f);
        Idz(index, 0.5f, NaKoniec);
    }

    public void SetBack() => StartRoutine(SetBackE(WybranyId));

    public IEnumerator SetBackE(int index)
    {
        for (int i = Math.Min(index, Sloty - 1); i >= 0; i--)
        {
            WybranyId = i;
            if (SoundMove != null) Audio?.Audio1S(SoundMove, 1, 1);
            Lawa(LawaSlotu(i), 0.25f);
            Idz(i, 0.25f, NaKoniec2);
            yield return Wait.Seconds(0.26f);
        }
        WybranyId = -1;
    }

    public void NaKoniec()
    {
        Audio?.Audio2S(SoundWchodzi, 1, 1);
        Glow(WybranyId)?.SceneObject.SetActive(true);
        Punch(WybranyId);
    }

    public void NaKoniec2()
    {
        Audio?.Audio2S(SoundWchodzi, 1, 1);
        Czaszka(WybranyId)?.SceneObject.SetActive(true);
        Glow(WybranyId)?.SceneObject.SetActive(false);
        Punch(WybranyId);
    }

    /// <summary>Bound in the content: the passage screen's falling sign goes away.</summary>
    public void Dalej() => PrzejscieSkr?.Wik?.SetActive(false);

    public IEnumerator Cofanie()
    {
        yield return null;
    }

    /// <summary>Copies the tweened lava value into the fill.</summary>
    public void Tutaj()
    {
        if (ImageLawa != null) ImageLawa.FillAmount = myFloat;
    }

    Transform? Glow(int index) => index >= 0 && index < Glows.Length ? Glows[index] : null;

    void Punch(int index)
    {
        if (Slot(index) is { } slot) slot.PunchScale(new Vector3(0.2f), 0.5f, 6, 0.6f).SetTarget(slot);
    }

    const string LawaId = "PartSkr.Lawa";

    void KillLawa() => Host.Tweens.Kill(this);

    void Lawa(float to, float seconds)
    {
        KillLawa();
        Host.Tweens.To(() => myFloat, v => { myFloat = v; Tutaj(); }, to, seconds).SetTarget(this).SetId(LawaId);
    }

    /// <summary>
    /// Walks the marker onto a slot: it becomes the slot's child where it stands on screen and glides to the
    /// slot's middle, so it stays on the slot however the bar is laid out afterwards.
    /// </summary>
    void Idz(int index, float seconds, Action done)
    {
        var marker = PrzejscieSkr?.GdzieJestem;
        var skull = Slot(index);
        if (marker == null || !marker.IsAlive() || skull == null)
        {
            done();
            return;
        }
        marker.KillTweens();
        var from = marker.SceneObject.GetComponent<RectTransform>();
        var to = skull.SceneObject.GetComponent<RectTransform>();
        Vector3 start = Vector3.Zero;
        if (from is { HasLayout: true } && to is { HasLayout: true } && to.Frame.Scale is { X: not 0, Y: not 0 } scale)
        {
            var d = from.ScreenRect.Center - to.ScreenRect.Center;
            start = new Vector3(d.X / scale.X, -d.Y / scale.Y, 0);
        }
        marker.SetParent(skull, false);
        if (from != null)
        {
            from.AnchorMin = from.AnchorMax = new Vector2(0.5f, 0.5f);
            from.AnchoredPosition = Vector2.Zero;
        }
        marker.LocalPosition = start;
        marker.TweenLocalPosition(Vector3.Zero, seconds).SetTarget(marker).OnComplete(done);
    }
}
