namespace Game.Platform;

public enum HapticStrength { Light, Medium, Heavy, Success }

/// <summary>Short vibrations; callers skip them when the player has switched vibration off.</summary>
public interface IHaptics
{
    void Initialise();
    void Release();
    void Impact(HapticStrength strength);
}
