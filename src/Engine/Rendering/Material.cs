/*
 * Keeps shader properties of all kinds in one dictionary with case-sensitive names, so setting a
 * name as another type replaces its value. Setters also raise a version counter; typed getters
 * fall back to a default when the name is missing or holds another type. The main texture and
 * colour are shortcuts over the same entries.
 */
namespace Engine;

/// <summary>A shader name with named properties (colours, integers, floats, textures).</summary>
public sealed class Material
{
    private readonly Dictionary<string, object> props;

    public Material(string name, string shader = "default")
    {
        Name = name;
        Shader = shader;
        props = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    /// <summary>A copy with its own properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        // Copies the entries but not the textures they refer to, which both materials then share;
        // Version starts at 0.
        props = new Dictionary<string, object>(source.props, StringComparer.Ordinal);
    }

    public string Name { get; set; }
    public string Shader { get; set; }
    /// <summary>
    /// Rises on every property set, even to an equal value, but not when Name or Shader changes.
    /// </summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => props.ContainsKey(name);

    public void SetColor(string name, Color c) { props[name] = c; Version++; }
    public Color GetColor(string name) => props.TryGetValue(name, out var v) && v is Color c ? c : Color.White;

    public void SetInt(string name, int v) { props[name] = v; Version++; }
    public int GetInt(string name) => props.TryGetValue(name, out var v) && v is int i ? i : 0;

    public void SetFloat(string name, float v) { props[name] = v; Version++; }
    /// <summary>
    /// No conversion between numbers: after SetInt("x", 3) this returns 0, not 3.
    /// </summary>
    public float GetFloat(string name) => props.TryGetValue(name, out var v) && v is float f ? f : 0f;

    public void SetTexture(string name, Texture? t)
    {
        // Null removes whatever the name holds, even a colour or number, so HasProperty then
        // returns false.
        if (t == null) props.Remove(name); else props[name] = t;
        Version++;
    }

    public Texture? GetTexture(string name) => props.TryGetValue(name, out var v) ? v as Texture : null;

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Color Color
    {
        get => HasProperty("_Color") ? GetColor("_Color") : Color.White;
        set => SetColor("_Color", value);
    }
}
