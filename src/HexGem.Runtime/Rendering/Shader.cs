namespace HexGem.Runtime.Rendering;

/// <summary>
/// A fragment program known by name. The source is GLSL 330; an empty source means the
/// backend's plain textured-and-tinted drawing.
/// </summary>
public sealed class Shader
{
    public Shader(string name, string fragmentSource)
    {
        Name = name;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    public string FragmentSource { get; }

    /// <summary>A backend's compiled program.</summary>
    public object? BackendData { get; set; }

    public static Shader Default { get; } = new("Default", string.Empty);
}
