using System.Collections;
using Engine;

namespace Game.Props;

/// <summary>Shows and hides an object every 4 s, for ever, from its start.</summary>
public sealed class WlaczWyl : Component
{
    public const float Every = 4;

    public SceneObject? ObjDoWyl;

    protected override void OnStart() => StartRoutine(Migaj());

    IEnumerator Migaj()
    {
        var every = Wait.Seconds(Every);
        while (true)
        {
            yield return every;
            if (ObjDoWyl.IsAlive()) ObjDoWyl!.SetActive(!ObjDoWyl.ActiveSelf);
        }
    }
}
