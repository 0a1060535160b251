using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.Days;

/// <summary>
/// The "Day" bar of four missions: whenever it is shown it fills one step from the current mission to the next,
/// lights and punches the reached circle, and then opens like a curtain and hides the screen it covers.
/// </summary>
public sealed class PrelDroga : Component
{
    public UiText? TextKtoraMisja, KotryDzien;
    public readonly StringBuilder StrB = new();
    public Transform? Top, Bottom;
    public PlaySound? PlaySoundSkr;
    public Image? Prel;
    public KolkoDroga[] Kolka = Array.Empty<KolkoDroga>();
    /// <summary>The screen the bar covers, hidden once the curtain has opened.</summary>
    public SceneObject? UIprzejscie;

    float _skala;
    GameMenager? _flow;
    DataVk? _data;

    public float Skala
    {
        get => _skala;
        set
        {
            _skala = value;
            if (Prel != null) Prel.FillAmount = value;
        }
    }

    int KtoraMisja => (_flow.IsAlive() ? _flow : _flow = GameMenager.instance)?.KtoraMisja ?? 0;

    protected override void OnEnable()
    {
        Odswiez();
        StartRoutine(StartNaliczanie());
    }

    public void Odswiez()
    {
        _data ??= DataVk.instance;
        int day = _data.IsAlive() ? _data!.InstDataKlas.StageWybrany : 1;
        if (KotryDzien != null)
        {
            StrB.Clear().Append(Host.Localisation.T("Day")).Append(' ').Append(day);
            KotryDzien.Text = StrB.ToString();
        }
        int m = KtoraMisja;
        if (TextKtoraMisja != null) TextKtoraMisja.Text = (m + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Skala = m * 0.25f;
        OdswiezKolka();
    }

    public void OdswiezKolka()
    {
        int m = KtoraMisja;
        for (int i = 0; i < Kolka.Length; i++) Kolka[i]?.LightObj?.SetActive(i <= m);
    }

    public IEnumerator StartNaliczanie()
    {
        Host.Tweens.To(() => Skala, v => Skala = v, (KtoraMisja + 1) * 0.25f, 0.5f).SetEase(Ease.InOutQuad).SetDelay(0.2f).SetTarget(this).OnComplete(NaKoniec);
        yield return Wait.RealSeconds(0.3f);
        PlaySoundSkr?.PlayAudioClipNr(0);
    }

    public void NaKoniec()
    {
        PlaySoundSkr?.PlayAudioClipNr(1);
        int i = (int)MathF.Ceiling(Skala * 4 - 1e-4f);
        // Past the last mission there is no circle to light; the curtain still opens.
        if (i >= 0 && i < Kolka.Length && Kolka[i] is { } k)
        {
            k.LightObj?.SetActive(true);
            k.Transform.PunchScale(new Vector3(0.4f), 0.4f, 1, 0.2f).SetTarget(k.Transform).OnComplete(NaKoniec2);
        }
        else NaKoniec2();
    }

    public void NaKoniec2()
    {
        PlaySoundSkr?.PlayaAudioEventNr(2);
        Top?.TweenLocalPosition(new Vector3(-1250, 750, 0), 0.5f).SetEase(Ease.InOutQuad).SetTarget(Top);
        if (Bottom != null) Bottom.TweenLocalPosition(new Vector3(1250, -750, 0), 0.5f).SetEase(Ease.InOutQuad).SetTarget(Bottom).OnComplete(NaKoniec3);
        else NaKoniec3();
    }

    public void NaKoniec3() => UIprzejscie?.SetActive(false);
}
