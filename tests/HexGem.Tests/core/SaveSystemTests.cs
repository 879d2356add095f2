/*
 * Checks that SaveSystem writes objects as compact JSON into the data folder and reads them back.
 * Each test gets a fresh temporary data folder, and many compare or plant the raw file text, so
 * the stored format itself is pinned down. Loading answers a missing, damaged or out-of-folder
 * file with null instead of throwing, and a failed save is swallowed. The nested classes at the
 * end are the sample data, and their field order and initial values are part of what the tests
 * expect.
 */
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Storage;

public sealed class SaveSystemTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string FileText(string name) => File.ReadAllText(Path.Combine(folder.Data, name));

    [Fact]
    public void SavesCompactFieldsInDeclarationOrderAndReadsThemBack()
    {
        // The non-ASCII name must appear in the file as it is, not as escape sequences.
        var data = new Scores { playerName = "小明", scores = [30, 20], best = new Entry { score = 30, time = "00:01" } };

        SaveSystem.Save("Player_Score.json", data);

        // base field first, then own fields in order; properties and readonly fields are not state
        Assert.Equal("""{"version":1,"playerName":"小明","scores":[30,20],"best":{"score":30,"time":"00:01"}}""", FileText("Player_Score.json"));
        var back = SaveSystem.Load<Scores>("Player_Score.json");
        Assert.NotNull(back);
        Assert.Equal("小明", back.playerName);
        Assert.Equal([30, 20], back.scores);
        Assert.Equal(30, back.best!.score);
        Assert.True(SaveSystem.SaveFileExists("Player_Score.json"));
    }

    [Fact]
    public void IntegerVectorsKeepTheirLowerCaseKeys()
    {
        var data = new Cells { size = new Vector2Int(7, 9), cells = [new Vector3Int(1, -2, 1)] };

        SaveSystem.Save("cells.json", data);

        Assert.Equal("""{"size":{"x":7,"y":9},"cells":[{"x":1,"y":-2,"z":1}]}""", FileText("cells.json"));
        // The keys are out of order, some are missing and w is unknown. Missing components become
        // 0, giving (0, 4) and (2, 0, 3).
        File.WriteAllText(Path.Combine(folder.Data, "cells.json"), """{"size":{"y":4,"w":1},"cells":[{"z":3,"x":2}]}""");
        var back = SaveSystem.Load<Cells>("cells.json");
        Assert.NotNull(back);
        Assert.Equal(new Vector2Int(0, 4), back.size);
        Assert.Equal([new Vector3Int(2, 0, 3)], back.cells);
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownOnesAreIgnored()
    {
        // Computed matches a property without a setter, so it is ignored like the unknown extra.
        // Absent fields keep the values set by their initialisers, such as version 1.
        File.WriteAllText(Path.Combine(folder.Data, "s.json"), """{"playerName":"a","extra":{"deep":[1]},"Computed":5}""");

        var back = SaveSystem.Load<Scores>("s.json");

        Assert.NotNull(back);
        Assert.Equal("a", back.playerName);
        Assert.Equal(1, back.version);
        Assert.Empty(back.scores);
    }

    /// <summary>
    /// Cut-off text, an empty file, a wrong member type and binary content all end in null, never
    /// in a half-filled object.
    /// </summary>
    [Theory]
    [InlineData("""{"playerName":"a","scores":[1,""")]
    [InlineData("")]
    [InlineData("""{"scores":"not a list"}""")]
    [InlineData("\u0000\u0001garbage")]
    public void UnreadableFileLoadsAsNothing(string content)
    {
        File.WriteAllText(Path.Combine(folder.Data, "s.json"), content);
        Assert.Null(SaveSystem.Load<Scores>("s.json"));
    }

    /// <summary>
    /// A quoted number, one beyond the int range, an array in place of an object and a fraction
    /// each reject the whole file rather than becoming 0.
    /// </summary>
    [Theory]
    [InlineData("""{"size":{"x":"7","y":9}}""")]
    [InlineData("""{"size":{"x":1e40}}""")]
    [InlineData("""{"size":[7,9]}""")]
    [InlineData("""{"cells":[{"x":1.5}]}""")]
    public void DamagedVectorsLoadAsNothing(string content)
    {
        File.WriteAllText(Path.Combine(folder.Data, "cells.json"), content);
        Assert.Null(SaveSystem.Load<Cells>("cells.json"));
    }

    [Fact]
    public void MissingFileLoadsAsNothingAndLeavesNoFile()
    {
        Assert.Null(SaveSystem.Load<Scores>("none.json"));
        Assert.False(SaveSystem.SaveFileExists("none.json"));
        // Neither loading nor asking for the file may create anything in the folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Data));
    }

    [Fact]
    public void SavingOverAFileReplacesItWholeAndLeavesNoTemporaryFile()
    {
        // The first content is longer than the second, so overwriting in place without cutting the
        // file would leave a tail behind.
        SaveSystem.Save("s.json", new Scores { playerName = new string('x', 200), scores = [1, 2, 3] });
        SaveSystem.Save("s.json", new Scores());

        Assert.Equal("""{"version":1,"playerName":"","scores":[],"best":null}""", FileText("s.json"));
        // Only the target may remain; a leftover temporary file would show up in this list.
        Assert.Equal(["s.json"], Directory.GetFiles(folder.Data).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWriteIsSwallowedAndLeavesNoTemporaryFile()
    {
        // a folder in the file's place makes the final rename fail
        Directory.CreateDirectory(Path.Combine(folder.Data, "s.json"));

        SaveSystem.Save("s.json", new Scores());

        // GetFiles does not list folders, so the blocking folder is not counted but a leftover
        // temporary file would be.
        Assert.Empty(Directory.GetFiles(folder.Data));
        Assert.Null(SaveSystem.Load<Scores>("s.json"));
    }

    [Fact]
    public void SaveCreatesAMissingDataFolder()
    {
        // The data path lies two levels below the temporary root, in folders this test does not
        // create itself.
        using var run = new HeadlessHost(new StorageFolders(Path.Combine(folder.Root, "new", "data"), folder.Assets));
        SaveSystem.Save("s.json", new Entry { score = 4 });
        Assert.Equal(4, SaveSystem.Load<Entry>("s.json")!.score);
    }

    /// <summary>
    /// A climb out, a climb hidden behind a sub folder, and an absolute path. Path.Combine drops
    /// its first part when the second is absolute, so joining alone would not keep the last one
    /// inside.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("sub/../../outside.json")]
    [InlineData("{root}/outside.json")]
    public void NamesLeadingOutOfTheDataFolderTouchNoFile(string name)
    {
        // Attribute arguments are constants, so the temporary root can only be filled in at run
        // time.
        name = name.Replace("{root}", folder.Root, StringComparison.Ordinal);
        var outside = Path.Combine(folder.Root, "outside.json");

        SaveSystem.Save(name, new Entry { score = 1 });
        Assert.False(File.Exists(outside));

        // The outside file is now really there, so loading, asking and deleting each have
        // something to hit if the name is followed.
        File.WriteAllText(outside, """{"score":2}""");
        Assert.Null(SaveSystem.Load<Entry>(name));
        Assert.False(SaveSystem.SaveFileExists(name));
        SaveSystem.DeleteSaveFile(name);
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void ANameInASubFolderStaysInTheDataFolder()
    {
        // The name is judged by where it resolves, not by the dots in it: this one ends up as
        // s.json in the data folder.
        SaveSystem.Save("sub/../s.json", new Entry { score = 3 });
        Assert.Equal(3, SaveSystem.Load<Entry>("s.json")!.score);
    }

    [Fact]
    public void DeleteRemovesTheFileAndIgnoresAMissingOne()
    {
        SaveSystem.Save("s.json", new Entry());
        SaveSystem.DeleteSaveFile("s.json");
        // The second delete finds no file and must pass quietly.
        SaveSystem.DeleteSaveFile("s.json");
        Assert.False(SaveSystem.SaveFileExists("s.json"));
    }

    public class Versioned
    {
        /// <summary>
        /// Declared in the base class, so it is written before the fields of Scores.
        /// </summary>
        public int version = 1;
    }

    public sealed class Scores : Versioned
    {
        public readonly int fixedValue = 9;
        public string playerName = "";
        public List<int> scores = [];
        /// <summary>
        /// Stays null unless set, and is then written as null rather than left out.
        /// </summary>
        public Entry? best;

        public int Computed => scores.Count;
    }

    public sealed class Cells
    {
        public Vector2Int size;
        public List<Vector3Int> cells = [];
    }

    public sealed class Entry
    {
        public int score;
        public string time = "";
    }
}
