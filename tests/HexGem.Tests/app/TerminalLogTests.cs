/*
 * Builds the terminal sink from a build flag and the parsed options, writes one line of each level
 * into it, and compares the two writers' whole text. Either the debug flag or --verbose is enough
 * to let info lines through.
 */
using HexGem.Runtime.Diagnostics;

/// <summary>Which log lines reach the terminal: a released game shows only warnings and errors.</summary>
public class TerminalLogTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void InfoLinesReachTheTerminalOnlyInDebugOrVerbose(bool debugBuild, bool verboseOption, bool infoShown)
    {
        var options = GameOptions.Parse(verboseOption ? ["--verbose", "--headless"] : ["--headless"]);
        using var output = new StringWriter();
        using var error = new StringWriter();
        var sink = TerminalLog.Sink(debugBuild, options.Verbose, useColors: false, output, error);

        sink.Write(LogLevel.Info, "<color=#00ff00>itemHashSet:1</color>");
        sink.Write(LogLevel.Warning, "audio: no output device");
        sink.Write(LogLevel.Error, "scene failed");

        // Colours are off, so the tag is stripped and only its text remains. Info goes to the
        // output writer without a prefix.
        Assert.Equal(infoShown ? "itemHashSet:1" + Environment.NewLine : string.Empty, output.ToString());
        // Identical in all four cases, prefixed and in writing order.
        Assert.Equal($"[warn] audio: no output device{Environment.NewLine}[error] scene failed{Environment.NewLine}", error.ToString());
    }
}
