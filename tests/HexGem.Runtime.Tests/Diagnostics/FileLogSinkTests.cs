/*
 * Exercises the log file's life: older runs are shifted to numbered files at each start, a path
 * that cannot be opened yields a reason, and a write failure midway ends file logging. The first
 * two tests work in a temporary folder that they delete afterwards; the last uses an in-memory
 * stream with limited room.
 */
using HexGem.Runtime.Diagnostics;

namespace HexGem.Runtime.Tests.Diagnostics;

public class FileLogSinkTests
{
    [Fact]
    public void EachStartKeepsTheFourRunsBeforeItAndDropsTheOldest()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-log-").FullName;
        var path = Path.Combine(dir, "logs", "hexgem.log");
        try
        {
            for (var run = 1; run <= 7; run++)
            {
                // Disposed at the end of each pass, so one run's file is closed before the next
                // start moves it along.
                using var sink = new FileLogSink(path);
                sink.Write(LogLevel.Info, $"run {run}");
            }

            var kept = Enumerable.Range(0, FileLogSink.KeptRuns).Select(i => File.ReadAllText(FileLogSink.RunPath(path, i))).ToArray();
            // Index 0 is the newest run. Trimming removes the line end, and the last five
            // characters, such as "run 7", skip whatever precedes the message.
            Assert.Equal(["run 7", "run 6", "run 5", "run 4", "run 3"], kept.Select(k => k.Trim()[^5..]));
            Assert.Equal(FileLogSink.KeptRuns, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
            Assert.Equal(Path.Combine(dir, "logs", "hexgem.2.log"), FileLogSink.RunPath(path, 2));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("logs is a file")]
    [InlineData("the log is a folder")]
    public void ABlockedLogPathGivesItsReasonInsteadOfFailing(string trouble)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-log-").FullName;
        var path = Path.Combine(dir, "logs", "hexgem.log");
        if (trouble == "logs is a file")
        {
            // A file where the folder should be stops the folder from being created.
            File.WriteAllText(Path.Combine(dir, "logs"), "not a folder");
        }
        else
        {
            // A folder at the log's own path leaves the parent usable but stops the file from
            // being opened.
            Directory.CreateDirectory(path);
        }

        try
        {
            Assert.Null(FileLogSink.TryOpen(path, out var problem));
            Assert.False(string.IsNullOrWhiteSpace(problem));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ADiskThatFillsUpEndsTheFileLogWithOneWarningAndClosingStillSucceeds()
    {
        var disk = new FillingStream(room: 120);
        using var capture = Log.BeginCapture();
        var sink = new FileLogSink("hexgem.log", disk);

        // written to the sink alone: a sink added to the log would also take the lines of tests running beside this one
        for (var i = 0; i < 20; i++)
        {
            sink.Write(LogLevel.Info, $"line {i} of a run that outgrows its disk");
        }

        // Twenty lines far exceed the 120 bytes of room, yet only one warning naming the file may
        // appear.
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("hexgem.log", StringComparison.Ordinal));
        var attempts = disk.Writes;
        sink.Write(LogLevel.Info, "after the warning");
        // Refused writes are counted too, so an unchanged count shows the sink no longer tries the
        // stream at all.
        Assert.Equal(attempts, disk.Writes);
        sink.Dispose();
    }

    /// <summary>Takes bytes until its room is used up, then fails every write and flush as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public int Writes { get; private set; }

        /// <summary>
        /// Sends span writes through the array overload, so both kinds are counted and limited in
        /// one place.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            Writes++;
            // A refused write stores nothing and leaves Length as it was: with 100 of 120 bytes
            // used, 30 more throw while 15 would still fit.
            if (Length + count > room)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }
    }
}
