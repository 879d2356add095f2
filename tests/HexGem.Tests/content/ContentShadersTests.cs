/*
 * Holds the shader files and the C# code that feeds them to the same names, types and values, by
 * reading the shader sources as text. Source reads a file from the shaders folder beside the test
 * build, and Uniforms turns it into a map from uniform name to type. The remaining tests check
 * that ContentShaders loads those same files, and what it falls back to when one is missing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;

namespace HexGem.Tests.Content;

public partial class ContentShadersTests
{
    /// <summary>
    /// Group 1 is the type and group 2 the name: "uniform float _DissolvePercent;" gives float and
    /// _DissolvePercent. The match is tied to the start of a line, so a declaration behind // is
    /// not counted, and of several names after one type only the first is seen.
    /// </summary>
    [GeneratedRegex(@"^\s*uniform\s+(\w+)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex UniformPattern();

    private static string Source(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "shaders", file));

    /// <summary>
    /// ToDictionary throws on a repeated key, so a shader that declares one uniform twice fails
    /// here.
    /// </summary>
    private static Dictionary<string, string> Uniforms(string source) =>
        UniformPattern().Matches(source).ToDictionary(m => m.Groups[2].Value, m => m.Groups[1].Value);

    [Theory]
    [InlineData(ContentShaders.DissolveFile, "float _DissolvePercent", "vec4 _DissolveColor")]
    [InlineData(ContentShaders.NumberFile, "float _DissolvePercent", "vec4 _DissolveColor", "vec4 _InnerColor")]
    [InlineData(ContentShaders.DirectionalDissolveFile, "vec4 _DissolveOffest", "vec4 _DissolveDirection", "vec4 _DissolveColor", "float _DissolveReveal")]
    public void ShippedShaderDeclaresTheBackendInputsAndTheGamesProperties(string file, params string[] properties)
    {
        var source = Source(file);
        var uniforms = Uniforms(source);

        // GLSL lets only white space and comments stand before #version, so leading blank lines
        // are trimmed off first.
        Assert.StartsWith("#version 330", source.TrimStart(), StringComparison.Ordinal);
        Assert.Contains("in vec2 fragTexCoord;", source, StringComparison.Ordinal);
        Assert.Contains("out vec4 finalColor;", source, StringComparison.Ordinal);
        // A missing uniform comes back as null and shows up as a failed comparison.
        Assert.Equal("sampler2D", uniforms.GetValueOrDefault("texture0"));
        Assert.Equal("vec4", uniforms.GetValueOrDefault("colDiffuse"));
        foreach (var property in properties)
        {
            var parts = property.Split(' ');
            Assert.True(uniforms.TryGetValue(parts[1], out var type), $"{file} does not declare {parts[1]}");
            Assert.Equal(parts[0], type);
        }
    }

    // a program keeps the uniforms the last material set: one left out would be another material's
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void ADirectionalMaterialSetsEveryPropertyItsShaderReads(bool reveal, float revealValue)
    {
        var material = ContentShaders.DirectionalDissolveMaterial("m", SceneKit.Accent, reveal);
        // texture0 and colDiffuse are left out because they are the backend's inputs; what remains
        // is for the material to set.
        var read = Uniforms(Source(ContentShaders.DirectionalDissolveFile)).Keys.Except(["texture0", "colDiffuse"]);

        Assert.All(read, name => Assert.True(material.HasProperty(name), $"{name} is left to whatever the shader last had"));
        Assert.Equal(revealValue, material.GetFloat(ContentShaders.DissolveReveal));
        Assert.Equal(SceneKit.Accent, material.GetColor(ContentShaders.DissolveColor));
    }

    [Fact]
    public void NumberShaderTintsTheFaceTheTileArtDraws()
    {
        // The pattern needs this exact spelling and spacing, so reformatting the constant in the
        // shader fails the test even if its value stays.
        var match = Regex.Match(Source(ContentShaders.NumberFile), @"const float INNER_GAUGE = ([0-9.]+);");
        Assert.True(match.Success);
        // The shader and the tile art each hold their own copy of this value; changing one alone
        // fails here once they differ at four decimals.
        Assert.Equal(TileArt.NumberInnerGauge, float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), 4);
    }

    [Fact]
    public void ShadersLoadFromTheFolderBesideTheExecutable()
    {
        Assert.Equal(Source(ContentShaders.DissolveFile), ContentShaders.Dissolve.FragmentSource);
        Assert.Equal(Source(ContentShaders.NumberFile), ContentShaders.Number.FragmentSource);
        Assert.Equal(Source(ContentShaders.DirectionalDissolveFile), ContentShaders.DirectionalDissolve.FragmentSource);
        Assert.NotEqual(ContentShaders.Dissolve.Name, ContentShaders.Number.Name);
    }

    [Fact]
    public void MissingShaderFileIsLoggedAndDrawsPlain()
    {
        // Capturing has to begin before Load, or the error line would be missed.
        using var capture = Log.BeginCapture();
        // The new Guid makes a folder name that does not exist, so reading the file must fail.
        var shader = ContentShaders.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid()), "Dissolve", ContentShaders.DissolveFile);

        Assert.Same(Shader.Default, shader);
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(ContentShaders.DissolveFile, line.Message, StringComparison.Ordinal);
    }
}
