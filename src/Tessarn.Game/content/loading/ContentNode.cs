using System.Text.Json;
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// A JSON object of an authored file with its path ("gunStats[3]"). Reading a member checks its kind and rules;
/// a wrong or missing member is reported with file, path and field, and reads as a neutral value so that every
/// problem of the content is found in one pass. <see cref="Done"/> reports members nothing read.
/// </summary>
internal sealed class ContentNode
{
    private readonly ContentFile m_file;
    private readonly JsonElement m_element;
    private readonly HashSet<string> m_read = new(StringComparer.Ordinal);

    public ContentNode(ContentFile file, JsonElement element, string path)
    {
        m_file = file;
        m_element = element;
        Path = path;
    }

    public string Path { get; }

    public bool Has(string name)
    {
        m_read.Add(name);
        return m_element.TryGetProperty(name, out _);
    }

    public string Where(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public void Fail(string name, string message) => m_file.Report(Where(name), message);

    public void Fail(string message) => m_file.Report(Path, message);

    public float Float(string name, Rule rule) => Member(name, out var e) ? ReadFloat(name, e, rule) : 0f;

    public float Float(string name, float fallback, Rule rule) => Optional(name, out var e) ? ReadFloat(name, e, rule) : fallback;

    public int Int(string name, Rule rule) => Member(name, out var e) ? ReadInt(name, e, rule) : 0;

    public int Int(string name, int fallback, Rule rule) => Optional(name, out var e) ? ReadInt(name, e, rule) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!Optional(name, out var e))
        {
            return fallback;
        }
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return e.GetBoolean();
        }
        Fail(name, "must be true or false");
        return fallback;
    }

    /// <summary>The longest text a field holds (names, ids, keys); the texts the player reads are in the string tables.</summary>
    public const int MaxTextLength = 200;

    /// <summary>A required text of at most <see cref="MaxTextLength"/> characters; empty is refused unless allowEmpty.</summary>
    public string Text(string name, bool allowEmpty = false)
    {
        if (!Member(name, out var e))
        {
            return "";
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            Fail(name, "must be a text");
            return "";
        }
        var text = e.GetString()!;
        if (!allowEmpty && text.Length == 0)
        {
            Fail(name, "must not be empty");
        }
        if (text.Length > MaxTextLength)
        {
            Fail(name, $"must hold at most {MaxTextLength} characters, not {text.Length}");
            return "";
        }
        return text;
    }

    /// <summary>A required text naming a sound the game makes; another name would play nothing.</summary>
    public string Sound(string name)
    {
        var sound = Text(name);
        CheckSound(name, sound);
        return sound;
    }

    /// <summary>A list of texts each naming a sound the game makes.</summary>
    public string[] Sounds(string name, int maxCount)
    {
        var sounds = Texts(name, maxCount);
        for (var i = 0; i < sounds.Length; i++)
        {
            CheckSound($"{name}[{i}]", sounds[i]);
        }
        return sounds;
    }

    private static readonly HashSet<string> s_sounds = Presentation.Synthesis.SoundBank.Names.ToHashSet(StringComparer.Ordinal);

    private void CheckSound(string name, string sound)
    {
        if (sound.Length > 0 && !s_sounds.Contains(sound))
        {
            Fail(name, $"\"{sound}\" is not a sound the game makes (its recipe belongs in presentation/synthesis)");
        }
    }

    /// <summary>A required text that must be one of the given names (a pool the game fills, say).</summary>
    public string OneOf(string name, IReadOnlyCollection<string> names, string what)
    {
        var text = Text(name);
        if (text.Length > 0 && !names.Contains(text))
        {
            Fail(name, $"\"{text}\" is not {what}: one of {string.Join(", ", names)}");
        }
        return text;
    }

    /// <summary>
    /// A required text that names a sprite. A name the art does not paint is reported: the renderer would draw it
    /// as a plain white square.
    /// </summary>
    /// <param name="gunGrades">How many gun grades the art paints (at least the default ladder's).</param>
    public string Sprite(string name, int gunGrades = SpriteNames.GunGradeCount)
    {
        var sprite = Text(name);
        if (sprite.Length > 0 && !s_painted.Contains(sprite) && !(SpriteNames.GunGrade(sprite) is { } grade && grade < gunGrades))
        {
            Fail(name, $"\"{sprite}\" is not a sprite the game paints (its painter belongs in presentation/art)");
        }
        return sprite;
    }

    private static readonly HashSet<string> s_painted = GameArt.Definitions().Select(d => d.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>A required key of the English string table (the player sees that key's text).</summary>
    public string TextKey(string name, TextKeys keys)
    {
        var key = Text(name);
        if (key.Length > 0 && !keys.Has(key))
        {
            Fail(name, $"\"{key}\" is not a key of {keys.FileName}");
        }
        return key;
    }

    /// <summary>An enumerator given by its name.</summary>
    public T Enum<T>(string name) where T : struct, Enum
    {
        if (!Member(name, out var e))
        {
            return default;
        }
        if (e.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(e.GetString(), ignoreCase: false, out var value)
            && System.Enum.IsDefined(value) && !int.TryParse(e.GetString(), out _))
        {
            return value;
        }
        Fail(name, "must be one of " + string.Join(", ", System.Enum.GetNames<T>()));
        return default;
    }

    /// <summary>The objects of an array member, each with its own path; fewer than minCount or more than maxCount is a problem.</summary>
    public List<ContentNode> Items(string name, int minCount, int maxCount)
    {
        var items = new List<ContentNode>();
        if (!Member(name, out var e))
        {
            return items;
        }
        if (e.ValueKind != JsonValueKind.Array)
        {
            Fail(name, "must be a list");
            return items;
        }
        if (!CountFits(name, e, maxCount))
        {
            return items;
        }
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var path = $"{Where(name)}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                m_file.Report(path, "must be an object");
                continue;
            }
            items.Add(new ContentNode(m_file, item, path));
        }
        if (i < minCount)
        {
            Fail(name, minCount == 1 ? "must not be empty" : $"must hold at least {minCount} entries");
        }
        return items;
    }

    /// <summary>A list of at least one and at most maxCount texts; each must be a non-empty text.</summary>
    public string[] Texts(string name, int maxCount)
    {
        if (!Member(name, out var e))
        {
            return Array.Empty<string>();
        }
        if (e.ValueKind != JsonValueKind.Array)
        {
            Fail(name, "must be a list");
            return Array.Empty<string>();
        }
        if (!CountFits(name, e, maxCount))
        {
            return Array.Empty<string>();
        }
        var texts = new List<string>();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString()!.Length == 0)
            {
                m_file.Report($"{Where(name)}[{i}]", "must be a non-empty text");
            }
            else
            {
                texts.Add(item.GetString()!);
            }
            i++;
        }
        if (i < 1)
        {
            Fail(name, "must not be empty");
        }
        return texts.ToArray();
    }

    /// <summary>
    /// The members of an object member as (name, text) pairs, in file order; a member that is not a text is a
    /// problem, and so are more than maxCount members.
    /// </summary>
    public List<(string Name, string Text)> TextMembers(string name, int maxCount)
    {
        var members = new List<(string, string)>();
        if (!Member(name, out var e))
        {
            return members;
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(name, "must be an object of texts");
            return members;
        }
        var count = e.EnumerateObject().Count();
        if (count > maxCount)
        {
            Fail(name, $"must hold at most {maxCount} entries, not {count}");
            return members;
        }
        foreach (var member in e.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String)
            {
                m_file.Report($"{Where(name)}.{member.Name}", "must be a text");
                continue;
            }
            members.Add((member.Name, member.Value.GetString()!));
        }
        return members;
    }

    /// <summary>A list of exactly count numbers (vectors, ranges).</summary>
    public float[] Floats(string name, int count, float[] fallback, Rule rule)
    {
        if (!Optional(name, out var e))
        {
            return fallback;
        }
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            Fail(name, $"must be a list of {count} numbers");
            return fallback;
        }
        var values = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            values[i] = ReadFloat($"{name}[{i}]", item, rule);
            i++;
        }
        return values;
    }

    /// <summary>Reports every member that no read asked for (a misspelt field would otherwise be ignored).</summary>
    public void Done()
    {
        foreach (var member in m_element.EnumerateObject())
        {
            if (!m_read.Contains(member.Name))
            {
                Fail(member.Name, "is not a known field");
            }
        }
    }

    /// <summary>A list longer than its cap is one problem, and its entries are not read (there may be millions).</summary>
    private bool CountFits(string name, JsonElement list, int maxCount)
    {
        if (list.GetArrayLength() <= maxCount)
        {
            return true;
        }
        Fail(name, $"must hold at most {maxCount} entries, not {list.GetArrayLength()}");
        return false;
    }

    private bool Member(string name, out JsonElement e)
    {
        if (Optional(name, out e))
        {
            return true;
        }
        if (e.ValueKind != JsonValueKind.Null)
        {
            Fail(name, "is missing");
        }
        return false;
    }

    /// <summary>False for a member left out; null is no way to leave one out (it reads as a mistake), so it is a problem.</summary>
    private bool Optional(string name, out JsonElement e)
    {
        m_read.Add(name);
        if (!m_element.TryGetProperty(name, out e))
        {
            e = default;
            return false;
        }
        if (e.ValueKind == JsonValueKind.Null)
        {
            Fail(name, "is null: give a value, or leave the field out");
            return false;
        }
        return true;
    }

    private float ReadFloat(string name, JsonElement e, Rule rule)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var value))
        {
            Fail(name, "must be a number");
            return 0f;
        }
        if (Math.Abs(value) > float.MaxValue)
        {
            Fail(name, "is too large");
            return 0f;
        }
        return Check(name, value, rule) ? (float)value : 0f;
    }

    private int ReadInt(string name, JsonElement e, Rule rule)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var value) || value != Math.Floor(value))
        {
            Fail(name, "must be a whole number");
            return 0;
        }
        if (value < int.MinValue || value > int.MaxValue)
        {
            Fail(name, "is too large");
            return 0;
        }
        return Check(name, value, rule) ? (int)value : 0;
    }

    private bool Check(string name, double value, Rule rule)
    {
        var problem = rule(value);
        if (problem != null)
        {
            Fail(name, problem);
            return false;
        }
        return true;
    }
}
