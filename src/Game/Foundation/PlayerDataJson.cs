using System.Globalization;
using System.Text.Json;

namespace Game.Foundation;

/// <summary>
/// The cloud copy's form of the player record: one UTF-8 JSON object with a member per record field, named
/// as the field; dates as milliseconds since 1970-01-01. Decoding starts from a newly created record and sets
/// only the members the text holds. A payload is accepted whole or not at all: any member of the wrong type,
/// any count or length over the limits, or anything that is not one JSON object rejects it.
/// </summary>
public static class PlayerDataJson
{
    public const int MaxPayloadBytes = SaveLimits.MaxCloudPayloadBytes;

    // ---- encoding ----

    public static byte[] Encode(DataVk.PlayerData record)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var m in PlayerDataSchema.Members)
            {
                object? v = m.Field.GetValue(record);
                w.WritePropertyName(m.Name);
                WriteValue(w, m.Kind, v);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static void WriteValue(Utf8JsonWriter w, SaveMemberKind kind, object? v)
    {
        if (v == null) { w.WriteNullValue(); return; }
        switch (kind)
        {
            case SaveMemberKind.Int: w.WriteNumberValue((int)v); break;
            case SaveMemberKind.Bool: w.WriteBooleanValue((bool)v); break;
            case SaveMemberKind.Text: w.WriteStringValue((string)v); break;
            case SaveMemberKind.Date: w.WriteRawValue(MillisecondsText((DateTime)v)); break;
            case SaveMemberKind.IntMap:
                w.WriteStartObject();
                foreach (var (k, x) in (Dictionary<string, int>)v) w.WriteNumber(k, x);
                w.WriteEndObject();
                break;
            case SaveMemberKind.BoolMap:
                w.WriteStartObject();
                foreach (var (k, x) in (Dictionary<string, bool>)v) w.WriteBoolean(k, x);
                w.WriteEndObject();
                break;
            case SaveMemberKind.TextMap:
                w.WriteStartObject();
                foreach (var (k, x) in (Dictionary<string, string>)v) w.WriteString(k, x);
                w.WriteEndObject();
                break;
            case SaveMemberKind.IntList:
                w.WriteStartArray();
                foreach (var x in (List<int>)v) w.WriteNumberValue(x);
                w.WriteEndArray();
                break;
            case SaveMemberKind.BoolList:
                w.WriteStartArray();
                foreach (var x in (List<bool>)v) w.WriteBooleanValue(x);
                w.WriteEndArray();
                break;
            case SaveMemberKind.TextList:
                w.WriteStartArray();
                foreach (var x in (List<string>)v) w.WriteStringValue(x);
                w.WriteEndArray();
                break;
        }
    }

    /// <summary>Milliseconds from 1970 to the date, as invariant text (negative before 1970).</summary>
    public static string MillisecondsText(DateTime value) =>
        ((value.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond).ToString(CultureInfo.InvariantCulture);

    // ---- decoding ----

    /// <summary>The record the payload holds, normalised as a loaded file is; null with the reason when it is malformed.</summary>
    public static DataVk.PlayerData? TryDecode(byte[]? payload, out string? error)
    {
        error = null;
        if (payload == null || payload.Length == 0) { error = "the payload is empty"; return null; }
        if (payload.Length > MaxPayloadBytes) { error = $"the payload is {payload.Length} bytes, more than {MaxPayloadBytes}"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(payload, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the payload is not one JSON object");
            var record = new DataVk.PlayerData();
            foreach (var m in PlayerDataSchema.Members)
            {
                if (!root.TryGetProperty(m.Name, out var e)) continue;
                m.Field.SetValue(record, ReadValue(m, e));
            }
            DataVk.Normalise(record);
            return record;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            // The payload comes from outside: whatever it holds, the answer is "not a record", never a throw.
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Every way a hostile text can fail to decode: bad JSON, a wrong type, a lone surrogate in a text or key
    /// (which the reader reports as an invalid operation), a number out of range.
    /// </summary>
    public static bool IsDecodeFailure(Exception e) =>
        e is JsonException or FormatException or ArgumentException or InvalidOperationException or OverflowException
            or KeyNotFoundException or IndexOutOfRangeException;

    static object? ReadValue(SaveMember m, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (m.Kind is SaveMemberKind.Int or SaveMemberKind.Bool or SaveMemberKind.Date) throw Wrong(m, e);
            return null;
        }
        switch (m.Kind)
        {
            case SaveMemberKind.Int: return Int(m, e);
            case SaveMemberKind.Bool: return Bool(m, e);
            case SaveMemberKind.Text: return Text(m, e);
            case SaveMemberKind.Date: return Date(m, e);
            case SaveMemberKind.IntMap: return Map(m, e, Int);
            case SaveMemberKind.BoolMap: return Map(m, e, Bool);
            case SaveMemberKind.TextMap: return Map(m, e, Text);
            case SaveMemberKind.IntList: return List(m, e, Int);
            case SaveMemberKind.BoolList: return List(m, e, Bool);
            case SaveMemberKind.TextList: return List(m, e, Text);
            default: throw Wrong(m, e);
        }
    }

    static int Int(SaveMember m, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Wrong(m, e);

    static bool Bool(SaveMember m, JsonElement e) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Wrong(m, e);

    static string Text(SaveMember m, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) throw Wrong(m, e);
        var s = e.GetString()!;
        return s.Length <= SaveLimits.MaxTextLength ? s : throw new FormatException($"{m.Name} holds a text of {s.Length} characters");
    }

    static DateTime Date(SaveMember m, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(m, e);
        const long minMs = -62_135_596_800_000, maxMs = 253_402_300_799_999; // year 1 to year 9999
        long ms;
        if (!e.TryGetInt64(out ms))
        {
            double d = e.TryGetDouble(out var x) ? Math.Round(x) : double.NaN;
            if (!(d >= minMs && d <= maxMs)) throw new FormatException($"{m.Name} is a date out of range");
            ms = (long)d;
        }
        if (ms < minMs || ms > maxMs) throw new FormatException($"{m.Name} is a date out of range");
        return new DateTime(DateTime.UnixEpoch.Ticks + ms * TimeSpan.TicksPerMillisecond, DateTimeKind.Unspecified);
    }

    static Dictionary<string, T> Map<T>(SaveMember m, JsonElement e, Func<SaveMember, JsonElement, T> read)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(m, e);
        var map = new Dictionary<string, T>();
        foreach (var p in e.EnumerateObject())
        {
            if (map.Count >= SaveLimits.MaxMapCount) throw new FormatException($"{m.Name} holds too many entries");
            if (p.Name.Length > SaveLimits.MaxTextLength) throw new FormatException($"{m.Name} has a key too long");
            map[p.Name] = read(m, p.Value);
        }
        return map;
    }

    static List<T> List<T>(SaveMember m, JsonElement e, Func<SaveMember, JsonElement, T> read)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(m, e);
        int n = e.GetArrayLength();
        if (n > SaveLimits.MaxListLength) throw new FormatException($"{m.Name} holds {n} entries");
        var list = new List<T>(n);
        foreach (var x in e.EnumerateArray()) list.Add(read(m, x));
        return list;
    }

    static FormatException Wrong(SaveMember m, JsonElement e) => new($"{m.Name} holds {e.ValueKind}, not what the record keeps there");
}
