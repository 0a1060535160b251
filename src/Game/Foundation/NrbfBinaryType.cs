/*
 * Byte codes that NrbfWriter emits to declare each class member's type.
 */
namespace Game.Foundation;

internal enum NrbfBinaryType : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7 }
