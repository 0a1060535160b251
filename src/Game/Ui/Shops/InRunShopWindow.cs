using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.Shops;

/// <summary>What the card shop and the reward boxes share: how their cards come and go, their sounds, their analytics, and how they leave.</summary>
public static class InRunShopWindow
{
    /// <summary>The cards rise into their slots one after another (a fifth of a second apart, real time), each with its sound.</summary>
    public static void Wjazd<T>(IReadOnlyList<T> karty, AudioEvent_? dzwiek) where T : Component
    {
        for (int i = 0; i < karty.Count; i++)
        {
            var t = karty[i].Transform;
            t.LocalScale = Vector3.Zero;
            t.LocalPosition = new Vector3(t.LocalPosition.X, -400, t.LocalPosition.Z);
            t.TweenLocalY(0, 0.5f).SetDelay(i / 5f).SetEase(Ease.OutBack).SetUpdate(true);
            t.TweenScale(1, 0.2f).SetDelay(i / 5f).SetEase(Ease.OutBack).SetUpdate(true).OnStart(() => Graj(dzwiek, 4));
        }
    }

    /// <summary>The cards still there fly up and away, a tenth of a second apart, each with its sound.</summary>
    public static void Odlot<T>(IReadOnlyList<T> karty, AudioEvent_? dzwiek, bool zniszcz) where T : Component
    {
        for (int i = 0; i < karty.Count; i++)
        {
            var card = karty[i];
            if (!card.IsAlive()) continue;
            Graj(dzwiek, 3);
            var obj = card.SceneObject;
            card.Transform.KillTweens();
            var lot = card.Transform.TweenLocalY(1000, 0.2f).SetDelay(i / 10f).SetUpdate(true);
            if (zniszcz) lot.OnComplete(() => SceneObject.Destroy(obj));
        }
    }

    /// <summary>
    /// Leaving: the no-thank-you button flies off, then the window goes and the game flow gives the hero back;
    /// the shopkeeper who opened it shuts his door at once.
    /// </summary>
    public static void Wyjdz(SceneObject okno, Transform? zamknij, bool wWyzwaniach)
    {
        void Koniec()
        {
            SceneObject.Destroy(okno);
            if (GameMenager.instance is { } gm && (gm.CurrentGameState == GameMenager.GameState.Game
                || wWyzwaniach && gm.CurrentGameState == GameMenager.GameState.Chalanges)) gm.WyjscieZeSklepuWGrze();
        }
        if (zamknij != null) zamknij.TweenLocalY(1000, 0.2f).SetDelay(0.3f).SetUpdate(true).OnComplete(Koniec);
        else Koniec();
        MyUIMenager.instance?.ZamknijDrzwiSprzedawcy();
    }

    /// <summary>The window is the host's one of its kind while it lives, and grants its reward kind.</summary>
    public static void Zglos<T>(Host host, T okno, MyIronSource.RewardType kind) where T : Component, IRewardTarget
    {
        host.Services.Set(okno);
        RewardRouting.Of(host).Register(kind, okno);
    }

    public static void Wycofaj<T>(Host host, T okno, MyIronSource.RewardType kind) where T : Component, IRewardTarget
    {
        if (ReferenceEquals(host.Services.Get<T>(), okno)) host.Services.Set<T>(null);
        RewardRouting.Of(host).Unregister(kind, okno);
    }

    /// <summary>The live window of that kind on the host, if one is open.</summary>
    public static T? Current<T>(Host host) where T : Component => host.Services.Get<T>() is { } s && s.IsAlive() ? s : null;

    /// <summary>A sound event on ring 3 or 4.</summary>
    public static void Graj(AudioEvent_? e, int ring)
    {
        if (e == null || AudioManager.instance is not { } a) return;
        e.Play(ring == 3 ? a.Audio3Source() : a.Audio4Source(), 1);
    }

    /// <summary>A custom analytics event, sent only once the privacy step is accepted.</summary>
    public static void Analityka(Host host, string name, Dictionary<string, object?>? p = null)
    {
        if (name.Length > 0 && PrivacyConsent.Accepted) Game.Platform.PlatformServices.Of(host).Analytics.Custom(name, p ?? new());
    }
}
