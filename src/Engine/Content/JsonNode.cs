namespace Engine.Content;

public enum JsonKind { Null, Bool, Number, String, Array, Object }

/// <summary>A parsed JSON value that remembers where it stood in its file, so errors can name file, line and column.</summary>
public sealed class JsonNode
{
    public JsonKind Kind { get; init; }
    public string File { get; init; } = "";
    public int Line { get; init; }
    public int Column { get; init; }
    public bool Bool { get; init; }
    public double Number { get; init; }
    public string? Text { get; init; }
    public List<JsonNode>? Items { get; init; }
    /// <summary>Members in file order; keys are unique.</summary>
    public List<KeyValuePair<string, JsonNode>>? Members { get; init; }
    /// <summary>For members: the position of the key, which is where an unknown-field error points.</summary>
    public int KeyLine { get; set; }
    public int KeyColumn { get; set; }

    public string Where => $"{File}({Line},{Column})";

    public JsonNode? this[string key]
    {
        get
        {
            if (Members == null) return null;
            foreach (var kv in Members) if (kv.Key == key) return kv.Value;
            return null;
        }
    }

    public bool Has(string key) => this[key] != null;

    public string AsString(string what) =>
        Kind == JsonKind.String ? Text! : throw new ContentException(this, $"{what}: expected a string, found {Describe()}");

    public string Describe() => Kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Bool => Bool ? "true" : "false",
        JsonKind.Number => "a number",
        JsonKind.String => $"the string \"{Text}\"",
        JsonKind.Array => "an array",
        _ => "an object",
    };
}

/// <summary>A content error: the message starts with <c>file(line,col):</c>.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(JsonNode at, string message) : base($"{at.Where}: {message}") { }
    public ContentException(string file, int line, int column, string message) : base($"{file}({line},{column}): {message}") { }
}
