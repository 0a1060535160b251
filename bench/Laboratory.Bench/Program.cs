using System.Numerics;
using Engine;
using Engine.Input;
using Game.Economy.Laboratory;
using Game.Flow;
using Game.Foundation;
using Game.Ui;

// Laboratory benchmark: the whole game on the headless host plays a run that brings workers home (twelve white
// and three yellow, freed on the way) and loses its lives; the results' CONTINUE, tapped, leads into the
// laboratory for the first time. From the frame its scene stands every frame is measured by phase: the plane
// dropping the workers one after another at the airport with their counters punched, the welcome window, and,
// once it is closed, the pointer at the first building's found button, the building founded there and its
// floors stacked, and the player dragging a finger along the street and back (the hire pointer that follows holds
// the view, as any pointer does). It prints the frames by phase and what each allocates after the first second.
if (GameBench.UnknownName(args, "plane")) return 2;

const int Workers = 12, Yellow = 3;
return GameBench.WholeGame("lab", (host, gm) =>
{
    host.RunSeconds(0.5f);
    gm.TouchToPlay();
    if (!host.RunUntil(() => Master.instance is { HeroExists: true }, 1500)) return GameBench.Fail("the run never started");
    var master = Master.instance!;
    var inventory = Inventory.instance!;
    (inventory.ZebraniLaboranci, inventory.ZebraniYelowLaboranci) = (Workers, Yellow);
    for (int life = 0; life < 5 && gm.CurrentGameState == GameMenager.GameState.Game; life++)
    {
        host.RunUntil(() => master.HeroExists, 600);
        master.DestroyHero();
        master.ZabityPlayer();
        host.RunUntil(() => gm.CurrentGameState != GameMenager.GameState.Game || master.HeroExists, 900);
    }
    if (!host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.GameOver, 900)) return GameBench.Fail("losing every life never ended the run");
    var results = Wynik_.instance!;
    var windows = WindowMenager.instance!;
    var ui = MyUIMenager.instance!;
    // A map piece or a prize found on the way opens its page or window first; a player closes them.
    var maps = ui.StronaZMapami?.GetComponent<Game.Ui.Maps.MapaPodstrona>();
    if (!host.RunUntil(() =>
        {
            if (maps != null && maps.SceneObject.ActiveSelf && maps.Oczekujace == 0 && maps.WindowsZespamowane.Count > 0) maps.BtnExit();
            if (windows.OknoOtwarte?.GetComponent<WinNewThing>() is { } prize) prize.ClaimClick();
            return results.BtnDolAfterGame!.ActiveSelf && windows.OknoOtwarte == null;
        }, 60 * 15))
        return GameBench.Fail("the results never offered the way on");
    host.RunSeconds(0.5f);
    host.Tap(results.BtnDolAfterGame!.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center);
    var lab = Laboratoirum.instance!;
    if (!host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Laboratorium && lab.LaborScenaSkr != null, 600))
        return GameBench.Fail($"CONTINUE never led into the laboratory (state {gm.CurrentGameState})");

    // The plane: 1.5 s over its door, a drop every 0.1 s, 1.5 s after each batch, then the welcome.
    const int Frames = 18 * 60;
    var frames = new FramePhases(Frames);
    int welcomeAt = -1, closedAt = -1, pointerAt = -1;
    float viewFrom = float.MaxValue, viewTo = float.MinValue;
    var screen = new Vector2(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
    for (int f = 0; f < Frames; f++)
    {
        if (welcomeAt < 0 && windows.OknoOtwarte?.Name == "LabWelcome") welcomeAt = f;
        // The welcome read for two seconds and closed; the pointer follows.
        if (welcomeAt >= 0 && closedAt < 0 && f == welcomeAt + 120)
        {
            windows.ZamknijOtwarteOkna();
            closedAt = f;
        }
        if (pointerAt < 0 && lab.LaborScenaSkr?.WlaczonyTutYelowBtn == true) pointerAt = f;
        // Two seconds after the pointer the player founds the first building where it points (its floors load and
        // stack); a second later a finger drags the view along the street and back, slowly.
        if (pointerAt >= 0 && f == pointerAt + 120) lab.LaborScenaSkr!.Buildings[0].OnClickBuildYelow();
        if (pointerAt >= 0 && f >= pointerAt + 180 && f < pointerAt + 180 + 240)
        {
            int t = f - pointerAt - 180;
            float x = screen.X * (0.5f + 0.3f * MathF.Sin(t / 240f * MathF.Tau));
            var at = new Vector2(x, screen.Y * 0.55f);
            if (t == 0) host.PointerDown(at);
            else host.PointerMove(at);
            if (t == 239) host.PointerUp();
            if (lab.Cel is { } focus) (viewFrom, viewTo) = (Math.Min(viewFrom, focus.Transform.Position.X), Math.Max(viewTo, focus.Transform.Position.X));
        }
        frames.Step(host);
    }
    int waiting = lab.LaborScenaSkr?.LotniskoSkr is { } airport ? airport.ZespLaboranci.Count + airport.ZespLaboranciYelow.Count : 0;
    Console.WriteLine($"the laboratory's first visit: {Workers + Yellow} workers dropped (counted {lab.Laboranci} and {lab.LaboranciYelow} yellow, {waiting} still at the airport once the founding took its yellow one), "
        + $"the welcome at frame {welcomeAt}, closed at {closedAt}, the pointer from {pointerAt}, the first building founded with {lab.LaborScenaSkr?.Buildings[0].Flors} pieces, the view's focus at x {viewFrom:0.0} to {viewTo:0.0} during the drag (a pointer holds it); log errors {host.Log.Errors.Count()}");
    frames.Print("the laboratory, the plane landing and the pointer");
    if (Environment.GetEnvironmentVariable("LAB_BENCH_FRAMES") != null)
        for (int i = 0; i < frames.Count; i++) Console.WriteLine($"  frame {i}: {frames[i].Total:0.00} ms, {frames.BytesOf(i)} B");
    return 0;
});
