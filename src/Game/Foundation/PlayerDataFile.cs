/*
 * Converts a DataVk.PlayerData to a stream and back, both ways driven by PlayerDataSchema.Members.
 * Write emits a header, a library and the record with its inline values, then the queued lists and
 * dictionaries that the record refers to by id. Read decodes the stream into records, checks the
 * root's type and member names, and fills a new PlayerData member by member. One ExpandedBudget is
 * passed through all of those member reads, so its limit covers the whole file. Decoding failures
 * that IsDecodeFailure recognises reach the caller as SaveFormatException.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Game.Foundation;

/// <summary>
/// Writes the saved record in the binary object-graph format and reads it back with the safe NRBF decoder,
/// which never creates objects of the types a file names. Only the expected record shape is accepted: the
/// record class, its members in order with their types, and the list and dictionary records the writer makes.
/// Lengths are checked against limits before any array is materialised, the file size is capped before
/// decoding, and every text, entry and item is counted where it is used, so a small file whose references
/// all point at one long text (which the next save would write out in full each time) is refused too.
/// </summary>
public static class PlayerDataFile
{
    /// <summary>The library the record class is said to live in.</summary>
    public const string LibraryName = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// Read enforces these limits. Write does not test them, so a record has to be within them
    /// already if it is to be read back.
    /// </summary>
    public const long MaxFileBytes = SaveLimits.MaxFileBytes;
    public const int MaxListLength = SaveLimits.MaxListLength;
    public const int MaxMapCount = SaveLimits.MaxMapCount;
    public const int MaxTextLength = SaveLimits.MaxTextLength;

    /// <summary>
    /// These names go into the file as text, and type arguments carry their assembly name. Changing
    /// one changes what the declared members and records say they are.
    /// </summary>
    const string Corlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string StringArg = "[System.String, " + Corlib + "]";
    const string IntArg = "[System.Int32, " + Corlib + "]";
    const string BoolArg = "[System.Boolean, " + Corlib + "]";
    const string ComparerName = "System.Collections.Generic.GenericEqualityComparer`1[" + StringArg + "]";

    /// <summary>
    /// The outer brackets hold the argument list and the inner ones an assembly-qualified argument,
    /// so IntArg yields a name ending in [[System.Int32, mscorlib, ...]].
    /// </summary>
    static string ListName(string arg) => "System.Collections.Generic.List`1[" + arg + "]";
    static string MapName(string valueArg) => "System.Collections.Generic.Dictionary`2[" + StringArg + "," + valueArg + "]";
    /// <summary>
    /// Names the element type of a pairs array; WriteMap adds [] to it where it declares the array
    /// itself as a member.
    /// </summary>
    static string PairName(string valueArg) => "System.Collections.Generic.KeyValuePair`2[" + StringArg + "," + valueArg + "]";

    // ---- writing ----

    public static void Write(Stream output, DataVk.PlayerData data)
    {
        // Disposing the writer leaves the output stream open, which WarmUp relies on to rewind and
        // read it.
        using var w = new NrbfWriter(output);
        // On a new writer the root gets id 1 and the library id 2. The header has to name the
        // root's id, and the library record comes before the class record that refers to it.
        int rootId = w.NewId();
        int libraryId = w.NewId();
        w.Header(rootId);
        w.Library(libraryId, LibraryName);

        var members = PlayerDataSchema.Members;
        var declared = new NrbfMember[members.Count];
        // One declaration per schema member, in the same order. Declare throws on a kind it does
        // not know, before the class record is begun.
        for (int i = 0; i < members.Count; i++) declared[i] = Declare(members[i]);
        w.ClassStart(rootId, PlayerDataSchema.RecordTypeName, declared, libraryId);

        // Inline values first; lists and dictionaries are written after the record, by reference, in member order.
        var pending = new List<(int Id, SaveMember Member, object? Value)>();
        // Primitive values are written without a name or tag, so their position alone ties them to
        // a declaration. This loop must therefore follow the declared order exactly.
        foreach (var m in members)
        {
            object? value = m.Field.GetValue(data);
            switch (m.Kind)
            {
                case SaveMemberKind.Int: w.Int((int)value!); break;
                case SaveMemberKind.Bool: w.Bool((bool)value!); break;
                case SaveMemberKind.Date: w.Date((DateTime)value!); break;
                case SaveMemberKind.Text: w.Text((string?)value); break;
                default:
                    // Text(null) writes just a null record, which fits any reference slot. Nothing
                    // is queued, and ReadMember later returns null for the member.
                    if (value == null) { w.Text(null); break; }
                    // The id is reserved now and its record is written later, so the reference
                    // points forward in the stream.
                    int id = w.NewId();
                    w.Reference(id);
                    pending.Add((id, m, value));
                    break;
            }
        }

        // Only non-null collections were queued, so the casts below cannot meet null. Unknown
        // kinds need no default case, because Declare has already thrown for them.
        foreach (var (id, m, value) in pending)
        {
            switch (m.Kind)
            {
                case SaveMemberKind.IntList: WriteList(w, id, IntArg, NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Int32, (List<int>)value!, (ww, aid, l) => ww.IntArray(aid, l, l.Count)); break;
                case SaveMemberKind.BoolList: WriteList(w, id, BoolArg, NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Boolean, (List<bool>)value!, (ww, aid, l) => ww.BoolArray(aid, l, l.Count)); break;
                case SaveMemberKind.TextList: WriteList(w, id, StringArg, NrbfBinaryType.StringArray, NrbfPrimitive.None, (List<string>)value!, (ww, aid, l) => ww.TextArray(aid, l!, l.Count)); break;
                case SaveMemberKind.IntMap: WriteMap(w, id, IntArg, new NrbfMember("value", NrbfBinaryType.Primitive, NrbfPrimitive.Int32), (Dictionary<string, int>)value!, (ww, v) => ww.Int(v)); break;
                case SaveMemberKind.BoolMap: WriteMap(w, id, BoolArg, new NrbfMember("value", NrbfBinaryType.Primitive, NrbfPrimitive.Boolean), (Dictionary<string, bool>)value!, (ww, v) => ww.Bool(v)); break;
                case SaveMemberKind.TextMap: WriteMap(w, id, StringArg, new NrbfMember("value", NrbfBinaryType.String), (Dictionary<string, string>)value!, (ww, v) => ww.Text(v)); break;
            }
        }
        // The decoder reads records until this marker, so it has to follow the last queued record.
        w.End();
        w.Flush();
    }

    /// <summary>
    /// Fixes the type each member is announced with, which must agree with what Write then emits: a
    /// bare value for numbers, flags and dates, a string or null record for text, and a reference
    /// or null record for collections, which also name their class.
    /// </summary>
    static NrbfMember Declare(SaveMember m) => m.Kind switch
    {
        SaveMemberKind.Int => new NrbfMember(m.Name, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        SaveMemberKind.Bool => new NrbfMember(m.Name, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean),
        SaveMemberKind.Date => new NrbfMember(m.Name, NrbfBinaryType.Primitive, NrbfPrimitive.DateTime),
        SaveMemberKind.Text => new NrbfMember(m.Name, NrbfBinaryType.String),
        SaveMemberKind.IntList => new NrbfMember(m.Name, NrbfBinaryType.SystemClass, ClassName: ListName(IntArg)),
        SaveMemberKind.BoolList => new NrbfMember(m.Name, NrbfBinaryType.SystemClass, ClassName: ListName(BoolArg)),
        SaveMemberKind.TextList => new NrbfMember(m.Name, NrbfBinaryType.SystemClass, ClassName: ListName(StringArg)),
        SaveMemberKind.IntMap => new NrbfMember(m.Name, NrbfBinaryType.SystemClass, ClassName: MapName(IntArg)),
        SaveMemberKind.BoolMap => new NrbfMember(m.Name, NrbfBinaryType.SystemClass, ClassName: MapName(BoolArg)),
        SaveMemberKind.TextMap => new NrbfMember(m.Name, NrbfBinaryType.SystemClass, ClassName: MapName(StringArg)),
        _ => throw new InvalidOperationException(m.Name),
    };

    /// <summary>A growable list: its item array (exactly as long as the list), its count and a version number.</summary>
    static void WriteList<T>(NrbfWriter w, int id, string arg, NrbfBinaryType itemsType, NrbfPrimitive primitive, List<T> list, Action<NrbfWriter, int, List<T>> writeArray)
    {
        // ItemsOf and ReadList look up _items and _size by these names, and the three values below
        // must follow this order.
        w.SystemClassStart(id, ListName(arg), new[]
        {
            new NrbfMember("_items", itemsType, primitive),
            new NrbfMember("_size", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new NrbfMember("_version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        });
        // The array record comes after the list's own values. For 15 numbers, the list record
        // holds a reference to the array's id, then 15, then 0; the array record with that id
        // follows with its own length of 15.
        int arrayId = w.NewId();
        w.Reference(arrayId);
        w.Int(list.Count);
        w.Int(0);
        writeArray(w, arrayId, list);
    }

    /// <summary>A hash dictionary: a version, its key comparer, a size and its entries as key/value pairs.</summary>
    static void WriteMap<TValue>(NrbfWriter w, int id, string valueArg, NrbfMember valueMember, Dictionary<string, TValue> map, Action<NrbfWriter, TValue> writeValue)
    {
        string pair = PairName(valueArg);
        w.SystemClassStart(id, MapName(valueArg), new[]
        {
            new NrbfMember("Version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new NrbfMember("Comparer", NrbfBinaryType.SystemClass, ClassName: ComparerName),
            new NrbfMember("HashSize", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new NrbfMember("KeyValuePairs", NrbfBinaryType.SystemClass, ClassName: pair + "[]"),
        });
        // Both ids are taken before the values because the record refers to the comparer and the
        // pairs before either is written.
        int comparerId = w.NewId();
        int pairsId = w.NewId();
        w.Int(0);
        w.Reference(comparerId);
        // ReadMap does not use this number; it takes the entry count from the length of the pairs
        // array.
        w.Int(map.Count);
        w.Reference(pairsId);

        // The comparer has no members, so no values follow its record and the pairs array can
        // start at once.
        w.SystemClassStart(comparerId, ComparerName, Array.Empty<NrbfMember>());
        // Announces exactly map.Count elements, so the loop below must write one pair record for
        // each. An empty map gives an array of length 0 and no pair records.
        w.SystemClassArrayStart(pairsId, map.Count, pair);
        // Ids start at 1, so 0 can stand for no pair written yet.
        int firstPair = 0;
        foreach (var (key, value) in map)
        {
            // The first pair carries the full layout and later ones point back to it. Keys take
            // ids too: in a number map whose first pair gets id 50, its key gets 51, the next pair
            // 52 and its key 53, and pair 52 names 50 as its layout.
            int pid = w.NewId();
            if (firstPair == 0)
            {
                firstPair = pid;
                w.SystemClassStart(pid, pair, new[] { new NrbfMember("key", NrbfBinaryType.String), valueMember });
            }
            else
            {
                w.ClassWithIdStart(pid, firstPair);
            }
            w.Text(key);
            writeValue(w, value);
        }
    }

    /// <summary>
    /// Writes a fresh record and reads it back in memory: the decoder's and the writer's first use ready their
    /// code, which the save's first read and the start-up save otherwise pay on the frame thread.
    /// </summary>
    public static void WarmUp()
    {
        using var stream = new MemoryStream();
        Write(stream, new DataVk.PlayerData());
        // Write leaves the position at the end, so without this Read would find no header.
        stream.Position = 0;
        // The result is dropped, and a format error is swallowed because this call only prepares
        // code and has nothing to report.
        try { _ = Read(stream); }
        catch (SaveFormatException) { }
    }

    // ---- reading ----

    /// <summary>Reads a record written by <see cref="Write"/>. Anything else throws <see cref="SaveFormatException"/>.</summary>
    public static DataVk.PlayerData Read(Stream input)
    {
        // Length and Position throw on a stream that cannot seek, so the size is measured only on
        // one that can, from the current position to the end.
        if (input.CanSeek && input.Length - input.Position > MaxFileBytes)
            throw new SaveFormatException($"the file is larger than {MaxFileBytes} bytes");
        ClassRecord root;
        try
        {
            // The header test puts the position back, so the decoder still sees the stream from
            // its header. The first catch below passes this exception on with its message
            // unchanged.
            if (!NrbfDecoder.StartsWithPayloadHeader(input)) throw new SaveFormatException("it does not start with a serialisation header");
            root = NrbfDecoder.DecodeClassRecord(input, new PayloadOptions(), leaveOpen: true);
        }
        catch (SaveFormatException) { throw; }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            throw new SaveFormatException($"it is damaged or cut short ({e.GetType().Name}: {e.Message})", e);
        }

        // FullName leaves out the assembly, so LibraryName plays no part in this check.
        if (root.TypeName.FullName != PlayerDataSchema.RecordTypeName)
            throw new SaveFormatException($"it holds a '{root.TypeName.FullName}' record, not '{PlayerDataSchema.RecordTypeName}'");
        var names = root.MemberNames.ToList();
        var members = PlayerDataSchema.Members;
        // Names must match in order as well as in number: two swapped members fail although the
        // count agrees. Adding, removing or renaming a schema member therefore makes existing
        // files unreadable.
        if (names.Count != members.Count || !names.SequenceEqual(members.Select(m => m.Name)))
            throw new SaveFormatException($"its record has {names.Count} members that are not the expected 73 in order");

        var data = new DataVk.PlayerData();
        var budget = new ExpandedBudget();
        foreach (var m in members)
        {
            try
            {
                // A collection stored as null is set as null here, replacing the new record's
                // prefilled one.
                m.Field.SetValue(data, ReadMember(root, m, budget));
            }
            catch (SaveFormatException e)
            {
                // Wrapped again so that the message names the member; the first exception is kept
                // as the inner one.
                throw new SaveFormatException($"member {m.Name}: {e.Message}", e);
            }
            catch (Exception e) when (IsDecodeFailure(e))
            {
                throw new SaveFormatException($"member {m.Name} has the wrong type ({e.Message})", e);
            }
        }
        return data;
    }

    /// <summary>
    /// Lists what the decoder and the typed getters can raise on damaged or mistyped input.
    /// IOException is among them, so a failing stream read also becomes a SaveFormatException.
    /// Anything else, such as OutOfMemoryException, passes through.
    /// </summary>
    static bool IsDecodeFailure(Exception e) =>
        e is SerializationException or InvalidOperationException or InvalidCastException or EndOfStreamException
            or IOException or ArgumentException or OverflowException or NotSupportedException or FormatException
            or KeyNotFoundException or NullReferenceException;

    /// <summary>
    /// Returns the value boxed, in the type its field needs. Numbers, flags and dates cost no
    /// budget; texts and collections do.
    /// </summary>
    static object? ReadMember(ClassRecord root, SaveMember m, ExpandedBudget budget)
    {
        switch (m.Kind)
        {
            case SaveMemberKind.Int: return root.GetInt32(m.Name);
            case SaveMemberKind.Bool: return root.GetBoolean(m.Name);
            case SaveMemberKind.Date: return root.GetDateTime(m.Name);
            case SaveMemberKind.Text: return CheckText(root.GetString(m.Name), budget);
        }
        var record = root.GetClassRecord(m.Name);
        if (record == null) return null; // the normaliser replaces it
        // Each branch must build the exact collection type of the field, or SetValue throws. In a
        // text map a null value becomes an empty string.
        return m.Kind switch
        {
            SaveMemberKind.IntList => ReadList<int>(record, budget),
            SaveMemberKind.BoolList => ReadList<bool>(record, budget),
            SaveMemberKind.TextList => ReadTextList(record, budget),
            SaveMemberKind.IntMap => ReadMap(record, budget, kv => kv.GetInt32("value")),
            SaveMemberKind.BoolMap => ReadMap(record, budget, kv => kv.GetBoolean("value")),
            SaveMemberKind.TextMap => ReadMap(record, budget, kv => CheckText(kv.GetString("value"), budget) ?? ""),
            _ => throw new SaveFormatException("unknown kind"),
        };
    }

    /// <summary>
    /// Null passes through at no cost, and a text of exactly MaxTextLength characters is accepted.
    /// The cost is charged per use: one text of 1,000 characters referred to by 50 entries costs
    /// 50,000.
    /// </summary>
    static string? CheckText(string? s, ExpandedBudget budget)
    {
        if (s == null) return null;
        if (s.Length > MaxTextLength) throw new SaveFormatException($"a text of {s.Length} characters is over the limit");
        budget.Spend(s.Length);
        return s;
    }

    /// <summary>Counts the record as the next save would write it out, references expanded.</summary>
    sealed class ExpandedBudget
    {
        /// <summary>
        /// One unit is a text character, a list slot or a dictionary entry. A number map of 3
        /// entries with five-character keys costs 3 + 15 = 18. A total exactly at the limit still
        /// passes.
        /// </summary>
        long _used;

        public void Spend(long amount)
        {
            _used += amount;
            if (_used > SaveLimits.MaxExpandedSize)
                throw new SaveFormatException($"its texts and entries, counted where each is used, are over the limit of {SaveLimits.MaxExpandedSize}");
        }
    }

    /// <summary>
    /// Checks type, rank and length on the record alone, so the callers call GetArray only on an
    /// array within the limit.
    /// </summary>
    static ArrayRecord ItemsOf(ClassRecord list, Type expected)
    {
        if (!list.TypeNameMatches(expected)) throw new SaveFormatException($"a '{list.TypeName.FullName}' where a list was expected");
        var items = list.GetArrayRecord("_items") ?? throw new SaveFormatException("a list without items");
        if (items.Rank != 1 || items.Lengths[0] > MaxListLength) throw new SaveFormatException($"a list of {items.Lengths[0]} items is over the limit");
        return items;
    }

    static List<T> ReadList<T>(ClassRecord list, ExpandedBudget budget) where T : unmanaged
    {
        var items = ItemsOf(list, typeof(List<T>));
        // Charges the array's full length rather than _size, since GetArray builds the whole
        // array.
        budget.Spend(items.Lengths[0]);
        if (items is not SZArrayRecord<T> typed) throw new SaveFormatException($"list items of the wrong type");
        var array = typed.GetArray();
        // A list's array may be longer than its count, so only the first _size items are kept, and
        // a bad count is pulled into range. With 16 slots, a _size of 10 keeps 10 items, -1 keeps
        // none and 99 keeps 16.
        int size = Math.Clamp(list.GetInt32("_size"), 0, array.Length);
        var result = new List<T>(size);
        for (int i = 0; i < size; i++) result.Add(array[i]);
        return result;
    }

    static List<string> ReadTextList(ClassRecord list, ExpandedBudget budget)
    {
        var items = ItemsOf(list, typeof(List<string>));
        // Charges one unit per slot; CheckText adds the length of each text that is kept.
        budget.Spend(items.Lengths[0]);
        if (items is not SZArrayRecord<string?> typed) throw new SaveFormatException("list items of the wrong type");
        var array = typed.GetArray();
        int size = Math.Clamp(list.GetInt32("_size"), 0, array.Length);
        var result = new List<string>(size);
        // A null item becomes an empty string, so the list's non-null element type holds.
        for (int i = 0; i < size; i++) result.Add(CheckText(array[i], budget) ?? "");
        return result;
    }

    static Dictionary<string, TValue> ReadMap<TValue>(ClassRecord map, ExpandedBudget budget, Func<ClassRecord, TValue> value)
    {
        if (!map.TypeNameMatches(typeof(Dictionary<string, TValue>))) throw new SaveFormatException($"a '{map.TypeName.FullName}' where a dictionary was expected");
        var result = new Dictionary<string, TValue>();
        // A dictionary whose pairs are absent or null reads as empty instead of failing.
        if (!map.HasMember("KeyValuePairs")) return result;
        var pairs = map.GetArrayRecord("KeyValuePairs");
        if (pairs == null) return result;
        if (pairs.Rank != 1 || pairs.Lengths[0] > MaxMapCount) throw new SaveFormatException($"a dictionary of {pairs.Lengths[0]} entries is over the limit");
        if (pairs is not SZArrayRecord<SerializationRecord> records) throw new SaveFormatException("dictionary entries of the wrong type");
        // Charged before GetArray; the keys, and the values of a text map, are charged again by
        // length as they are read.
        budget.Spend(pairs.Lengths[0]);
        System.Reflection.Metadata.TypeName? pairType = null;
        foreach (var entry in records.GetArray())
        {
            // Checking the first entry's type in full and the rest by name keeps large dictionaries cheap.
            if (entry is not ClassRecord kv) throw new SaveFormatException("a dictionary entry that is not a key/value pair");
            if (pairType == null)
            {
                if (!kv.TypeNameMatches(typeof(KeyValuePair<string, TValue>))) throw new SaveFormatException("a dictionary entry that is not a key/value pair");
                // Later entries that share this type-name object pass on the reference test alone;
                // others are compared by full name.
                pairType = kv.TypeName;
            }
            else if (!ReferenceEquals(kv.TypeName, pairType) && kv.TypeName.FullName != pairType.FullName)
            {
                throw new SaveFormatException("a dictionary entry that is not a key/value pair");
            }
            // A null key is refused because Dictionary does not accept one; an empty key is
            // allowed.
            var key = CheckText(kv.GetString("key"), budget) ?? throw new SaveFormatException("a dictionary entry without a key");
            // The indexer lets a repeated key overwrite the earlier entry, where Add would throw:
            // a key stored with 1 and then with 2 ends as 2. Both entries still count against the
            // budget.
            result[key] = value(kv);
        }
        return result;
    }
}
