namespace Game.Foundation;

/// <summary>What kind of value a member of the saved record holds, as far as the file format cares.</summary>
internal enum SaveMemberKind { Int, Bool, Date, Text, IntMap, BoolMap, TextMap, IntList, BoolList, TextList }
