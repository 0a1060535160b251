namespace Engine.Ui;

/// <summary>Fades a UI subtree and switches its interaction: alpha multiplies, and either switch off holds for everything below.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    /// <summary>False: buttons and toggles below ignore presses and look disabled.</summary>
    public bool Interactable = true;
    /// <summary>False: nothing below catches the pointer (touches pass through to what is under it, or the world).</summary>
    public bool BlocksRaycasts = true;
    /// <summary>True: groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Whether every group from this object up allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
