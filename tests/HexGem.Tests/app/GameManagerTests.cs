/// <summary>
/// Checks that updateSetting carries the stored frame rate to the host's time and on to the
/// headless platform, that a command-line rate survives that event, and that quitting reaches the
/// host.
/// </summary>
public sealed class GameManagerTests : IDisposable
{
    private readonly AppHost app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Positive rates pass through unchanged, while 0 ends as -1, the value the host already has
    /// before the event.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(-1, -1)]
    [InlineData(0, -1)]
    public void TheFrameSettingIsAppliedOnUpdateSetting(int frame, int applied)
    {
        app.Host.Assets.Get<GameSettingSO>().frame = frame;
        Assert.Equal(-1, app.Host.Time.TargetFrameRate);

        EventCenter.Broadcast(EventType.updateSetting);
        app.Host.RunFrames(1);
        Assert.Equal(applied, app.Host.Time.TargetFrameRate);
        Assert.Equal(applied, app.Host.Headless.TargetFrameRate);
    }

    [Fact]
    public void AFrameRateFromTheCommandLineOutlastsSavingTheSettings()
    {
        // The stored setting is left alone here, so updateSetting must not put another rate over
        // the chosen 10.
        GameBoot.ChooseFrameRate(app.Host, 10);
        app.Host.RunFrames(1);
        Assert.Equal(10, app.Host.Headless.TargetFrameRate);

        // what the settings page does when only the volume changed
        EventCenter.Broadcast(EventType.updateSetting);
        app.Host.RunFrames(1);
        Assert.Equal(10, app.Host.Headless.TargetFrameRate);
    }

    [Fact]
    public void QuitAsksTheHostToStop()
    {
        GameManager.Instance[app.Host]!.GameQuit();
        Assert.True(app.Host.QuitRequested);
    }
}
