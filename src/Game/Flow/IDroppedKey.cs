using Game.Foundation;

namespace Game.Flow;

/// <summary>A key body dropped by its carrier; told to fly to the lock-down fight whose carrier dropped it.</summary>
public interface IDroppedKey
{
    void LecDoLockMenager(ILockDownMenag menager);
}
