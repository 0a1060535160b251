using System.Reflection;

namespace Game.Foundation;

/// <summary>One member of the saved record: its name in the file, its kind, and the field behind it.</summary>
internal sealed class SaveMember
{
    public SaveMember(string name, SaveMemberKind kind, FieldInfo field)
    {
        Name = name;
        Kind = kind;
        Field = field;
    }

    public string Name { get; }
    public SaveMemberKind Kind { get; }
    public FieldInfo Field { get; }
}
