/// <summary>Command lines the game must refuse with a message (exit 2) rather than run with.</summary>
public class GameOptionsTests
{
    /// <summary>
    /// Assert.Throws wants exactly ArgumentException, so a derived type such as
    /// ArgumentOutOfRangeException fails the case. A value must follow its option: "--scene"
    /// "--hidden" is refused instead of loading a scene called "--hidden". Language codes are
    /// matched by case, so "EN" fails where "en" passes.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "", "--frames", "5")]
    [InlineData("--scene", "")]
    [InlineData("--scene")]
    [InlineData("--scene", "--hidden")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--grid", "6")]
    [InlineData("--screenshot", "x.png", "--headless")]
    [InlineData("--fullscreen")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "ten")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "EN")]
    [InlineData("--lang")]
    public void RefusesABadCommandLine(params string[] args) =>
        Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));

    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void TakesALanguage(string language) => Assert.Equal(language, GameOptions.Parse(["--lang", language]).Language);

    /// <summary>
    /// A leading dash alone does not make an argument an option: "-7" is read as the seed's value.
    /// </summary>
    [Fact]
    public void ANegativeSeedIsAValueNotAnOption() =>
        Assert.Equal(-7, GameOptions.Parse(["--seed", "-7"]).Seed);

    [Theory]
    [InlineData("--grid")]
    [InlineData("--frames")]
    [InlineData("--round-seconds")]
    public void ALongBadValueIsQuotedCutShort(string option)
    {
        // Digits only, but far beyond what an int holds, so parsing fails on size. The message
        // must give the length, 100000, in place of the pasted text.
        var pasted = new string('7', 100_000);
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse([option, pasted]));
        Assert.True(e.Message.Length < 200, e.Message);
        Assert.Contains("100000 characters", e.Message, StringComparison.Ordinal);
    }
}
