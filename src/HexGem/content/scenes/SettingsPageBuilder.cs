using System.Globalization;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The settings screen: the frame rate as four exclusive toggles, touch density and volume as
/// numbers with a minus and a plus stepper each, the touch effects and full screen on or off, the language, and a save button.
/// </summary>
public static class SettingsPageBuilder
{
    private static readonly Color ToggleFill = new(0.22f, 0.27f, 0.45f, 1f);
    private static readonly Color NumberFill = new(0.08f, 0.09f, 0.16f, 1f);

    public static Page Build(Host host, Node canvas, MenuController menuController)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = host.Assets.Get<GameSettingSO>();
        var page = ScreenFrame.Build(canvas, menuController, "SettingsPage", UiText.Get("settings.title"));
        var root = page.Node;
        var panel = ScreenFrame.Panel(root, new Vector2(960f, 1440f), new Vector2(0f, -40f));

        Caption(panel, "FrameCaption", UiText.Get("settings.frame"), 560f);
        var toggleRow = SceneKit.Group(panel, "FrameToggles", new Vector2(900f, 120f), new Vector2(0f, 450f)).Node;
        var group = toggleRow.AddComponent<ToggleGroup>();
        string[] captions = ["10", "60", "120", UiText.Get("settings.frameDefault")];
        var toggles = new Toggle?[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            toggles[i] = ChoiceToggle(toggleRow, captions[i], new Vector2(-330f + (i * 220f), 0f), group);
        }

        var dpi = NumberRow(panel, "Dpi", UiText.Get("settings.dpi"), settings.min_dpi, settings.max_dpi, 270f);
        var volume = NumberRow(panel, "Volume", UiText.Get("settings.volume"), settings.min_volume, settings.max_volume, 90f);
        var (touchOn, touchOff) = OnOffRow(panel, "TouchVFX", UiText.Get("settings.touchVfx"), -80f);
        var (fullOn, fullOff) = OnOffRow(panel, "FullScreen", UiText.Get("window.fullScreen"), -230f);
        var (chinese, english) = LanguageRow(panel, -380f);

        var save = SceneKit.Button(panel, "SaveButton", UiText.Get("settings.save"), new Vector2(520f, 130f), new Vector2(0f, -560f), new Color(0.86f, 0.56f, 0.20f, 1f), 56f);
        var saved = SceneKit.Text(panel, "SavedNote", string.Empty, 36f, new Vector2(600f, 56f), new Vector2(0f, -650f), color: ScreenFrame.Dim);

        var manager = root.AddComponent<GameSettingManager>();
        manager.gameSettingSO = settings;
        manager.toggles = toggles;
        manager.textDPI = dpi;
        manager.textVolume = volume;
        manager.touchVFXOn = touchOn;
        manager.touchVFXOff = touchOff;
        manager.languageChinese = chinese;
        manager.languageEnglish = english;
        manager.fullScreenOn = fullOn;
        manager.fullScreenOff = fullOff;
        manager.FrameChangedAudioUnit = ScreenSounds.Unit(root, "FrameSound", SoundBank.ButtonClick);
        save.OnClick.AddListener(manager.Save);
        save.OnClick.AddListener(() => saved.Text = UiText.Get("common.saved"));

        // the toggles choose a rate only once the page is in place, and not while it leaves
        page.PostPushAction!.AddListener(() => manager.SetFrameAudioActicve = true);
        page.PrePushAction!.AddListener(() =>
        {
            // re-activating the page component reloads it: numbers changed but not saved last time are dropped
            manager.Enabled = false;
            manager.Enabled = true;
            saved.Text = string.Empty;
        });
        page.PrePopAction!.AddListener(() => manager.SetFrameAudioActicve = false);
        // taps click like every button; a held stepper also clicks at each repeat
        var click = ScreenSounds.Unit(root, "StepSound", SoundBank.ButtonClick);
        foreach (var stepper in root.GetComponentsInChildren<Press_Button>(includeInactive: true))
        {
            stepper.onPress.AddListener(click.PlayAudio);
        }

