using System.Numerics;
using HexGem.Runtime.UI;

/// <summary>The settings screen's touch-effect switch: it counts on 保存, hides every effect, and lasts.</summary>
public sealed class TouchVFXSettingTests
{
    // below the settings panel, over nothing that takes a click
    private static readonly Vector2 Empty = new(270, 60);

    [Fact]
    public void SwitchedOffAndSavedNoEffectShowsNotEvenAfterARestartAndSwitchedOnTheyShowAgain()
    {
        using var runs = new SavedRuns();
        using (var host = runs.Start())
        {
            var app = Settings(host);
            app.Press("ToggleOff");
            Assert.True(TapShows(app), "a choice not yet saved already counted");

            app.Press("SaveButton");
            Assert.False(host.Assets.Get<GameSettingSO>().touchVFX);
            Assert.False(TapShows(app));

            // it still follows the finger: only the drawing is off
            Assert.True(app.Find("ClickVFX").ActiveSelf);
        }

        using (var host = runs.Start())
        {
            var menu = new MenuApp(host);
            Assert.False(TapShows(menu));
            var app = Settings(host);
            Assert.Equal((false, true), (app.Find<Toggle>("ToggleOn").IsOn, app.Find<Toggle>("ToggleOff").IsOn));
            app.Press("ToggleOn");
            app.Press("SaveButton");
            Assert.True(TapShows(app));
        }
    }

    private static MenuApp Settings(HexGem.Runtime.HeadlessHost host)
    {
        var app = new MenuApp(host, "SettingsPreview");
        host.RunFrames(90);
        return app;
    }

    /// <summary>Once earlier effects ran out, a tap on an empty spot: does its click effect draw anything?</summary>
    private static bool TapShows(MenuApp app)
    {
        app.Host.RunFrames(45);
        app.Host.ClickAndRun(Empty);
        app.Host.RunFrames(10);
        Assert.True(app.Find("ClickVFX").ActiveSelf);
        return TouchScene.EffectQuads(app.Host) > 0;
    }
}
