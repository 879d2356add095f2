using HexGem.Runtime;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using UISystem;

public sealed class SettingsAndAudioTests : IDisposable
{
    private readonly HeadlessHost host = new();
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
        manager.toggles[1]!.isOn = true;
        host.RunFrames(1);
        Assert.Equal((0, 0), (Settings.frame, broadcasts.Count));
        Assert.DoesNotContain(Played, p => p.Clip == "ButtonClick");

        manager.SetFrameAudioActicve = true;
        manager.toggles[2]!.isOn = true;
        host.RunFrames(1);
        Assert.Equal(120, Settings.frame);
        Assert.Single(broadcasts);
        Assert.Equal(120, host.Time.targetFrameRate);
        Assert.Single(Played, p => p.Clip == "ButtonClick");
        Assert.Equal([false, false, true, false], manager.toggles.Select(t => t!.isOn));

        // the platform default
        manager.toggles[3]!.isOn = true;
        host.RunFrames(1);
        Assert.Equal((-1, -1), (Settings.frame, host.Time.targetFrameRate));
    }

    [Fact]
    public void SaveClampsTheNumbersShowsTheStoredValuesAndEverySoundTakesTheVolume()
    {
        Open();
        manager.textDPI!.text = "300";
        manager.textVolume!.text = "loud";
        manager.Save();
        Assert.Equal((200, 0, 0), (Settings.dpi, Settings.volume, Settings.frame));
        Assert.Equal(("200", "0"), (manager.textDPI.text, manager.textVolume.text));
        Assert.Single(broadcasts);
        Assert.Equal(0f, unit.audioSource!.volume);

        manager.textDPI.text = "12";
        manager.textVolume.text = "7";
        manager.Save();
        Assert.Equal(("40", "7"), (manager.textDPI.text, manager.textVolume.text));
        Assert.Equal(0.7f, unit.audioSource.volume, 5);
    }

    [Fact]
    public void AStoredFrameRateIsShownAndKeptWhenOnlyTheNumbersAreSaved()
    {
        Settings.Save(100, 10, 60);
        Open();
        Assert.True(manager.toggles[1]!.isOn);
        Assert.Empty(broadcasts);

        manager.textVolume!.text = "4";
        manager.Save();
        Assert.Equal((60, 4), (Settings.frame, Settings.volume));
        Assert.Equal(60, host.Time.targetFrameRate);
    }

    [Fact]
    public void ReopeningThePageDropsNumbersThatWereNotSaved()
    {
        Open();
        var page = manager.GetComponent<Page>()!;
        var menu = manager.Node.Parent!.GetComponent<MenuController>()!;
        menu.PushPage(page);
        host.RunFrames(60);
        manager.textVolume!.text = "2";
        menu.PopPage();
        host.RunFrames(60);
        Assert.False(manager.SetFrameAudioActicve);

        menu.PushPage(page);
        host.RunFrames(60);
        Assert.Equal("7", manager.textVolume.text);
        Assert.True(manager.SetFrameAudioActicve);
        manager.toggles[0]!.isOn = true;
        Assert.Single(broadcasts);
    }

    [Fact]
    public void AReactivatedPageAndEmitterListenExactlyOnce()
    {
        Open();
        manager.SetFrameAudioActicve = true;
        manager.Node.SetActive(false);
        manager.Node.SetActive(true);
        loose.SetActive(false);
        loose.SetActive(true);
        host.RunFrames(1);

        manager.toggles[0]!.isOn = true;
        host.RunFrames(1);
        Assert.Single(broadcasts);
        Assert.Single(Played, p => p.Clip == "ButtonClick");

        // with a second subscription left behind, the emitter would still follow the volume
        EventCenter.RemoveListener(EventType.updateSetting, unit.UpdateSetting);
        Settings.Save(100, 3, 10);
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Equal(0.7f, unit.audioSource!.volume, 5);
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
        Assert.True(unit.audioSource!.enabled);

        var frames = (int)MathF.Ceiling(clip.length * 60f);
        host.RunFrames(frames - 2);
        Assert.True(unit.audioSource.enabled);
        host.RunFrames(3);
        Assert.False(unit.audioSource.enabled);

        unit.audioClip = null;
        unit.PlayAudio();
        Assert.Equal(2, Played.Count(p => p.Clip == clip.Name));
    }

    private void Open()
    {
        if (Settings.volume == 10)
        {
            Settings.Save(Settings.dpi, 7, Settings.frame);
        }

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
        EventCenter.AddListener(EventType.updateSetting, () => broadcasts.Add(Settings.frame));
    }
}
