using System.Globalization;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The settings page: shows touch density and volume as numbers, the frame rate as four toggles
/// and the touch effects and full screen as an on and an off toggle each, stores the player's
/// choice in the settings asset and broadcasts it so that the frame rate, the touch density, the
/// touch effects, full screen and every sound emitter's volume change at once.
/// </summary>
public class GameSettingManager : Component
{
    public AudioUnit? FrameChangedAudioUnit;
    private bool setFrameAudioActicve;
    public GameSettingSO? gameSettingSO;
    public int frame;
    public Toggle?[] toggles = new Toggle?[4];
    public int[] frames = [10, 60, 120, -1];
    public Label? textDPI;
    public Label? textVolume;

    /// <summary>The touch-effect pair; like the numbers it counts on saving.</summary>
    public Toggle? touchVFXOn;
    public Toggle? touchVFXOff;

    /// <summary>The language pair; it counts on saving, and a change rebuilds the screen in the new language.</summary>
    public Toggle? languageChinese;
    public Toggle? languageEnglish;
    /// <summary>The full-screen pair: it shows the window as it is (F11 included) and counts on saving.</summary>
    public Toggle? fullScreenOn;
    public Toggle? fullScreenOff;
    private bool fullScreenShown;

    /// <summary>The frame-rate toggles act only while this is on (the page opens it once it is shown).</summary>
    public bool SetFrameAudioActicve
    {
        get => setFrameAudioActicve;
        set => setFrameAudioActicve = value;
    }

    /// <summary>Stores the shown numbers (clamped by the asset) and the frame rate, tells everyone, shows the result.</summary>
    public void Save()
    {
        var settings = Settings();
        settings.Save(ReadNumber(textDPI), ReadNumber(textVolume), frame);
        if (touchVFXOn is not null)
        {
            settings.touchVFX = touchVFXOn.IsOn;
        }

        var language = languageEnglish is null ? settings.language : languageEnglish.IsOn ? UiText.English : UiText.Chinese;
        var languageChanged = language != settings.language;
        settings.language = language;
        if (fullScreenOn is not null)
        {
            settings.fullScreen = fullScreenOn.IsOn;
        }

        EventCenter.Broadcast(EventType.updateSetting);
        Load();
        if (languageChanged)
        {
            LanguageSwitch.To(Host, language);
        }
    }

    protected override void OnCreate() => gameSettingSO ??= Host.Assets.Get<GameSettingSO>();

    protected override void OnActivate()
    {
        // the toggle is restored before the listeners exist, so restoring does not choose again
        Load();
        Toggle(0)?.OnValueChanged.AddListener(OnSwitchToToggle_0);
        Toggle(1)?.OnValueChanged.AddListener(OnSwitchToToggle_1);
        Toggle(2)?.OnValueChanged.AddListener(OnSwitchToToggle_2);
        Toggle(3)?.OnValueChanged.AddListener(OnSwitchToToggle_3);
    }

    protected override void OnStart() => Load();

    // F11 while the page is open: the pair follows, so saving does not switch it back
    protected override void OnUpdate()
    {
        if (fullScreenOn is not null && IsFullScreen() != fullScreenShown)
        {
            ShowFullScreen();
        }
    }

    protected override void OnDeactivate()
    {
        Toggle(0)?.OnValueChanged.RemoveListener(OnSwitchToToggle_0);
        Toggle(1)?.OnValueChanged.RemoveListener(OnSwitchToToggle_1);
        Toggle(2)?.OnValueChanged.RemoveListener(OnSwitchToToggle_2);
        Toggle(3)?.OnValueChanged.RemoveListener(OnSwitchToToggle_3);
    }

    private static int ReadNumber(Label? label) =>
        label is not null && int.TryParse(label.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void Load()
    {
        var settings = Settings();
        if (textDPI is not null)
        {
            textDPI.Text = settings.dpi.ToString(CultureInfo.InvariantCulture);
        }

        if (textVolume is not null)
        {
            textVolume.Text = settings.volume.ToString(CultureInfo.InvariantCulture);
        }

        if ((settings.touchVFX ? touchVFXOn : touchVFXOff) is { } shown)
        {
            shown.IsOn = true;
        }

        if ((settings.language == UiText.English ? languageEnglish : languageChinese) is { } language)
        {
            language.IsOn = true;
        }

        ShowFullScreen();

        // the page starts from the stored rate: saving a volume change must not reset the frame
        // rate while its toggle still shows the old choice
        frame = settings.frame;
        var i = Array.LastIndexOf(frames, settings.frame);
        if (i >= 0 && Toggle(i) is { } toggle)
        {
            toggle.IsOn = true;
        }
    }

    private void SetFrame(int frame)
    {
        this.frame = frame;
        Save();
        FrameChangedAudioUnit?.PlayAudio();
        Log.Info("Toggle组件");
    }

    private void OnSwitchToToggle_0(bool flag) => OnSwitch(0, flag);

    private void OnSwitchToToggle_1(bool flag) => OnSwitch(1, flag);

    private void OnSwitchToToggle_2(bool flag) => OnSwitch(2, flag);

    private void OnSwitchToToggle_3(bool flag) => OnSwitch(3, flag);

    private void OnSwitch(int i, bool flag)
    {
        if (setFrameAudioActicve && flag && i < frames.Length)
        {
            SetFrame(frames[i]);
        }
    }

    // the window's own state where there is a window: a run that does not remember its window
    // (a screenshot) may differ from the stored choice
    private bool IsFullScreen() => Host.Platform is IDesktopWindow window ? window.IsFullscreen : Settings().fullScreen;

    private void ShowFullScreen()
    {
        fullScreenShown = IsFullScreen();
        if ((fullScreenShown ? fullScreenOn : fullScreenOff) is { } shown)
        {
            shown.IsOn = true;
        }
    }

    private Toggle? Toggle(int i) => i < toggles.Length ? toggles[i] : null;

    private GameSettingSO Settings() => gameSettingSO ??= Host.Assets.Get<GameSettingSO>();
}
