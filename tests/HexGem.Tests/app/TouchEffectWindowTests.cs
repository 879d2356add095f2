using System.Diagnostics;

/// <summary>A real click on the main menu shows the touch effect over the menu, and it goes again.</summary>
[Collection(RealInputCollection.Name)]
public sealed class TouchEffectWindowTests
{
    // an empty spot of the main menu's backdrop, and the square around it that the effect covers
    private const int X = 420;
    private const int Y = 140;
    private const int Half = 60;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void AClickShowsTheEffectOverTheMenuWhereNoFrameWithoutItDiffers()
    {
        using var game = new WindowedGame("--seed", "3");
        Assert.True(game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), game.Tail());
        game.MoveTo(X, Y);

        // the menu fades in first: wait for two pictures alike
        var still = Until(() =>
        {
            var a = Look(game);
            Thread.Sleep(300);
            var b = Look(game);
            return a is not null && b is not null && WindowPixels.Changed(a, b) < 10 ? b : null;
        });
        Assert.True(still is not null, "the menu never held still:\n" + game.Tail());

        // the effect is up from 0.1 s after the press for half a second: look until a picture shows it
        game.Tap();
        var most = 0;
        var shown = Until(() =>
        {
            var now = Look(game);
            most = Math.Max(most, now is null ? 0 : WindowPixels.Changed(still!, now));
            return most > 400 ? now : null;
        });
        Assert.True(shown is not null, $"at most {most} pixels changed near the click:\n" + game.Tail());

        // and then it is gone, the menu as it was
        var gone = Until(() => Look(game) is { } now && WindowPixels.Changed(still!, now) < 10 ? now : null);
        Assert.True(gone is not null, "the effect stayed:\n" + game.Tail());
    }

    private static int[]? Look(WindowedGame game) => game.Pixels(X - Half, Y - Half, 2 * Half, 2 * Half);

    private static int[]? Until(Func<int[]?> look)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (look() is { } found)
            {
                return found;
            }

            Thread.Sleep(20);
        }

        return null;
    }
}
