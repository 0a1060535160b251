/*
 * Turns JSON text into a tree of JsonNode values in one forward pass, by recursive descent. Parse
 * makes a reader for a single text, ReadValue picks a branch by the first character, and ReadArray
 * and ReadObject call back into it for what they hold. The methods share the cursor _pos: a value
 * is read with the cursor on its first character and leaves it just past its last, so callers skip
 * blanks before and after. A failure throws a ContentException with a position, and no partial
 * tree is returned.
 */
using System.Globalization;
using System.Text;

namespace Engine.Content;

/// <summary>A small JSON reader for hand-written content: comments and trailing commas are allowed, duplicate keys are not.</summary>
public sealed class JsonReader
{
    readonly string _text;
    readonly string _file;
    int _pos;
    /// <summary>
    /// Lines count from 1, and _lineStart is the index of the current line's first character. After
    /// a line break at index 1, _lineStart is 2, and a character at index 4 stands in column 4 - 2
    /// + 1 = 3.
    /// </summary>
    int _line = 1;
    int _lineStart;

    JsonReader(string text, string file)
    {
        _text = text;
        _file = file;
    }

    public static JsonNode Parse(string text, string file)
    {
        var r = new JsonReader(text, file);
        r.SkipSpace();
        var node = r.ReadValue();
        r.SkipSpace();
        // A document holds exactly one value: in "{} {}" the second pair of braces is refused
        // here.
        if (r._pos < r._text.Length) throw r.Error("unexpected text after the end of the document");
        return node;
    }

    ContentException Error(string message) => new(_file, _line, _pos - _lineStart + 1, message);

    /// <summary>
    /// The only method that moves _line and _lineStart on; a line break consumed elsewhere would
    /// put every later position wrong. A "//" comment stops before its line break, so the next turn
    /// of the loop counts it.
    /// </summary>
    void SkipSpace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == '\n') { _pos++; _line++; _lineStart = _pos; }
            else if (c is ' ' or '\t' or '\r' or '\uFEFF') _pos++;
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '/')
            {
                while (_pos < _text.Length && _text[_pos] != '\n') _pos++;
            }
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '*')
            {
                _pos += 2;
                while (_pos < _text.Length && !(_text[_pos] == '*' && _pos + 1 < _text.Length && _text[_pos + 1] == '/'))
                {
                    // _pos still stands on the line break here, hence the + 1.
                    if (_text[_pos] == '\n') { _line++; _lineStart = _pos + 1; }
                    _pos++;
                }
                if (_pos >= _text.Length) throw Error("unclosed comment");
                _pos += 2;
            }
            else break;
        }
    }

    JsonNode ReadValue()
    {
        if (_pos >= _text.Length) throw Error("unexpected end of file");
        // Taken before the cursor moves, so an array or object is reported at its opening bracket.
        int line = _line, col = _pos - _lineStart + 1;
        char c = _text[_pos];
        switch (c)
        {
            case '{': return ReadObject(line, col);
            case '[': return ReadArray(line, col);
            case '"': return new JsonNode { Kind = JsonKind.String, Text = ReadString(), File = _file, Line = line, Column = col };
            case 't': Expect("true"); return new JsonNode { Kind = JsonKind.Bool, Bool = true, File = _file, Line = line, Column = col };
            case 'f': Expect("false"); return new JsonNode { Kind = JsonKind.Bool, Bool = false, File = _file, Line = line, Column = col };
            case 'n': Expect("null"); return new JsonNode { Kind = JsonKind.Null, File = _file, Line = line, Column = col };
            default:
                if (c == '-' || c == '+' || c == '.' || char.IsDigit(c)) return ReadNumber(line, col);
                throw Error($"unexpected character '{c}'");
        }
    }

    /// <summary>
    /// Compares only as many characters as the word has. A text that ends early, like "tru", is
    /// unequal rather than out of range; "trueish" passes, and the caller then trips over "ish".
    /// </summary>
    void Expect(string word)
    {
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0) throw Error($"expected '{word}'");
        _pos += word.Length;
    }

    /// <summary>
    /// Takes the longest run of number characters and leaves the verdict to TryParse, so "1-2" is
    /// refused as one token at its start. The invariant culture keeps '.' the decimal point on
    /// every machine.
    /// </summary>
    JsonNode ReadNumber(int line, int col)
    {
        int start = _pos;
        while (_pos < _text.Length && "+-0123456789.eE".Contains(_text[_pos])) _pos++;
        var s = _text.AsSpan(start, _pos - start);
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
            throw new ContentException(_file, line, col, $"'{s}' is not a number");
        return new JsonNode { Kind = JsonKind.Number, Number = v, Text = s.ToString(), File = _file, Line = line, Column = col };
    }

    string ReadString()
    {
        _pos++; // opening quote
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length) throw Error("unclosed string");
            char c = _text[_pos++];
            if (c == '"') return sb.ToString();
            // Refusing raw line breaks also keeps positions right, since this method does not
            // count lines.
            if (c == '\n') throw Error("line break inside a string");
            if (c != '\\') { sb.Append(c); continue; }
            if (_pos >= _text.Length) throw Error("unclosed string");
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code))
                        throw Error("bad \\u escape");
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default: throw Error($"unknown escape '\\{e}'");
            }
        }
    }

    JsonNode ReadArray(int line, int col)
    {
        _pos++;
        var items = new List<JsonNode>();
        while (true)
        {
            SkipSpace();
            if (_pos >= _text.Length) throw Error("unclosed array");
            // Checked at the top of each turn, this ends both an empty array and one with a
            // trailing comma, as in "[1,]". "[,]" still fails, in ReadValue.
            if (_text[_pos] == ']') { _pos++; break; }
            items.Add(ReadValue());
            SkipSpace();
            if (_pos < _text.Length && _text[_pos] == ',') { _pos++; continue; }
            if (_pos < _text.Length && _text[_pos] == ']') { _pos++; break; }
            throw Error("expected ',' or ']'");
        }
        return new JsonNode { Kind = JsonKind.Array, Items = items, File = _file, Line = line, Column = col };
    }

    JsonNode ReadObject(int line, int col)
    {
        _pos++;
        var members = new List<KeyValuePair<string, JsonNode>>();
        while (true)
        {
            SkipSpace();
            if (_pos >= _text.Length) throw Error("unclosed object");
            if (_text[_pos] == '}') { _pos++; break; }
            if (_text[_pos] != '"') throw Error("expected a quoted key");
            int kl = _line, kc = _pos - _lineStart + 1;
            string key = ReadString();
            foreach (var m in members)
                if (m.Key == key) throw new ContentException(_file, kl, kc, $"duplicate key '{key}'");
            SkipSpace();
            if (_pos >= _text.Length || _text[_pos] != ':') throw Error("expected ':'");
            _pos++;
            SkipSpace();
            var value = ReadValue();
            // ReadValue knows nothing of keys, so the key's position is added afterwards; array
            // items keep 0 there.
            value.KeyLine = kl;
            value.KeyColumn = kc;
            members.Add(new(key, value));
            SkipSpace();
            if (_pos < _text.Length && _text[_pos] == ',') { _pos++; continue; }
            if (_pos < _text.Length && _text[_pos] == '}') { _pos++; break; }
            throw Error("expected ',' or '}'");
        }
        return new JsonNode { Kind = JsonKind.Object, Members = members, File = _file, Line = line, Column = col };
    }
}
