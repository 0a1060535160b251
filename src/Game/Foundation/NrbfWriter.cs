using System.Text;

namespace Game.Foundation;

/// <summary>
/// A small writer of the .NET binary object-graph format, enough for the save file: a header, one library,
/// class records with typed members, strings, primitive and string arrays, arrays of small structs and
/// member references. It writes records only; it never reflects over arbitrary objects.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    // Record types.
    const byte SerializedStreamHeader = 0;
    const byte ClassWithId = 1;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte ClassWithMembersAndTypes = 5;
    const byte BinaryObjectString = 6;
    const byte BinaryArray = 7;
    const byte MemberReference = 9;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte BinaryLibrary = 12;
    const byte ArraySinglePrimitive = 15;
    const byte ArraySingleString = 17;

    readonly BinaryWriter _w;
    int _nextId = 1;

    public NrbfWriter(Stream output) => _w = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>Hands out object ids; the root must take the first one.</summary>
    public int NewId() => _nextId++;

    public void Header(int rootId)
    {
        _w.Write(SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(-1); // header id
        _w.Write(1); // major version
        _w.Write(0); // minor version
    }

    public void Library(int libraryId, string name)
    {
        _w.Write(BinaryLibrary);
        _w.Write(libraryId);
        _w.Write(name);
    }

    public void End() => _w.Write(MessageEnd);

    /// <summary>The start of a class record of the game's own library; member values follow.</summary>
    public void ClassStart(int id, string typeName, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _w.Write(ClassWithMembersAndTypes);
        ClassInfoAndTypes(id, typeName, members);
        _w.Write(libraryId);
    }

    /// <summary>The start of a class record of the runtime library; member values follow.</summary>
    public void SystemClassStart(int id, string typeName, IReadOnlyList<NrbfMember> members)
    {
        _w.Write(SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(id, typeName, members);
    }

    /// <summary>A further record with the same layout as an earlier one; member values follow.</summary>
    public void ClassWithIdStart(int id, int metadataId)
    {
        _w.Write(ClassWithId);
        _w.Write(id);
        _w.Write(metadataId);
    }

    void ClassInfoAndTypes(int id, string typeName, IReadOnlyList<NrbfMember> members)
    {
        _w.Write(id);
        _w.Write(typeName);
        _w.Write(members.Count);
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    _w.Write((byte)m.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    _w.Write(m.ClassName!);
                    break;
            }
        }
    }

    public void Int(int value) => _w.Write(value);
    public void Bool(bool value) => _w.Write(value);

    /// <summary>Ticks in the low 62 bits, the kind in the top two, as the runtime stores dates.</summary>
    public void Date(DateTime value) => _w.Write(value.Ticks | ((long)value.Kind << 62));

    /// <summary>A string value in a member or array slot: a string record, or a null record.</summary>
    public void Text(string? value)
    {
        if (value == null)
        {
            _w.Write(ObjectNull);
            return;
        }
        _w.Write(BinaryObjectString);
        _w.Write(NewId());
        _w.Write(value);
    }

    public void Reference(int id)
    {
        _w.Write(MemberReference);
        _w.Write(id);
    }

    public void IntArray(int id, IReadOnlyList<int> values, int count)
    {
        _w.Write(ArraySinglePrimitive);
        _w.Write(id);
        _w.Write(count);
        _w.Write((byte)NrbfPrimitive.Int32);
        for (int i = 0; i < count; i++) _w.Write(values[i]);
    }

    public void BoolArray(int id, IReadOnlyList<bool> values, int count)
    {
        _w.Write(ArraySinglePrimitive);
        _w.Write(id);
        _w.Write(count);
        _w.Write((byte)NrbfPrimitive.Boolean);
        for (int i = 0; i < count; i++) _w.Write(values[i]);
    }

    public void TextArray(int id, IReadOnlyList<string?> values, int count)
    {
        _w.Write(ArraySingleString);
        _w.Write(id);
        _w.Write(count);
        for (int i = 0; i < count; i++) Text(values[i]);
    }

    /// <summary>The start of a one-dimensional array of runtime structs; the element records follow.</summary>
    public void SystemClassArrayStart(int id, int length, string elementTypeName)
    {
        _w.Write(BinaryArray);
        _w.Write(id);
        _w.Write((byte)0); // single-dimensional
        _w.Write(1); // rank
        _w.Write(length);
        _w.Write((byte)NrbfBinaryType.SystemClass);
        _w.Write(elementTypeName);
    }

    public void Flush() => _w.Flush();

    public void Dispose() => _w.Dispose();
}
