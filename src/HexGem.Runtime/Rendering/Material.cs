using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// A shader with named float, colour, vector and texture properties. The backend sets every
/// property as the uniform of the same name.
/// </summary>
public sealed class Material
{
    public const string MainTexProperty = "_MainTex";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private Shader shader;
    private (Material? Other, Func<string, bool>? Considered, int OtherVersion, int Version, bool Same) lastCompared;
    private int meshLookVersion = -1;
    private int stampTexturesVersion = -1;
    private int texturesSet;
    private Texture2D?[] stampTextures = [];
    private (Texture2D? Texture, Color Tint) meshLook;

    public Material(Shader shader, string name = "")
    {
        this.shader = shader;
        Name = name;
    }

    /// <summary>An independent copy of another material's shader and properties.</summary>
    public Material(Material source)
    {
        shader = source.Shader;
        Name = source.Name;
        foreach (var (k, v) in source.floats)
        {
            floats[k] = v;
        }

        foreach (var (k, v) in source.vectors)
        {
            vectors[k] = v;
        }

        foreach (var (k, v) in source.textures)
        {
            textures[k] = v;
        }
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            if (!ReferenceEquals(shader, value))
            {
                shader = value;
                Version++;
            }
        }
    }

    public string Name { get; set; }

    /// <summary>Goes up whenever the shader or a property's value changes, so a frame can tell it draws the same.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Colours and vectors, both as four floats.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>
    /// Whether every property the filter keeps has the same value in both materials (a property
    /// missing on one side counts as different). Lets a backend draw neighbours in one shader pass.
    /// </summary>
    public bool HasSamePropertiesAs(Material other, Func<string, bool> considered)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(considered);

        // a backend asks this of the same neighbours every frame: the last answer holds until either changes
        if (ReferenceEquals(other, lastCompared.Other) && ReferenceEquals(considered, lastCompared.Considered)
            && other.Version == lastCompared.OtherVersion && Version == lastCompared.Version)
        {
            return lastCompared.Same;
        }

        var same = SameIn(floats, other.floats, considered) && SameIn(other.floats, floats, considered)
            && SameIn(vectors, other.vectors, considered) && SameIn(other.vectors, vectors, considered)
            && SameTextures(textures, other.textures, considered) && SameTextures(other.textures, textures, considered);
        lastCompared = (other, considered, other.Version, Version, same);
        return same;
    }

    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(floats, name, value);

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => Set(vectors, name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>
    /// An unset name reads as white here but as zero through GetVector; HasProperty tells an unset
    /// name from a stored default.
    /// </summary>
    public Color GetColor(string name) =>
        vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;

    public void SetVector(string name, Vector4 value) => Set(vectors, name, value);

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value)
    {
        if (!textures.TryGetValue(name, out var old) || !ReferenceEquals(old, value))
        {
            textures[name] = value;
            texturesSet++;
            Version++;
        }
    }

    /// <summary>
    /// Changes whenever anything this material draws with changes: its shader, its properties
    /// (<see cref="Version"/>, which a new texture moves too) or the pixels of one of its textures.
    /// A hash, so equal stamps mean "the same" but for a 2^-32 chance.
    /// </summary>
    public int Stamp()
    {
        // asked for every item of every frame: the textures are kept in an array until one is set
        // (a dissolving tile changes a float every frame, which must not cost a new array)
        if (stampTexturesVersion != texturesSet)
        {
            stampTextures = [.. textures.Values];
            stampTexturesVersion = texturesSet;
        }

        var hash = new HashCode();
        hash.Add(Version);
        foreach (var t in stampTextures)
        {
            hash.Add(t?.Version ?? 0);
        }

        return hash.ToHashCode();
    }

    /// <summary>The main texture and the tint (the colour, white without one) a mesh is drawn with; looked up again only after a change.</summary>
    internal (Texture2D? Texture, Color Tint) MeshLook
    {
        get
        {
            if (meshLookVersion != Version)
            {
                meshLook = (MainTexture, Color);
                meshLookVersion = Version;
            }

            return meshLook;
        }
    }

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    private void Set<T>(Dictionary<string, T> into, string name, T value)
        where T : IEquatable<T>
    {
        if (!into.TryGetValue(name, out var old) || !old.Equals(value))
        {
            into[name] = value;
            Version++;
        }
    }

    private static bool SameIn<T>(Dictionary<string, T> a, Dictionary<string, T> b, Func<string, bool> considered)
        where T : IEquatable<T>
    {
        foreach (var (k, v) in a)
        {
            if (considered(k) && (!b.TryGetValue(k, out var w) || !v.Equals(w)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Textures match by identity, so two objects with equal pixels differ, while two null entries
    /// match.
    /// </summary>
    private static bool SameTextures(Dictionary<string, Texture2D?> a, Dictionary<string, Texture2D?> b, Func<string, bool> considered)
    {
        foreach (var (k, v) in a)
        {
            if (considered(k) && (!b.TryGetValue(k, out var w) || !ReferenceEquals(v, w)))
            {
                return false;
            }
        }

        return true;
    }
}
