/*
 * Checks a log sink that has no destination yet: it must keep its lines, hand them over in order
 * at the one permitted Release, then pass later lines on, or drop them if the destination was
 * null. Each test writes to a HeldLogSink, releases it and compares what the recording sink Lines
 * collected.
 */
using HexGem.Runtime.Diagnostics;

namespace HexGem.Runtime.Tests.Diagnostics;

public class HeldLogSinkTests
{
    private sealed class Lines : ILogSink
    {
        public List<string> Written { get; } = [];

        public Action<string>? OnWrite { get; init; }

        public void Write(LogLevel level, string message)
        {
            // Recorded before the callback runs, so a line logged from inside it cannot land ahead
            // of its cause.
            Written.Add($"{level} {message}");
            OnWrite?.Invoke(message);
        }
    }

    [Fact]
    public void LinesBeforeTheDestinationArriveFirstAndInOrderThenEveryLinePassesStraightOn()
    {
        var held = new HeldLogSink();
        held.Write(LogLevel.Info, "one");
        held.Write(LogLevel.Warning, "two");
        var file = new Lines();
        Assert.Empty(file.Written);

        held.Release(file);
        held.Write(LogLevel.Error, "three");

        Assert.Equal(["Info one", "Warning two", "Error three"], file.Written);
        Assert.Throws<InvalidOperationException>(() => held.Release(new Lines()));
    }

    [Fact]
    public void NoDestinationDropsTheLinesAndKeepsNoMore()
    {
        var held = new HeldLogSink();
        held.Write(LogLevel.Info, "before");
        held.Release(null);
        held.Write(LogLevel.Info, "after");

        var late = new Lines();
        // Releasing to null uses up the one release too, so a later sink is refused and receives
        // neither line.
        Assert.Throws<InvalidOperationException>(() => held.Release(late));
        Assert.Empty(late.Written);
    }

    [Fact]
    public void ADestinationThatLogsWhileTakingTheLinesGetsThatLineTooAtTheEnd()
    {
        var held = new HeldLogSink();
        held.Write(LogLevel.Info, "first");
        held.Write(LogLevel.Info, "second");
        // a full disk: the file sink warns through the log, which is this sink
        var file = new Lines { OnWrite = m => WarnOnce(held, m) };

        held.Release(file);

        // The warning is raised while "first" is delivered, yet must wait until "second" has gone
        // out.
        Assert.Equal(["Info first", "Info second", "Warning disk full"], file.Written);
    }

    private static void WarnOnce(HeldLogSink held, string message)
    {
        // Reacting to one message only keeps the warning from setting off another warning without
        // end.
        if (message == "first")
        {
            held.Write(LogLevel.Warning, "disk full");
        }
    }
}
