using Engine.Tweens;

namespace Engine.CameraRig;

/// <summary>One stop of a cinematic: glide to the target over the ease-in time, stay for the hold time, at a zoom (above 1 is closer).</summary>
public sealed class CinematicTarget
{
    public Transform? Target;
    public float EaseInDuration = 1f;
    public float HoldDuration = 1f;
    public float Zoom = 1f;
    public Ease EaseType = Ease.InOutQuad;
}
