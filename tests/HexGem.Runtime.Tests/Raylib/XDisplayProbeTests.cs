/*
 * Passes unset, empty, unanswered and malformed DISPLAY values to XDisplayProbe.Problem and
 * expects a text that starts with "no display: " and contains the reason; null and the empty
 * string share one reason.
 */
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>Displays a window cannot open on must be found before raylib crashes on them.</summary>
public class XDisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4711", "DISPLAY=:4711 does not answer")]
    [InlineData("not a display", "DISPLAY=not a display does not answer")]
    public void ADisplayWithoutAnAnsweringServerIsNamedAsTheProblem(string? display, string reason)
    {
        var problem = XDisplayProbe.Problem(display);

        Assert.NotNull(problem);
        Assert.StartsWith("no display: ", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }
}
