/*
 * Every frame sizes the orthographic camera from the main camera's distance to z = 0, divided by a
 * factor that the fixCam2dIsHome notification switches while this is enabled.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Flow;

/// <summary>Keeps a second, orthographic camera showing what the perspective main camera shows at z = 0.</summary>
public sealed class fixCam2d : Component
{
    public const float MnoznikGra = 2.7f;
    public const float MnoznikHome = 2f;

    public Transform? MainKam;
    public Camera? cam2D;
    public float Mnoznik = MnoznikGra;

    protected override void OnEnable() => Actions.fixCam2dIsHome += IsHome;

    protected override void OnDisable() => Actions.fixCam2dIsHome -= IsHome;

    void IsHome(bool home) => Mnoznik = home ? MnoznikHome : MnoznikGra;

    protected override void OnUpdate()
    {
        if (MainKam == null || cam2D == null || Mnoznik == 0) return;
        // At z = -27 the size is 10 in game and 13.5 at home.
        cam2D.OrthographicSize = MathF.Abs(MainKam.Position.Z) / Mnoznik;
    }
}
