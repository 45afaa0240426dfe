/*
 * Fills the static text fields of LocalizedText by reflection from embedded JSON resources, one
 * per language. loadLanguage writes the ten word entries first, then the language's entry
 * templates, whose "{word}" marks are filled by reading those word fields back. Each resource is
 * parsed on first need into a TextPack, kept in packs and checked against the fields while it is
 * read, so a misnamed or mistyped entry fails before any field changes. matchesEntry and
 * getClassDescriptions work from the same cached packs.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Game;

public partial class LocalizedText
{
    /// <summary>The ten word entries, in the order the data files list them.</summary>
    internal static readonly string[] wordKeys =
    {
        nameof(goldWord), nameof(goldLabel), nameof(goldName), nameof(silverWordCap), nameof(silverWord),
        nameof(coinWord), nameof(defeatWord), nameof(silverColourWord), nameof(evilBeastWord), nameof(evilBeastName),
    };

    /// <summary>
    /// The language code is the index here and in packs, so the order must follow the language
    /// constants.
    /// </summary>
    private static readonly string[] packNames = { "vi", "en", "th" };
    private static readonly TextPack?[] packs = new TextPack?[3];
    /// <summary>
    /// Built by getEntryFields on first use, then shared by loading, composing and checking.
    /// </summary>
    private static Dictionary<string, FieldInfo>? entryFields;

    /// <summary>Fills the table for the current language; a first load picks the language.</summary>
    public static void loadLanguage()
    {
        FontBook.loadFonts();
        GameLog.log("loadLanguage: " + language.ToString(CultureInfo.InvariantCulture));
        if (language == -1)
        {
            // -1 means no language chosen yet; the choice is stored in the static field, so later
            // loads keep it.
            language = SelectServerScr.showLanguageList ? THAI : VIETNAMESE;
        }

        var code = language;
        // A code outside the three languages borrows the Thai words: 7, for example, sets the ten
        // word entries and then returns below, leaving the other entries as they were.
        var wordPack = getPack(code is VIETNAMESE or ENGLISH ? code : THAI);
        // altWords is optional in a data file, so the Vietnamese one must have it whenever
        // altWording is on.
        var words = code == VIETNAMESE && GameCanvas.altWording ? wordPack.altWords! : wordPack.words;
        var fields = getEntryFields();
        // Words go in before any template is composed, because composeText reads them from the
        // fields; in the other order captions would take the previous language's words.
        foreach (var key in wordKeys)
        {
            fields[key].SetValue(null, words[key]);
        }

        if (code is not (VIETNAMESE or ENGLISH or THAI))
        {
            return;
        }

        var pack = getPack(code);
        foreach (var (key, template) in pack.texts)
        {
            fields[key].SetValue(null, compose(template));
        }

        // Entries the language does not set keep what they hold; a first load in this language
        // still gives them a text so that no reader meets an absent entry.
        foreach (var (key, template) in pack.ifAbsent)
        {
            if (fields[key].GetValue(null) == null)
            {
                fields[key].SetValue(null, compose(template));
            }
        }
    }

    /// <summary>Eight new lists, one per class in class order, for the current language; null for another code.</summary>
    public static string[][]? getClassDescriptions()
    {
        if (language is not (VIETNAMESE or ENGLISH or THAI))
        {
            return null;
        }

        // Cloned so that a caller changing its lists does not change the cached pack.
        return getPack(language).classDescriptions.Select(lines => (string[])lines.Clone()).ToArray();
    }

    /// <summary>
    /// Code must be 0 to 2, so callers narrow it first. When reading throws, the slot stays null
    /// and the next call tries again.
    /// </summary>
    private static TextPack getPack(int code) => packs[code] ??= TextPack.read(packNames[code]);

    /// <summary>
    /// True when the text is that text entry in any of the three languages: a caption the server sends
    /// is matched whichever language it came in.
    /// </summary>
    public static bool matchesEntry(string key, string? text)
    {
        if (text == null)
        {
            return false;
        }
        for (int code = VIETNAMESE; code <= THAI; code++)
        {
            // A pack not read so far is parsed here, so a call can load languages other than the
            // current one.
            TextPack pack = getPack(code);
            foreach (var (k, template) in pack.texts.Concat(pack.ifAbsent))
            {
                // The raw template is compared first, which settles entries without marks;
                // otherwise it is composed with the words now in the fields. List entries are
                // skipped.
                if (k == key && template is string t && (t == text || composeText(t) == text))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The field name is the key used in the data files, so renaming a public text field means
    /// renaming it there too. Constants are left out because they cannot be set, and language
    /// because of its type.
    /// </summary>
    internal static Dictionary<string, FieldInfo> getEntryFields()
    {
        return entryFields ??= typeof(LocalizedText)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && (f.FieldType == typeof(string) || f.FieldType == typeof(string[]) || f.FieldType == typeof(string[][])))
            .ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    /// <summary>A new value for the entry: "{word}" marks in the template take the current word entries.</summary>
    private static object compose(object template)
    {
        // These three shapes are the ones readValue produces and getEntryFields admits; a further
        // kind has to be added in all three. Lists are built anew, so the cached template is never
        // handed out.
        return template switch
        {
            string text => composeText(text),
            string[] list => list.Select(composeText).ToArray(),
            string[][] lists => lists.Select(inner => inner.Select(composeText).ToArray()).ToArray(),
            _ => throw new InvalidDataException("text template of an unknown kind"),
        };
    }

    /// <summary>
    /// With goldWord holding "gold", "Need {goldWord}!" has open 5 and close 14; "Need " and "gold"
    /// are appended, at becomes 15, and the tail "!" completes "Need gold!". A "{" always opens a
    /// mark, and inserted words are not scanned for marks.
    /// </summary>
    private static string composeText(string template)
    {
        var open = template.IndexOf('{', StringComparison.Ordinal);
        if (open < 0)
        {
            return template;
        }

        var fields = getEntryFields();
        var text = new StringBuilder(template.Length + 16);
        var at = 0;
        while (open >= 0)
        {
            var close = template.IndexOf('}', open + 1);
            if (close < 0)
            {
                throw new InvalidDataException("unclosed word mark in \"" + template + "\"");
            }

            var word = template.Substring(open + 1, close - open - 1);
            // Only the ten words may be named, so no entry depends on another entry having been
            // loaded before it.
            if (Array.IndexOf(wordKeys, word) < 0)
            {
                throw new InvalidDataException("unknown word \"" + word + "\"");
            }

            // A word field that is still null adds nothing.
            text.Append(template, at, open - at).Append((string?)fields[word].GetValue(null));
            at = close + 1;
            open = template.IndexOf('{', at);
        }

        return text.Append(template, at, template.Length - at).ToString();
    }

    /// <summary>One language's data file: words, entry templates and class descriptions.</summary>
    private sealed class TextPack
    {
        public Dictionary<string, string> words = null!;
        public Dictionary<string, string>? altWords;
        /// <summary>
        /// Templates are kept with their marks, so a reload with other words needs no second read
        /// of the file.
        /// </summary>
        public readonly List<(string Key, object Template)> texts = new();
        public readonly List<(string Key, object Template)> ifAbsent = new();
        public string[][] classDescriptions = null!;

        /// <summary>
        /// "words", "texts" and "classDescriptions" must be present, or GetProperty throws;
        /// "altWords" and "ifAbsent" may be missing. The pack is cached only after all of it was
        /// read.
        /// </summary>
        public static TextPack read(string name)
        {
            var resource = "texts/" + name + ".json";
            using var stream = typeof(LocalizedText).Assembly.GetManifestResourceStream(resource)
                ?? throw new InvalidDataException("missing text resource " + resource);
            using var doc = JsonDocument.Parse(stream);
            var root = doc.RootElement;
            var pack = new TextPack
            {
                words = readWords(root.GetProperty("words")),
                altWords = root.TryGetProperty("altWords", out var alt) ? readWords(alt) : null,
                classDescriptions = (string[][])readValue(root.GetProperty("classDescriptions")),
            };
            readEntries(root.GetProperty("texts"), pack.texts);
            if (root.TryGetProperty("ifAbsent", out var absent))
            {
                readEntries(absent, pack.ifAbsent);
            }

            return pack;
        }

        private static Dictionary<string, string> readWords(JsonElement element)
        {
            var words = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                words[property.Name] = property.Value.GetString()!;
            }

            // Checked here so that loadLanguage can index all ten keys without a miss. For a
            // repeated name the last value wins.
            foreach (var key in wordKeys)
            {
                if (!words.ContainsKey(key))
                {
                    throw new InvalidDataException("missing word " + key);
                }
            }

            return words;
        }

        private static void readEntries(JsonElement element, List<(string, object)> into)
        {
            var fields = getEntryFields();
            foreach (var property in element.EnumerateObject())
            {
                var value = readValue(property.Value);
                // The type must match exactly: a single string for a string[] field is refused
                // here rather than when the field is set.
                if (!fields.TryGetValue(property.Name, out var field) || field.FieldType != value.GetType())
                {
                    throw new InvalidDataException("text entry " + property.Name + " does not match the table");
                }

                into.Add((property.Name, value));
            }
        }

        private static object readValue(JsonElement element)
        {
            if (element.ValueKind == JsonValueKind.String)
            {
                return element.GetString()!;
            }

            var items = element.EnumerateArray().ToList();
            // The count is tested because All is true for an empty list. So ["a"] gives string[],
            // [["a"],["b"]] gives string[][], and [] gives string[], which a string[][] field does
            // not accept.
            if (items.Count > 0 && items.All(i => i.ValueKind == JsonValueKind.Array))
            {
                return items.Select(i => i.EnumerateArray().Select(s => s.GetString()!).ToArray()).ToArray();
            }

            return items.Select(i => i.GetString()!).ToArray();
        }
    }
}
