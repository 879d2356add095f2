using System.Runtime.CompilerServices;
using HexGem.Runtime;
using HexGem.Runtime.Storage;
using HexGem.Runtime.UI;

/// <summary>
/// The app-wide values of one run of the game. Their owners keep them behind the static members
/// the game is written against (<see cref="EventCenter"/>, <see cref="GameManager.SceneName"/>,
/// <c>GameRulerSixGemLabyrinth.CanGetInput</c>, <see cref="Score_Display.score_text"/>, ...); the
/// values live here, one set per host, because a host is one run of the app. The set is found
/// through the host current in the calling flow, so hosts side by side (tests run in parallel)
/// never see each other's values. Code that runs with no host in its flow gets a set of that
/// flow's own.
/// </summary>
internal sealed class AppState
{
    // weak keys: a disposed host takes its values with it
    private static readonly ConditionalWeakTable<Host, AppState> ByHost = [];
    private static readonly AsyncLocal<AppState?> HostLess = new();

    private readonly Host? host;
    private StorageFolders? defaultFolders;

    private AppState(Host? host) => this.host = host;

    /// <summary>The values of the calling code's run.</summary>
    public static AppState Current => Host.Current is { } host ? Of(host) : HostLess.Value ??= new AppState(null);

    /// <summary>EventCenter's registry: one multicast delegate per code.</summary>
    public Dictionary<EventType, Delegate?> Events { get; } = [];

    /// <summary>EventCenter_Result's registry.</summary>
    public Dictionary<EventType, Delegate?> ResultEvents { get; } = [];

    public SceneName SceneName { get; set; } = SceneName.Game2048;

    public bool GemInput { get; set; } = true;

    /// <summary>The interface language of this run: "zh" or "en" (see <see cref="UiText"/>).</summary>
    public string Language { get; set; } = "zh";

    /// <summary>The scene whose settings page a language switch was made on, until it is rebuilt (see <see cref="LanguageSwitch"/>).</summary>
    public string? ReopenSettingsIn { get; set; }

    /// <summary>The self-playing board's own flag, apart from the gem game's.</summary>
    public bool RandomBoardInput { get; set; } = true;

    public Label? ScoreText { get; set; }

    public TimeUI? Clock { get; set; }

    /// <summary>False while this run may not write save files (another game holds the data folder, or it cannot be written).</summary>
    public bool SavesAllowed { get; set; } = true;

    /// <summary>Picture messages waiting for the frame, and every one said this run.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> PictureNoticeQueue { get; } = new();

    public HashSet<string> PictureNoticesSaid { get; } = [];

    /// <summary>CommonData's entries, read once per run.</summary>
    public Dictionary<string, string> Config { get; } = [];

    /// <summary>The run's folders: its host's; with no host, the player's default ones.</summary>
    public StorageFolders Storage => host?.Storage ?? (defaultFolders ??= StorageFolders.Resolve());

    public static AppState Of(Host host) => ByHost.GetValue(host, static h => new AppState(h));

    /// <summary>Tests only: the calling flow starts a new run, its current host's values and its own forgotten.</summary>
    internal static void Reset()
    {
        HostLess.Value = new AppState(null);
        if (Host.Current is { } host)
        {
            ByHost.AddOrUpdate(host, new AppState(host));
        }
    }
}
