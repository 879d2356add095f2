namespace HexGem.Runtime.Raylib;

/// <summary>A shader's compiled program and its uniform locations, kept in its backend slot.</summary>
internal sealed class CompiledShader
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private Func<string, bool>? reads;

    public required DrawListRenderer Owner { get; init; }

    /// <summary>Null when compiling failed; the shader then draws plainly.</summary>
    public Raylib_cs.Shader? Program { get; init; }

    /// <summary>Whether the program reads this uniform; made once, so asking allocates nothing.</summary>
    public Func<string, bool> Reads => reads ??= uniform => Location(uniform) >= 0;

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Program!.Value, uniform);
            locations[uniform] = loc;
        }

        return loc;
    }
}
