namespace Game.Foundation;

/// <summary>A member declaration of a class record: name, binary type and, for some types, more type information.</summary>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitive Primitive = NrbfPrimitive.None, string? ClassName = null);
