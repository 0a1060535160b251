/*
 * Byte codes that NrbfWriter emits for primitive members and array elements.
 */
namespace Game.Foundation;

internal enum NrbfPrimitive : byte { None = 0, Boolean = 1, Int32 = 8, DateTime = 13 }
