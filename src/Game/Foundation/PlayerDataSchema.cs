using System.Reflection;

namespace Game.Foundation;

/// <summary>
/// The member list of the saved record in file order. Writer and reader both walk this list, so the file
/// layout cannot drift from the class.
/// </summary>
internal static class PlayerDataSchema
{
    /// <summary>The class name the record carries in the file.</summary>
    public const string RecordTypeName = "DataVk+PlayerData";

    public static readonly IReadOnlyList<SaveMember> Members = Build();

    static IReadOnlyList<SaveMember> Build()
    {
        var list = new List<SaveMember>();
        foreach (var f in typeof(DataVk.PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
            list.Add(new SaveMember(f.Name, KindOf(f), f));
        if (list.Count != 73) throw new InvalidOperationException($"The saved record must have 73 members, has {list.Count}.");
        return list;
    }

    static SaveMemberKind KindOf(FieldInfo f)
    {
        var t = f.FieldType;
        if (t == typeof(int)) return SaveMemberKind.Int;
        if (t == typeof(bool)) return SaveMemberKind.Bool;
        if (t == typeof(DateTime)) return SaveMemberKind.Date;
        if (t == typeof(string)) return SaveMemberKind.Text;
        if (t == typeof(Dictionary<string, int>)) return SaveMemberKind.IntMap;
        if (t == typeof(Dictionary<string, bool>)) return SaveMemberKind.BoolMap;
        if (t == typeof(Dictionary<string, string>)) return SaveMemberKind.TextMap;
        if (t == typeof(List<int>)) return SaveMemberKind.IntList;
        if (t == typeof(List<bool>)) return SaveMemberKind.BoolList;
        if (t == typeof(List<string>)) return SaveMemberKind.TextList;
        throw new InvalidOperationException($"The saved record's member {f.Name} has a type the file cannot hold: {t}.");
    }
}
