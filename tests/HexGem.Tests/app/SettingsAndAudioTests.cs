/*
 * Checks how the settings page stores, broadcasts and applies its values, and how an audio emitter
 * follows the stored volume. The constructor resets the static app state and installs the game on
 * a headless host; Open then builds a scene with a menu, the settings page and one emitter on a
 * separate node. Tests act on the page's controls or on the emitter, run frames where the effect
 * needs them, and read the results from the settings asset, the host's target frame rate and the
 * list of recorded sounds. The fields for page, emitter and node are null until Open has run.
 */
using HexGem.Runtime;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using UISystem;

public sealed class SettingsAndAudioTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Holds the stored frame rate as it was at each broadcast; the tests use its length as the
    /// number of broadcasts.
    /// </summary>
    private readonly List<int> broadcasts = [];
    private GameSettingManager manager = null!;
    private AudioUnit unit = null!;
    private Node loose = null!;

    public SettingsAndAudioTests()
    {
        AppState.Reset();
        GameBoot.Install(host);
    }

    private GameSettingSO Settings => host.Assets.Get<GameSettingSO>();

    private List<(string Clip, float Volume)> Played => host.Headless.RecordedAudio.Played;

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void FrameTogglesActOnlyThroughTheGateAndThenStoreBroadcastAndSound()
    {
        Open();
        // The gate is still closed here, so the toggle moves but nothing is stored, broadcast or
        // played.
        manager.toggles[1]!.IsOn = true;
        host.RunFrames(1);
        Assert.Equal((0, 0), (Settings.frame, broadcasts.Count));
        Assert.DoesNotContain(Played, p => p.Clip == "ButtonClick");

        manager.SetFrameAudioActicve = true;
        manager.toggles[2]!.IsOn = true;
        host.RunFrames(1);
        Assert.Equal(120, Settings.frame);
        Assert.Single(broadcasts);
        Assert.Equal(120, host.Time.TargetFrameRate);
        Assert.Single(Played, p => p.Clip == "ButtonClick");
        // Toggle 1 was switched on earlier, so this also shows that choosing one toggle turns the
        // others off.
        Assert.Equal([false, false, true, false], manager.toggles.Select(t => t!.IsOn));

        // the platform default
        manager.toggles[3]!.IsOn = true;
        host.RunFrames(1);
        Assert.Equal((-1, -1), (Settings.frame, host.Time.TargetFrameRate));
    }

    [Fact]
    public void SaveClampsTheNumbersShowsTheStoredValuesAndEverySoundTakesTheVolume()
    {
        Open();
        // Both inputs are out of order: 300 is cut to the upper limit of 200, and text that is no
        // number counts as 0.
        manager.textDPI!.Text = "300";
        manager.textVolume!.Text = "loud";
        manager.Save();
        Assert.Equal((200, 0, 0), (Settings.dpi, Settings.volume, Settings.frame));
        Assert.Equal(("200", "0"), (manager.textDPI.Text, manager.textVolume.Text));
        Assert.Single(broadcasts);
        Assert.Equal(0f, unit.audioSource!.Volume);

        // Below the lower limit, so 40 is stored and shown. Volume 7 reaches the audio source as 7
        // / 10 = 0.7.
        manager.textDPI.Text = "12";
        manager.textVolume.Text = "7";
        manager.Save();
        Assert.Equal(("40", "7"), (manager.textDPI.Text, manager.textVolume.Text));
        Assert.Equal(0.7f, unit.audioSource.Volume, 5);
    }

    [Fact]
    public void AStoredFrameRateIsShownAndKeptWhenOnlyTheNumbersAreSaved()
    {
        // Stored before Open, so the page is built from it. The arguments are dpi, volume and
        // frame rate; Open replaces the volume 10 by 7 but keeps the 60.
        Settings.Save(100, 10, 60);
        Open();
        Assert.True(manager.toggles[1]!.IsOn);
        Assert.Empty(broadcasts);

        manager.textVolume!.Text = "4";
        manager.Save();
        Assert.Equal((60, 4), (Settings.frame, Settings.volume));
        Assert.Equal(60, host.Time.TargetFrameRate);
    }

    [Fact]
    public void ReopeningThePageDropsNumbersThatWereNotSaved()
    {
        Open();
        var page = manager.GetComponent<Page>()!;
        var menu = manager.Node.Parent!.GetComponent<MenuController>()!;
        menu.PushPage(page);
        // Gives the page time to finish opening before it is edited, and likewise to close and
        // reopen below.
        host.RunFrames(60);
        manager.textVolume!.Text = "2";
        menu.PopPage();
        host.RunFrames(60);
        Assert.False(manager.SetFrameAudioActicve);

        menu.PushPage(page);
        host.RunFrames(60);
        // The 2 was typed but never saved, so the page shows the stored 7 that Open put there.
        Assert.Equal("7", manager.textVolume.Text);
        Assert.True(manager.SetFrameAudioActicve);
        // A single broadcast shows that closing and reopening sent none and left no second
        // listener on the toggle.
        manager.toggles[0]!.IsOn = true;
        Assert.Single(broadcasts);
    }

    [Fact]
    public void AReactivatedPageAndEmitterListenExactlyOnce()
    {
        Open();
        manager.SetFrameAudioActicve = true;
        // Both nodes go through off and on, since a listener added again without being removed
        // would answer twice.
        manager.Node.SetActive(false);
        manager.Node.SetActive(true);
        loose.SetActive(false);
        loose.SetActive(true);
        host.RunFrames(1);

        manager.toggles[0]!.IsOn = true;
        host.RunFrames(1);
        Assert.Single(broadcasts);
        Assert.Single(Played, p => p.Clip == "ButtonClick");

        // with a second subscription left behind, the emitter would still follow the volume
        EventCenter.RemoveListener(EventType.updateSetting, unit.UpdateSetting);
        // Had the emitter still been listening, its volume would now be 0.3 instead of 0.7.
        Settings.Save(100, 3, 10);
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Equal(0.7f, unit.audioSource!.Volume, 5);
    }

    [Fact]
    public void QuickPlaysAreAllHeardAndThePlayerTurnsOffOneClipAfterTheLast()
    {
        Open();
        var clip = unit.audioClip!;
        unit.PlayAudio();
        host.RunFrames(3);
        unit.PlayAudio();
        Assert.Equal([(clip.Name, 0.7f), (clip.Name, 0.7f)], Played.Where(p => p.Clip == clip.Name));
        Assert.True(unit.audioSource!.Enabled);

        // Counted from the second play. For a clip of 0.5 s this is 30 frames: still on after 28,
        // off after 31.
        var frames = (int)MathF.Ceiling(clip.Length * 60f);
        host.RunFrames(frames - 2);
        Assert.True(unit.audioSource.Enabled);
        host.RunFrames(3);
        Assert.False(unit.audioSource.Enabled);

        // Without a clip, PlayAudio must neither throw nor add to the two plays recorded.
        unit.audioClip = null;
        unit.PlayAudio();
        Assert.Equal(2, Played.Count(p => p.Clip == clip.Name));
    }

    private void Open()
    {
        // Moves the volume off 10, so that a source following the setting shows 0.7 rather than
        // full volume. A test that stored another volume before Open keeps it.
        if (Settings.volume == 10)
        {
            Settings.Save(Settings.dpi, 7, Settings.frame);
        }

        // The builder runs when the scene loads and fills the fields, so they can be used only
        // after Load.
        host.Scenes.Register("t", h =>
        {
            AppServices.Build(h);
            var canvas = SceneKit.ScreenCanvas(h);
            var menu = canvas.AddComponent<MenuController>();
            menu.InitialPage = SceneKit.Fill(canvas, "Bottom").Node.AddComponent<Page>();
            var page = SettingsPageBuilder.Build(h, canvas, menu);
            manager = page.GetComponent<GameSettingManager>()!;
            loose = h.CreateNode("Loose");
            unit = ScreenSounds.Unit(loose, "Rotate", SoundBank.Rotate);
        });
        host.Scenes.Load("t");
        host.RunFrames(1);
        // Added once the page is up, so the tests count only broadcasts made after opening.
        EventCenter.AddListener(EventType.updateSetting, () => broadcasts.Add(Settings.frame));
    }
}
