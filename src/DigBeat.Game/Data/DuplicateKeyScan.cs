using System.Globalization;
using System.Text.Json;

namespace DigBeat.Game.Data;

/// <summary>
/// Finds keys written twice in one object. A JSON reader keeps the last of them and drops the
/// first without a word, so a level edited by hand could silently lose the value its author meant.
/// </summary>
internal static class DuplicateKeyScan
{
    /// <summary>Reports each repeated key at its field path, with the lines of both; true when there was none.</summary>
    public static bool Check(ReadOnlySpan<byte> json, JsonReaderOptions options, ProblemSink problems)
    {
        var reader = new Utf8JsonReader(json, options);
        var frames = new Stack<Frame>();
        var lines = new LineCounter();
        bool clean = true;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                {
                    Frame frame = frames.Peek();
                    string name = reader.GetString()!;
                    long line = lines.LineAt(json, reader.TokenStartIndex);
                    if (frame.Names!.TryGetValue(name, out long first))
                    {
                        problems.Add(JsonPath.Child(frame.Path, name), string.Create(CultureInfo.InvariantCulture,
                            $"appears twice in one object (lines {first} and {line}): only one of the two can count"));
                        clean = false;
                    }
                    else
                    {
                        frame.Names.Add(name, line);
                    }
                    frame.Pending = name;
                    break;
                }
                case JsonTokenType.StartObject:
                    frames.Push(new Frame(ValuePath(frames), new Dictionary<string, long>(StringComparer.Ordinal)));
                    break;
                case JsonTokenType.StartArray:
                    frames.Push(new Frame(ValuePath(frames), null));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                case JsonTokenType.Comment:
                    break;
                default:
                    ValuePath(frames);
                    break;
            }
        }
        return clean;
    }

    /// <summary>The path of the value starting now; moves an array on to its next item.</summary>
    private static string ValuePath(Stack<Frame> frames)
    {
        if (frames.Count == 0)
        {
            return JsonPath.Root;
        }
        Frame parent = frames.Peek();
        if (parent.Names is not null)
        {
            return JsonPath.Child(parent.Path, parent.Pending ?? "");
        }
        return JsonPath.Item(parent.Path, parent.NextItem++);
    }

    private sealed class Frame(string path, Dictionary<string, long>? names)
    {
        public string Path { get; } = path;

        /// <summary>Keys seen so far with their lines; null for an array.</summary>
        public Dictionary<string, long>? Names { get; } = names;

        public string? Pending { get; set; }

        public int NextItem { get; set; }
    }

    /// <summary>Line numbers (from 1) of byte offsets that only move forward.</summary>
    private sealed class LineCounter
    {
        private long _offset;
        private long _line = 1;

        public long LineAt(ReadOnlySpan<byte> text, long offset)
        {
            for (; _offset < offset && _offset < text.Length; _offset++)
            {
                if (text[(int)_offset] == (byte)'\n')
                {
                    _line++;
                }
            }
            return _line;
        }
    }
}
