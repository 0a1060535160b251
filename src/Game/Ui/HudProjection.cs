using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>Puts interface elements over world points: through the world camera onto the element's screen canvas.</summary>
public static class HudProjection
{
    public static Camera? WorldCamera(Host host) => Master.instance?.CamWodld ?? host.Renderer.MainCamera;

    /// <summary>The world point in canvas units (origin bottom left); zero without a canvas or a camera.</summary>
    public static Vector2 ToCanvas(Host host, RectTransform rt, Vector3 world)
    {
        var canvas = rt.SceneObject.GetComponentInParent<Canvas>();
        return canvas == null ? Vector2.Zero : canvas.WorldToCanvasPoint(world, WorldCamera(host));
    }

    /// <summary>Anchors the element at the canvas's bottom-left corner and places it over the world point.</summary>
    public static void Place(Host host, RectTransform rt, Vector3 world)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = ToCanvas(host, rt, world);
        var p = rt.Transform.LocalPosition;
        if (p.Z != 0) rt.Transform.LocalPosition = p with { Z = 0 };
    }
}
