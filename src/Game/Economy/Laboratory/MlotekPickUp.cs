using Engine;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Player;

namespace Game.Economy.Laboratory;

/// <summary>A hammer lying in a stage: the hero's touch credits it to the laboratory and keeps it in the save.</summary>
public sealed class MlotekPickUp : Component, IPickUp
{
    public const string KeyFound = "MlotekToFind1";

    public void Zebrany()
    {
        if (Host.Services.Get<DataVk>() is { } data)
        {
            data.SaveInt(KeyFound, data.LoadInt(KeyFound) + 1);
            // Without the hub (a run far from the menus) the record still takes it.
            if (Laboratoirum.instance is { } hub) hub.Mlotki++;
            else data.SaveInt(Laboratoirum.KeyMlotki, data.LoadInt(Laboratoirum.KeyMlotki) + 1);
        }
        mySounds.instance?.PlayPriceSound();
        SavePolicy.Of(Host).Save(SavePoint.Reward);
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
