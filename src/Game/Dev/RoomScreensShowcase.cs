using System.Collections;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Ui.RoomWorld;

namespace Game.Dev;

/// <summary>
/// The room world's screens on their own, chosen by the name the scene is opened under: "RoomScreens" the home
/// page, "RoomScreens.Start" the start screen, "RoomScreens.Map" the level map with a few levels won, and
/// "RoomScreens.Summary" the run summary dropping in; "@pl" after the name shows it in Polish. A small stand-in
/// flow answers the buttons the way the room world's flow does, so each screen can be clicked through.
/// </summary>
public sealed partial class RoomScreensShowcase : Component
{
    /// <summary>Overrides the scene name (tests pick a part without a scene of their own).</summary>
    public string Part = "";

    ShowcaseRoomFlow? _flow;

    protected override void OnStart()
    {
        var name = string.IsNullOrEmpty(Part) ? SceneObject.Scene?.Name ?? "" : Part;
        int at = name.LastIndexOf('@');
        if (at > 0)
        {
            Host.Localisation.Language = name[(at + 1)..];
            name = name[..at];
        }
        var part = name.StartsWith("RoomScreens.", StringComparison.Ordinal) ? name["RoomScreens.".Length..] : "";
        _flow = new ShowcaseRoomFlow(this);
        Host.Services.Set<IRoomWorldFlow>(_flow);
        Host.Services.Set<IRoomScenes>(_flow);
        StartRoutine(Show(part));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IRoomWorldFlow>(), _flow)) Host.Services.Set<IRoomWorldFlow>(null);
        if (ReferenceEquals(Host.Services.Get<IRoomScenes>(), _flow)) Host.Services.Set<IRoomScenes>(null);
    }

    SceneObject? Make(string template) =>
        Host.Content.LoadTemplate(template) is { } t ? SceneObject.Instantiate(t) : null;

    IEnumerator Show(string part)
    {
        yield return null;
        switch (part)
        {
            case "Start":
                Make("Ui/RoomWorld/Start");
                break;
            case "Map":
                Przebieg();
                yield return OpenMap();
                break;
            case "StageBar":
                yield return StageBar(red: false);
                break;
            case "StageBar.Back":
                yield return StageBar(red: true);
                break;
            case "Days":
            case "Days.Won":
            case "Days.Lost":
                yield return Days(part);
                break;
            case "Bars":
                yield return Bars();
                break;
            case "Summary":
                if (Make("Ui/RoomWorld/Summary") is { } panel)
                {
                    var canvas = new SceneObject("SummaryCanvas");
                    canvas.AddComponent<Engine.Ui.Canvas>().SortOrder = 12;
                    panel.Transform.SetParent(canvas.Transform, false);
                    if (panel.GetComponent<Wyniki>() is { } w) StartRoutine(w.Open());
                }
                break;
            default:
                if (Make("Ui/RoomWorld/Home") is { } home) _flow!.Home = home.Transform.Find("Panel")?.SceneObject;
                break;
        }
    }

    /// <summary>
    /// One stage bar on a plain passage: rooms 1 and 2 conquered and the marker walking on to room 3; or, in red
    /// ("StageBar.Back"), a run that failed in room 4, its marker walking back to the first slot.
    /// </summary>
    IEnumerator StageBar(bool red)
    {
        var canvas = new SceneObject("PassageCanvas");
        canvas.AddComponent<Engine.Ui.Canvas>().SortOrder = 12;
        var passage = canvas.AddComponent<ShowcasePassage>();
        if (Make("Ui/RoomWorld/StageBar") is not { } obj) yield break;
        obj.Transform.SetParent(canvas.Transform, false);
        var bar = obj.GetComponent<PartSkr>()!;
        var marker = new SceneObject("Marker");
        var rt = marker.AddComponent<Engine.Ui.RectTransform>();
        rt.SizeDelta = new System.Numerics.Vector2(90, 90);
        marker.AddComponent<Engine.Ui.Image>().Sprite = Host.Content.LoadAsset<Engine.Rendering.Sprite>("art/Ui/PointHand");
        marker.Transform.SetParent(canvas.Transform, false);
        passage.GdzieJestem = marker.Transform;
        bar.PrzejscieSkr = passage;
        bar.UstawNumer(3);
        bar.Koloruj(!red);
        bar.UstawLawe(bar.LawaSlotu(0));
        yield return null;
        yield return null;
        int upTo = red ? 4 : 2;
        for (int room = 1; room <= upTo; room++)
        {
            bar.EfektZdobycia(room - 1);
            bar.SetMove(room);
            yield return Wait.Seconds(red ? 0.6f : 1.2f);
        }
        if (red) bar.SetBack();
    }

    sealed class ShowcasePassage : Component, IRoomPassage
    {
        public Transform? GdzieJestem { get; set; }
        public Engine.Particles.ParticleSystem? PartExpl => null;
        public SceneObject? Wik => null;
    }

    /// <summary>A record some way along the path: levels 1 to 7 open, the first six won with their stars, level 7 next.</summary>
    void Przebieg()
    {
        if (Host.Services.Get<DataVk>()?.InstDataKlas is not { } d) return;
        int[] stars = { 3, 2, 3, 1, 3, 2 };
        for (int n = 1; n <= 7; n++) d.LevelUnlock[n] = true;
        for (int n = 1; n <= stars.Length; n++) d.LevelStars[n] = stars[n - 1];
        d.StageWybrany = 7;
    }

    internal IEnumerator OpenMap()
    {
        var map = Host.Services.Get<IRoomLevelMap>() as Mapa;
        if (map == null) map = Make("Ui/RoomWorld/Map")?.GetComponent<Mapa>();
        map?.SceneObject.SetActive(true);
        // The selected level a little below the top of the view, as a player scrolled down to it would see it.
        if (map?.Pasek is { } sheet) sheet.AnchoredPosition = new System.Numerics.Vector2(sheet.AnchoredPosition.X, Math.Max(0, map.StageWybrany * Mapa.Odstep - 500));
        yield return Wait.Seconds(0.3f);
        map?.WlaczOknoWybranegoLewelu();
    }

    /// <summary>Answers the screens' buttons as the room world's flow would, without rooms behind them.</summary>
    sealed class ShowcaseRoomFlow : IRoomWorldFlow, IRoomScenes
    {
        readonly RoomScreensShowcase _owner;
        public ShowcaseRoomFlow(RoomScreensShowcase owner) => _owner = owner;

        public SceneObject? Home;
        public bool Gram { get; set; } = true;
        public IRoomStartScreen? UIStartSkr { get; set; }
        public JakaStrona JakaJestStrona { get; set; }
        public SceneObject? Str_Glowna => Home;

        void Say(string what) => _owner.Host.Log.Info("Room world (showcase): " + what);

        public void StartGame() => Say("a room run would start");
        public void WlaczMape() => _owner.StartRoutine(_owner.OpenMap());
        public void PlayZMapy() => Say("level " + ((_owner.Host.Services.Get<IRoomLevelMap>())?.LevelSelektet ?? 0) + " would start");
        public void NextPoWynikach() => Say("the next level would start");
        public void WyjdzZMapyDoDomu()
        {
            _owner.Host.Services.Get<IRoomLevelMap>()?.SceneObject.SetActive(false);
            UIStartSkr?.WlaczButtonyF();
        }
        public void WczytajWynik() => Say("the results scene would load");
        public void ZaslpekaOn() => Say("blind in");
    }
}
