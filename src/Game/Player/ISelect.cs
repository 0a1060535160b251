using System.Numerics;

namespace Game.Player;

/// <summary>A target the arc can highlight and a special jump can smash (tagged "Select").</summary>
public interface ISelect
{
    void OnSelected(Vector3 point);
    void OffSelected();
    void Rozwal(Vector3 point);
}
