/// <summary>
/// The real game on a Latin-only font, as on a machine with no CJK font: English needs no
/// Chinese glyphs and is not warned about; Chinese still warns, once, when its texts are drawn.
/// </summary>
public class LatinFontTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData("en", 0)]
    [InlineData("zh", 1)]
    public void OnlyChineseTextsWarnThatTheFontLacksChineseGlyphs(string language, int warnings)
    {
        Assert.True(File.Exists(Latin), "DejaVu Sans is part of the machine's fonts");
        var dir = Directory.CreateTempSubdirectory("hexgem-latin-").FullName;
        try
        {
            var (code, output) = GameProcess.Run(
                ["--frames", "60", "--lang", language, "--data-dir", Path.Combine(dir, "data")],
                TimeSpan.FromSeconds(60),
                new Dictionary<string, string> { ["HEXGEM_FONT"] = Latin });

            Assert.True(code == 0, $"exit {code}:\n{output}");
            Assert.Contains($"fonts: using {Latin}", output, StringComparison.Ordinal);
            Assert.Equal(warnings, output.Split('\n').Count(static l => l.Contains("[warn]", StringComparison.Ordinal) && l.Contains("Chinese text will show", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
