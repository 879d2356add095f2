using System.Buffers.Binary;
using System.Text;
using HexGem.Runtime.Raylib;

/// <summary>
/// The real game, under a display, forced onto a damaged copy of the Chinese font: these copies
/// crashed the process in native code (a garbage cmap at once, a glyf of 0xFF bytes after a
/// long hang). It must warn once, fall back to another font and finish normally.
/// </summary>
public class DamagedFontTests
{
    [Theory]
    [InlineData("cmap", "garbage")]
    [InlineData("glyf", "0xFF")]
    [InlineData("hhea", "zeros")]
    public void TheGameStartsOnADamagedFontWarnsOnceAndExitsCleanly(string table, string fill)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-font-").FullName;
        var font = Path.Combine(dir, $"damaged-{table}.ttf");
        File.WriteAllBytes(font, Damage(table, fill));

        var (code, output) = GameProcess.Run(
            ["--frames", "30", "--data-dir", Path.Combine(dir, "data")],
            TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["HEXGEM_FONT"] = font });

        Assert.True(code == 0, $"exit {code}:\n{output}");
        var naming = output.Split('\n').Where(l => l.Contains(font, StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(naming);
        Assert.Contains("[warn]", warning, StringComparison.Ordinal);
        Assert.Contains($"damaged ({table}:", warning, StringComparison.Ordinal);
        Assert.Contains("fonts: falling back to a Latin font", output, StringComparison.Ordinal);
    }

    private static byte[] Damage(string table, string fill)
    {
        var font = TtcFace.Extract(File.ReadAllBytes("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"), 0);
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < count; t++)
        {
            var record = font.AsSpan(12 + (16 * t), 16);
            if (Encoding.ASCII.GetString(record[..4]) == table)
            {
                var bytes = font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
                switch (fill)
                {
                    case "garbage":
                        new Random(7).NextBytes(bytes);
                        break;
                    case "0xFF":
                        bytes.Fill(0xFF);
                        break;
                    default:
                        bytes.Clear();
                        break;
                }

                return font;
            }
        }

        throw new KeyNotFoundException(table);
    }
}
