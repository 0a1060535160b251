using System.Collections;
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Flow;

/// <summary>The camera services: shakes, the temporary zoom-out, delayed target removal and the eased right boundary.</summary>
public sealed partial class Master
{
    /// <summary>The zoom-to-fit limit in normal play, and while a wide moment lets the camera back off.</summary>
    public const float ZoomNormal = 1.5f;
    public const float ZoomOddalona = 3f;
    /// <summary>How far the right barrier is parked while the boundary eases, so it cannot stop the hero meanwhile.</summary>
    public const float ZaporaParkX = 10000f;

    public CameraShake? ShakeCam;
    /// <summary>The shake preset a blow on the hero uses, its strength set from the blow's direction.</summary>
    public string PlayerHitShake = "PlayerHit";
    /// <summary>The invisible barrier at the right end of the play area.</summary>
    public SceneObject? ZaporaRight;
    /// <summary>Length of the zoom-out asked for last.</summary>
    public float TimeKamOddalona;
    /// <summary>Objects this manager put on camera itself (kept for callers that ask it to take one off).</summary>
    public List<Transform> WKamerze = new();

    Routine? _oddalE;
    double _oddalEnd;
    bool _efektZoom;

    CameraShake? Shaker => ShakeCam ??= CamWodld?.GetComponent<CameraShake>();

    public void BigShake() => Shaker?.Shake("LargeExplosion");

    public void SmallShake() => Shaker?.Shake("SmallExplosion");

    /// <summary>A blow on the hero shakes the camera along the blow, five units per unit of direction.</summary>
    public void HitShake(Vector3 direction)
    {
        var d = new Vector2(direction.X, direction.Y);
        var strength = d.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(d) * 5f;
        Shaker?.Shake(PlayerHitShake, strength);
    }

    /// <summary>
    /// Lets the camera back off (zoom-to-fit up to 3) for <paramref name="seconds"/> of game time, then returns to
    /// the normal 1.5. Requests overlap into one zoom-out that lasts until the last of them ends: a shorter
    /// request made meanwhile never cuts a longer one short, and a longer one extends it.
    /// </summary>
    public void OddalKam(float seconds)
    {
        TimeKamOddalona = seconds;
        bool running = _oddalE is { IsDone: false };
        double end = Time.Now + seconds;
        _oddalEnd = running ? Math.Max(_oddalEnd, end) : end;
        if (running) return;
        _oddalE = StartRoutine(OddalKamE());
    }

    /// <summary>The camera is backed off by <see cref="OddalKam"/> now.</summary>
    public bool KameraOddalona => _oddalE is { IsDone: false };

    IEnumerator OddalKamE()
    {
        // The manager itself counts for the fit with no pull, so the camera has a reason to widen.
        Rig?.AddTarget(Transform, 0, 0, 0);
        if (ZoomToFit != null) ZoomToFit.MaxZoomOutAmount = ZoomOddalona;
        while (Time.Now < _oddalEnd) yield return null;
        Rig?.RemoveTarget(Transform, 0);
        if (ZoomToFit != null) ZoomToFit.MaxZoomOutAmount = ZoomNormal;
        _oddalE = null;
    }

    /// <summary>After <paramref name="delay"/> s of game time the target leaves the camera (over 0.5 s), if it still exists.</summary>
    public void RemoveFromCam(Transform target, float delay) => StartRoutine(RemoveFromCamE(target, delay));

    IEnumerator RemoveFromCamE(Transform target, float delay)
    {
        yield return Wait.Seconds(delay);
        if (target.IsAlive()) Rig?.RemoveTarget(target, 0.5f);
    }

    /// <summary>Takes an object this manager put on camera off it again (over 1 s).</summary>
    public void UsunObiektZkamery(Transform obiekt)
    {
        if (!WKamerze.Remove(obiekt)) return;
        Rig?.RemoveTarget(obiekt, 1);
    }

    /// <summary>
    /// Eases the camera's right boundary to <paramref name="x"/> over <paramref name="duration"/> s. The barrier
    /// is parked far to the right meanwhile, and comes back where it stands once the ease is over.
    /// </summary>
    public void SetRightBoundryF(float x, float duration) => StartRoutine(SetRightBoundryE(x, duration));

    IEnumerator SetRightBoundryE(float x, float duration)
    {
        if (ZaporaRight.IsAlive())
        {
            ZaporaRight!.SetActive(false);
            var p = ZaporaRight.Transform.Position;
            ZaporaRight.Transform.Position = new Vector3(p.X + ZaporaParkX, p.Y, p.Z);
        }
        if (NumBCam != null)
        {
            if (duration <= 0)
            {
                Host.Tweens.Kill(NumBCam);
                NumBCam.UseRightBoundary = true;
                NumBCam.RightBoundary = x;
            }
            else NumBCam.SetRightBoundary(x, duration, Ease.InQuad);
        }
        yield return Wait.Seconds(duration);
        if (ZaporaRight.IsAlive()) ZaporaRight!.SetActive(true);
    }

    /// <summary>A slow-motion accent: the clock dips to 0.2 and comes back; at most one every 4 s.</summary>
    public void EfektZoom()
    {
        if (_efektZoom) return;
        _efektZoom = true;
        StartRoutine(EfektZoomE());
    }

    IEnumerator EfektZoomE()
    {
        yield return Wait.Seconds(0.01f);
        SlowMooo(0.2f, 0.2f);
        yield return Wait.Seconds(0.3f);
        if (HeroExists && !HeroCeluje) SlowMooo(1, 0.1f);
        yield return Wait.Seconds(4);
        _efektZoom = false;
    }

    /// <summary>Whether the object's position is on the main camera's screen.</summary>
    public bool IsInView(SceneObject obiekt)
    {
        var cam = CamWodld ?? Camera.Main;
        if (cam == null || !obiekt.IsAlive()) return false;
        var p = cam.WorldToScreenPoint(obiekt.Transform.Position);
        if (p.Z < 0) Log.Debug("Behind: " + obiekt.Name);
        bool inside = p.X >= 0 && p.X <= cam.PixelWidth && p.Y >= 0 && p.Y <= cam.PixelHeight;
        if (!inside) Log.Debug("OutOfBounds: " + obiekt.Name);
        return inside;
    }

    /// <summary>The screen rectangle (pixels, origin top left) an interface element was last drawn in.</summary>
    public static RectF RectTransformToScreenSpace(RectTransform rect) => rect.ScreenRect;
}
