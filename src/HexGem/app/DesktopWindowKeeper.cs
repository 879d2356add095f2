using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Platform;

/// <summary>
/// The desktop window, on every screen: F11 and Alt+Enter switch full screen, a saved 全屏
/// setting is applied, and in a run that remembers, the window's placement and full screen are
/// kept for the next start and put back there if they still fit a connected screen.
/// </summary>
public sealed class DesktopWindowKeeper : PersistenSingleton<DesktopWindowKeeper>
{
    /// <summary>Seconds between looks at the window's placement (each look asks the display server).</summary>
    public const float LookSeconds = 1f;

    /// <summary>The smallest window the platform allows (a 9:16 area ten pixels a unit).</summary>
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>A default window taller than its monitor is shrunk to this share of the monitor's height.</summary>
    private const float ShrunkShare = 0.9f;

    public IDesktopWindow? window;
    public GameSettingSO? gameSettingSO;
    public GameWindowSO? gameWindowSO;
    private float nextLook;

    /// <summary>
    /// Whether this run keeps the window's state for the next start. Off until <see cref="RestoreAndRemember"/>:
    /// screenshots, hidden windows and tests keep the plain window and leave the player's alone.
    /// </summary>
    public bool Remember { get; private set; }

    /// <summary>Adds the keeper for a platform with a desktop window; null without one.</summary>
    public static DesktopWindowKeeper? Install(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Platform is not IDesktopWindow desktop)
        {
            return null;
        }

        var keeper = host.CreateNode("DesktopWindow").AddComponent<DesktopWindowKeeper>();
        keeper.window = desktop;
        return keeper;
    }

    /// <summary>
    /// Whether a placement fits the connected screens: at least as large as the smallest window,
    /// no larger than the monitor under its centre, and wholly on the monitors (it may span two).
    /// </summary>
    public static bool Fits(ScreenRect placement, IReadOnlyList<ScreenRect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (placement.Width < MinWidth || placement.Height < MinHeight)
        {
            return false;
        }

        var centreX = placement.X + (placement.Width / 2);
        var centreY = placement.Y + (placement.Height / 2);
        if (!monitors.Any(m => m.Contains(centreX, centreY) && m.Width >= placement.Width && m.Height >= placement.Height))
        {
            return false;
        }

        // monitors side by side do not overlap; a mirrored one repeats another's rectangle
        var covered = 0L;
        foreach (var m in monitors.Distinct())
        {
            covered += (long)Math.Max(0, Math.Min(m.Right, placement.Right) - Math.Max(m.X, placement.X))
                * Math.Max(0, Math.Min(m.Bottom, placement.Bottom) - Math.Max(m.Y, placement.Y));
        }

        return covered >= (long)placement.Width * placement.Height;
    }

    /// <summary>
    /// Puts the window where it last was if that fits a connected screen (else leaves the default
    /// place, shrunk if it is taller than its monitor), goes full screen if the setting says so,
    /// and from now on keeps the window's state.
    /// </summary>
    public void RestoreAndRemember()
    {
        if (window is null)
        {
            return;
        }

        var monitors = window.Monitors;
        if (Windows().Placement is { } remembered)
        {
            if (Fits(remembered, monitors))
            {
                window.Place(remembered);
                Log.Info($"window: back at {Describe(remembered)}");
            }
            else
            {
                Log.Warning($"window: the remembered placement {Describe(remembered)} fits no connected screen ({string.Join(", ", monitors.Select(Describe))}); the window opens at its default place");
                ShrinkToFit(monitors);
            }
        }
        else
        {
            ShrinkToFit(monitors);
        }

        Remember = true;
        if (Settings().fullScreen)
        {
            window.SetFullscreen(true);
        }
    }

    /// <summary>Switches full screen; in a run that remembers, the setting follows so the settings page shows it.</summary>
    public void Toggle()
    {
        if (window is null)
        {
            return;
        }

        var on = !window.IsFullscreen;
        window.SetFullscreen(on);
        if (Remember)
        {
            Settings().fullScreen = on;
        }

        Log.Info(on ? "window: full screen" : "window: windowed");
    }

    /// <summary>Applies a saved 全屏 choice.</summary>
    public void UpdateSetting()
    {
        if (window is not null && Settings().fullScreen != window.IsFullscreen)
        {
            Toggle();
        }
    }

    protected override void OnActivate() => EventCenter.AddListener(EventType.updateSetting, UpdateSetting);

    protected override void OnDeactivate() => EventCenter.RemoveListener(EventType.updateSetting, UpdateSetting);

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt))))
        {
            Toggle();
        }

        // a minimised window reports no place worth keeping
        if (Remember && input.WindowFocused && Host.Time.UnscaledTime >= nextLook)
        {
            nextLook = Host.Time.UnscaledTime + LookSeconds;
            Look();
        }
    }

    protected override void OnQuit() => Look();

    private static string Describe(ScreenRect r) => $"{r.Width}×{r.Height} at {r.X},{r.Y}";

    // the placement to come back to, also while full screen; a minimised or odd-sized window is not kept
    private void Look()
    {
        if (!Remember || window is null)
        {
            return;
        }

        var now = window.Placement;
        if (now.Width >= MinWidth && now.Height >= MinHeight && Windows().Placement != now)
        {
            Windows().Keep(now);
        }
    }

    // a window larger than a small screen would open cut off: the largest 9:16 window that fits, centred
    private void ShrinkToFit(IReadOnlyList<ScreenRect> monitors)
    {
        var now = window!.Placement;
        if (monitors.Count == 0 || Fits(now, monitors))
        {
            return;
        }

        var monitor = monitors.FirstOrDefault(m => m.Contains(now.X + (now.Width / 2), now.Y + (now.Height / 2)), monitors[0]);
        var height = Math.Max(MinHeight, Math.Min((int)(monitor.Height * ShrunkShare), now.Height));
        var width = Math.Max(MinWidth, height * 9 / 16);
        if (width > monitor.Width)
        {
            width = Math.Max(MinWidth, (int)(monitor.Width * ShrunkShare));
            height = Math.Max(MinHeight, width * 16 / 9);
        }

        var shrunk = new ScreenRect(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
        window.Place(shrunk);
        Log.Info($"window: {Describe(now)} does not fit the screen; opened at {Describe(shrunk)}");
    }

    private GameSettingSO Settings() => gameSettingSO ??= Host.Assets.Get<GameSettingSO>();

    private GameWindowSO Windows() => gameWindowSO ??= Host.Assets.Get<GameWindowSO>();
}
