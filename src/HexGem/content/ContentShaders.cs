using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>
/// The game's fragment shaders, read once from the shaders folder beside the executable.
/// A missing file is logged and replaced by plain drawing, so the game still runs.
/// </summary>
public static class ContentShaders
{
    public const string DissolveFile = "dissolve.frag";
    public const string NumberFile = "number.frag";
    public const string DirectionalDissolveFile = "directional_dissolve.frag";

    /// <summary>1 = fully shown, 0 = fully gone (dissolve and number shaders).</summary>
    public const string DissolvePercent = "_DissolvePercent";

    /// <summary>Colour of the burning edge.</summary>
    public const string DissolveColor = "_DissolveColor";

    /// <summary>Tint of the number tile's inner face.</summary>
    public const string InnerColor = "_InnerColor";

    /// <summary>
    /// A point on the directional shader's edge, in xy, in the element's own units: its texture
    /// coordinates span -50..50 on both axes, y up. The spelling is the game's.
    /// </summary>
    public const string DissolveOffest = Dissovle_Dirction.DissolveOffest;

    /// <summary>The directional edge's facing in xy: it points to the side the edge has passed; its length (0.1) scales the edge's softness.</summary>
    public const string DissolveDirection = Dissovle_Dirction.DissolveDirection;

    /// <summary>Directional shader: 0 hides the side the edge has passed, 1 shows only that side (a sweep that makes something appear).</summary>
    public const string DissolveReveal = "_DissolveReveal";

    private static readonly Lazy<Shader> DissolveShader = new(() => Load(Folder, "Dissolve", DissolveFile));
    private static readonly Lazy<Shader> NumberShader = new(() => Load(Folder, "Number", NumberFile));
    private static readonly Lazy<Shader> DirectionalShader = new(() => Load(Folder, "DirectionalDissolve", DirectionalDissolveFile));

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "shaders");

    public static Shader Dissolve => DissolveShader.Value;

    public static Shader Number => NumberShader.Value;

    public static Shader DirectionalDissolve => DirectionalShader.Value;

    /// <summary>
    /// A material of the directional shader with every property it reads set: a shader program
    /// keeps the values the last material drawn with it gave, so a property left out would be
    /// another material's. The edge starts past the element's top: whole, or hidden when revealing.
    /// </summary>
    public static Material DirectionalDissolveMaterial(string name, Color edge, bool reveal)
    {
        var material = new Material(DirectionalDissolve, name);
        material.SetVector(DissolveOffest, new Vector4(80f, 80f, 0f, 0f));
        material.SetVector(DissolveDirection, new Vector4(0f, 0.1f, 0f, 0f));
        material.SetColor(DissolveColor, edge);
        material.SetFloat(DissolveReveal, reveal ? 1f : 0f);
        return material;
    }

    internal static Shader Load(string folder, string name, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return new Shader(name, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"shader {name} could not be read from {path} ({e.Message}); drawing it plain");
            return Shader.Default;
        }
    }
}
