/*
 * The damage amount and hit position play no part: the effects run at the pane's own position,
 * then it is switched off.
 */
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Props;

/// <summary>A pane: any hit shatters it.</summary>
public sealed class SzybaTD : Component, ITakeDamage
{
    public List<EfektRozw> EfektyRozwalenia = new();

    public int Life => 0;

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        // A pane already switched off ignores further hits.
        if (!SceneObject.ActiveInHierarchy) return;
        Smash.PlayAt(EfektyRozwalenia, Transform.Position);
        SceneObject.SetActive(false);
    }
}
