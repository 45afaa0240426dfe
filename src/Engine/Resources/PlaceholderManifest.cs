using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Reads the client's resource manifest (the embedded "Placeholders.manifest.json"): a JSON array of
/// entries whose paths may hold alternatives "{a,b}" and ranges "{0..9}", each expanding to one entry.
/// A path ending in "{#}" covers that prefix followed by any number; "{#}" inside a path stands for
/// <see cref="EmbeddedNumbers"/>. A "label" says what a picture means; it is drawn on its placeholder.
/// </summary>
public static partial class PlaceholderManifest
{
    /// <summary>Numbers that a "{#}" inside a path (not at its end) expands to, such as pet ids.</summary>
    public const int EmbeddedNumbers = 1200;

    private const string ResourceName = "Engine.Resources.Placeholders.manifest.json";

    // Read through generated code: the client reads the manifest before its first frame, and the reflection-based
    // reader spends most of that time getting ready.
    // The kind is read as text: the serializer's enum converter alone brings in the regular-expression library.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(List<Line>))]
    private sealed partial class ManifestJson : JsonSerializerContext;

    private sealed class Line
    {
        public string Path { get; set; } = "";
        public string Kind { get; set; } = "";
        public string Template { get; set; } = "";
        public int Width { get; set; } = 64;
        public int Height { get; set; } = 64;
        public int Border { get; set; }
        public int Count { get; set; }
        public string Color { get; set; } = "";
        public float Seconds { get; set; } = 0.5f;
        public string Label { get; set; } = "";
    }

    /// <summary>The client's manifest.</summary>
    public static ResourceManifest Load()
    {
        using var stream = typeof(PlaceholderManifest).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("resource manifest missing from the build");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static ResourceManifest Parse(string json)
    {
        var manifest = new ResourceManifest();
        var lines = JsonSerializer.Deserialize(json, ManifestJson.Default.ListLine) ?? new();
        foreach (var line in lines)
        {
            foreach (var path in Expand(line.Path))
            {
                if (path.EndsWith("{#}", StringComparison.Ordinal))
                {
                    manifest.AddNumberedPrefix(path[..^3], ToEntry(line, path[..^3]));
                }
                else if (path.Contains("{#}", StringComparison.Ordinal))
                {
                    for (int i = 0; i < EmbeddedNumbers; i++)
                    {
                        manifest.Add(ToEntry(line, path.Replace("{#}", i.ToString(CultureInfo.InvariantCulture))));
                    }
                }
                else
                {
                    manifest.Add(ToEntry(line, path));
                }
            }
        }
        return manifest;
    }

    // A missing kind is a picture; a number or an unknown name is refused.
    private static ResourceKind KindOf(Line line) =>
        line.Kind.Length == 0 ? ResourceKind.Sprite
        : !int.TryParse(line.Kind, out _) && Enum.TryParse(line.Kind, ignoreCase: true, out ResourceKind kind) ? kind
        : throw new JsonException("unknown kind \"" + line.Kind + "\" in " + line.Path);

    private static ManifestEntry ToEntry(Line line, string path) => new()
    {
        Path = path,
        Kind = KindOf(line),
        Template = line.Template,
        Width = line.Width,
        Height = line.Height,
        Border = line.Border > 0 ? new[] { line.Border, line.Border, line.Border, line.Border } : null,
        Count = line.Count,
        Color = line.Color,
        Seconds = line.Seconds,
        Label = line.Label,
        ShowLabel = line.Label.Length > 0,
    };

    /// <summary>Expands the first "{...}" group (alternatives or an integer range) and recurses;
    /// "{#}" is left in place.</summary>
    public static IEnumerable<string> Expand(string pattern)
    {
        int search = 0;
        while (true)
        {
            int open = pattern.IndexOf('{', search);
            if (open < 0)
            {
                yield return pattern;
                yield break;
            }
            int close = pattern.IndexOf('}', open);
            if (close < 0)
            {
                throw new FormatException("unclosed group in " + pattern);
            }
            var body = pattern[(open + 1)..close];
            if (body == "#")
            {
                search = close + 1;
                continue;
            }
            string head = pattern[..open], tail = pattern[(close + 1)..];
            foreach (var choice in Choices(body))
            {
                foreach (var rest in Expand(head + choice + tail))
                {
                    yield return rest;
                }
            }
            yield break;
        }
    }

    private static IEnumerable<string> Choices(string body)
    {
        foreach (var part in body.Split(','))
        {
            int dots = part.IndexOf("..", StringComparison.Ordinal);
            if (dots > 0
                && int.TryParse(part[..dots], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                && int.TryParse(part[(dots + 2)..], NumberStyles.None, CultureInfo.InvariantCulture, out int to))
            {
                for (int i = from; i <= to; i++)
                {
                    yield return i.ToString(CultureInfo.InvariantCulture);
                }
            }
            else
            {
                yield return part;
            }
        }
    }
}
