/*
 * Checks how CommonData finds, copies and parses its configuration file. A packaged file in the
 * assets folder is copied to the data folder on first use, and the entries are then read from that
 * copy and kept for the run. Tests therefore have to write their files before the first Get_Config
 * call.
 */
using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Storage;

public sealed class CommonDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with its own folder.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private void Package(string text)
    {
        // The content is plain text of key = value lines, despite the file's extension.
        Directory.CreateDirectory(Path.Combine(folder.Assets, "Excel"));
        File.WriteAllText(Path.Combine(folder.Assets, "Excel", "楔子.xlsx"), text);
    }

    private string Copy => Path.Combine(folder.Data, "Excel", "楔子.xlsx");

    [Fact]
    public void FirstUseCopiesThePackagedFileAndReadsItsEntries()
    {
        // Spaces around key and value are dropped, a value ends at a second equals sign (300, not
        // 300=extra), lines without a sign or a key are passed over, and the first of two equal
        // keys wins.
        Package("name = 六边形 \n  time=300=extra\nno equals sign\n = nameless\nname = second\n");

        Assert.Equal("六边形", CommonData.Get_Config("name"));
        Assert.Equal("300", CommonData.Get_Config("time"));
        Assert.True(File.Exists(Copy));
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder.Assets, "Excel", "楔子.xlsx")), File.ReadAllBytes(Copy));
    }

    [Fact]
    public void EntriesAreReadOncePerRun()
    {
        Package("a = 1\n");
        Assert.Equal("1", CommonData.Get_Config("a"));

        // Changes the copy after the first read; the old value must still come back.
        File.WriteAllText(Copy, "a = 2\n");
        Assert.Equal("1", CommonData.Get_Config("a"));
    }

    [Fact]
    public void AnExistingCopyIsNotReplaced()
    {
        Package("a = packaged\n");
        Directory.CreateDirectory(Path.GetDirectoryName(Copy)!);
        File.WriteAllText(Copy, "a = player\n");

        Assert.Equal("player", CommonData.Get_Config("a"));
    }

    [Fact]
    public void MissingKeyLogsAnErrorAndGivesEmptyText()
    {
        Package("a = 1\n");
        using var cap = Log.BeginCapture();

        Assert.Equal(string.Empty, CommonData.Get_Config("b"));
        Assert.Equal([(LogLevel.Error, "配置字典不存在键：b")], cap.Lines);
    }

    [Fact]
    public void MissingPackagedFileLogsAndBehavesAsEmpty()
    {
        using var cap = Log.BeginCapture();

        Assert.Equal(string.Empty, CommonData.Get_Config("a"));
        // One error more than a missing key alone gives in the test above.
        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.False(File.Exists(Copy));
    }

    [Fact]
    public void ShippedConfigurationHasEntries()
    {
        // Reads the real assets beside the test binaries but keeps the temporary data folder, so
        // no earlier copy can hide the shipped file.
        using var run = new HeadlessHost(new StorageFolders(folder.Data, Path.Combine(AppContext.BaseDirectory, "StreamingAssets")));
        Assert.Equal("300", CommonData.Get_Config("默认倒计时"));
    }
}
