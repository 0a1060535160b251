using Engine;
using Engine.Rendering;

namespace Game.Props.Helpers;

/// <summary>Scrolls the pattern of its line (a conveyor belt, a flowing pipe) at <see cref="scrollSpeed"/> a second.</summary>
public sealed class OffsetMatrial : Component
{
    public float scrollSpeed = 0.5f;
    float _offset;
    LineRenderer? _line;

    protected override void OnCreate() => _line = GetComponent<LineRenderer>();

    protected override void OnUpdate()
    {
        _offset += Time.Delta * scrollSpeed;
        if (_line != null) _line.TextureOffset = _offset;
    }
}