        return page;
    }

    private static void Caption(Node parent, string name, string text, float y) =>
        SceneKit.Text(parent, name, text, 50f, new Vector2(820f, 70f), new Vector2(0f, y), TextAnchor.MiddleLeft);

    /// <summary>A caption, then an on and an off toggle lined up with the steppers of the number rows.</summary>
    private static (Toggle On, Toggle Off) OnOffRow(Node parent, string name, string caption, float y)
    {
        SceneKit.Text(parent, name + "Caption", caption, 50f, new Vector2(420f, 70f), new Vector2(-200f, y), TextAnchor.MiddleLeft);
        var row = SceneKit.Group(parent, name + "Toggles", new Vector2(420f, 110f), new Vector2(230f, y)).Node;
        var group = row.AddComponent<ToggleGroup>();
        var on = ChoiceToggle(row, UiText.Get("settings.on"), new Vector2(-110f, 0f), group, "On");
        var off = ChoiceToggle(row, UiText.Get("settings.off"), new Vector2(110f, 0f), group, "Off");
        return (on, off);
    }

    /// <summary>The 语言 row: 中文 and English, laid out as the on/off row.</summary>
    private static (Toggle Chinese, Toggle English) LanguageRow(Node parent, float y)
    {
        SceneKit.Text(parent, "LanguageCaption", UiText.Get("settings.language"), 50f, new Vector2(420f, 70f), new Vector2(-200f, y), TextAnchor.MiddleLeft);
        var row = SceneKit.Group(parent, "LanguageToggles", new Vector2(420f, 110f), new Vector2(230f, y)).Node;
        var group = row.AddComponent<ToggleGroup>();
        var chinese = ChoiceToggle(row, UiText.Get("settings.chinese"), new Vector2(-110f, 0f), group, "Chinese");
        var english = ChoiceToggle(row, UiText.Get("settings.english"), new Vector2(110f, 0f), group, "English");
        return (chinese, english);
    }

    private static Toggle ChoiceToggle(Node parent, string caption, Vector2 position, ToggleGroup group, string? name = null)
    {
        var size = new Vector2(200f, 110f);
        var node = SceneKit.Box(parent, "Toggle" + (name ?? caption), size, position, ToggleFill, 40).Node;

        // a gold ring around an inner face of the plain colour marks the choice
        var ring = SceneKit.Box(node, "Checkmark", size, Vector2.Zero, SceneKit.Accent, 40);
        ring.RaycastTarget = false;
        var face = SceneKit.Box(node, "Face", size - new Vector2(14f, 14f), Vector2.Zero, ToggleFill, 34);
        face.RaycastTarget = false;
        var label = SceneKit.Text(node, "Label", caption, 48f, size, Vector2.Zero);
        label.Bold = true;

        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = ring;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A caption with its range, then minus, the number and plus; returns the number label.</summary>
    private static Label NumberRow(Node parent, string name, string caption, int min, int max, float y)
    {
        SceneKit.Text(parent, name + "Caption", caption, 50f, new Vector2(420f, 70f), new Vector2(-200f, y + 20f), TextAnchor.MiddleLeft);
        SceneKit.Text(parent, name + "Range", string.Create(CultureInfo.InvariantCulture, $"{min} – {max}"), 34f, new Vector2(420f, 50f), new Vector2(-200f, y - 40f), TextAnchor.MiddleLeft, ScreenFrame.Dim);

        var box = SceneKit.Box(parent, name + "Box", new Vector2(170f, 110f), new Vector2(230f, y), NumberFill, 30);
        box.RaycastTarget = false;
        var number = SceneKit.Text(box.Node, "Text" + name, min.ToString(CultureInfo.InvariantCulture), 54f, new Vector2(170f, 110f), Vector2.Zero);
        number.Bold = true;

        var minus = SceneKit.Button(parent, name + "Minus", "−", new Vector2(110f, 110f), new Vector2(75f, y), fontSize: 64f);
        var plus = SceneKit.Button(parent, name + "Plus", "+", new Vector2(110f, 110f), new Vector2(385f, y), fontSize: 64f);
        AttachStepper(minus, number, reduce: true, bound: min);
        AttachStepper(plus, number, reduce: false, bound: max);
        return number;
    }

    /// <summary>A tap steps by one, a hold repeats in steps of ten; each side stops at its own bound.</summary>
    private static void AttachStepper(Button button, Label number, bool reduce, int bound)
    {
        var stepper = button.Node.AddComponent<Press_Button>();
        stepper.text_num = number;
        stepper.Is_Reduce = reduce;
        if (reduce)
        {
            stepper.minNum = bound;
        }
        else
        {
            stepper.maxMum = bound;
        }

        stepper.onPress.AddListener(stepper.Pressed);
    }
}
