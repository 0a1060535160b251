namespace Engine.Ui;

/// <summary>Clips everything below the object to its rectangle (scroll views, windows with rounded corners).</summary>
public sealed class Mask : Component
{
    /// <summary>Draw the object's own graphic as well; false clips without showing it.</summary>
    public bool ShowGraphic = true;
}
