using System.Collections;
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Shooters;

/// <summary>
/// A staged rocket fly-by: the game slows, the camera backs off and shakes, three warnings sound, and a rocket
/// crosses the screen from left to right; then the shake settles and the moment removes itself.
/// </summary>
public sealed class RakietaZKomosu : Component
{
    public Transform? Rakieta;
    public AudioEvent_? AudioStart, AudioRakieta;

    protected override void OnEnable() => StartRoutine(Przelot());

    IEnumerator Przelot()
    {
        var m = Master.instance is { } mm && mm.IsAlive() ? mm : null;
        m?.SlowMooo(0.5f, 0.1f);
        m?.OddalKam(4);
        if (Rakieta.IsAlive()) Rakieta!.SceneObject.SetActive(false);
        var shake = m?.CamWodld?.GetComponent<CameraShake>();
        if (shake != null && shake.Presets.Count > 0) shake.ConstantShake(shake.Presets[0].Name);
        HeroSound.Play(AudioStart, 4, 1);
        for (int i = 0; i < 2; i++)
        {
            yield return Wait.RealSeconds(0.5f);
            HeroSound.Play(AudioStart, 4, 1);
        }
        yield return Wait.RealSeconds(0.5f);
        m?.SlowMooo(1, 0.5f);
        var cam = m?.CamWodld ?? Camera.Main;
        if (Rakieta.IsAlive() && cam != null)
        {
            Rakieta!.Position = NaPlaszczyznie(cam, -0.2f);
            Rakieta.SceneObject.SetActive(true);
            Rakieta.TweenPosition(NaPlaszczyznie(cam, 3), 3);
        }
        HeroSound.Play(AudioRakieta, 4, 1);
        yield return Wait.Seconds(2);
        shake?.StopConstantShaking(0.3f);
        if (Rakieta.IsAlive()) Rakieta!.SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The world point at a viewport x, half-way up, on the plane z = 0.</summary>
    static Vector3 NaPlaszczyznie(Camera cam, float x)
    {
        var p = cam.ViewportToWorldPoint(new Vector3(x, 0.5f, -cam.Transform.Position.Z));
        return new Vector3(p.X, p.Y, 0);
    }
}
