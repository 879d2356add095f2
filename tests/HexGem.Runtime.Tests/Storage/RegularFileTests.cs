/*
 * Checks how storage code treats paths that are not what they should be: a named pipe where a file
 * is expected, a missing file, and a file where the data folder should be. The tests work on
 * temporary paths and remove them afterwards.
 */
using System.Diagnostics;
using HexGem.Runtime.Storage;

namespace HexGem.Runtime.Tests.Storage;

public class RegularFileTests
{
    [Fact]
    public async Task APipeInAFilesPlaceIsRefusedAtOnceAndAPlainFileReads()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-pipe-").FullName;
        try
        {
            var plain = Path.Combine(dir, "plain.json");
            File.WriteAllText(plain, "{\"ok\":1}");
            Assert.Equal("{\"ok\":1}", RegularFile.ReadAllText(plain));
            Assert.Throws<FileNotFoundException>(() => RegularFile.OpenRead(Path.Combine(dir, "missing.json")));

            // The mkfifo command used below is not available on Windows, so the test ends there
            // after the plain file checks.
            if (OperatingSystem.IsWindows())
            {
                return;
            }

            var pipe = Path.Combine(dir, "Player_Score.json");
            using (var mkfifo = Process.Start("mkfifo", pipe))
            {
                await mkfifo.WaitForExitAsync();
            }

            // nothing ever writes to the pipe: an ordinary open would wait for ever
            var read = Task.Run(() => RegularFile.ReadAllText(pipe));
            // A blocked read would end in a TimeoutException, which does not satisfy this check;
            // the IOException has to come from the read itself.
            await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(5)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ADataFolderThatIsAFileIsNamedWithWhatToDo()
    {
        var file = Path.GetTempFileName();
        try
        {
            var problem = new StorageFolders(file, file).CheckDataFolder();
            Assert.NotNull(problem);
            Assert.Contains("is a file, not a folder", problem, StringComparison.Ordinal);
            Assert.Contains("--data-dir", problem, StringComparison.Ordinal);

            var fine = Directory.CreateTempSubdirectory("hexgem-data-").FullName;
            Assert.Null(new StorageFolders(Path.Combine(fine, "HexGem"), fine).CheckDataFolder());
            // GetFiles throws when the folder is missing, so this shows that the check created it
            // and left no file behind.
            Assert.Empty(Directory.GetFiles(Path.Combine(fine, "HexGem")));
            Directory.Delete(fine, recursive: true);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
