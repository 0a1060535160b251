namespace Engine.Tweens;

public enum RotateMode
{
    /// <summary>The short way round to the target angles.</summary>
    Fast,
    /// <summary>Exactly from the current angles to the given ones, so 720 spins twice.</summary>
    FastBeyond360,
}
