using System.Globalization;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The statistics screen: a tab per mode and a chooser of the grid size above a table of the
/// chosen mode's numbers on that size beside the same numbers over every size, and the chart of
/// its last results.
/// </summary>
public sealed class StatisticsPageController : Component
{
    public const string None = "—";

    public GameStatisticsDataSO? data;
    public GameModelDataSO? modelData;

    public GameModel[] models = [];
    public Button[] modelTabs = [];
    public Image[] modelMarks = [];
    public int[] sizes = [];
    public Button[] sizeTabs = [];
    public Image[] sizeMarks = [];

    /// <summary>The table: a row node with its caption, its value on the chosen size, and over all sizes.</summary>
    public Node[] rows = [];
    public Label[] captions = [];
    public Label[] values = [];
    public Label[] totals = [];
    public Label? sizeHeader;
    public Label? chartCaption;
    public StatisticsChart? chart;

    public Color onText = Color.Black;
    public Color offText = Color.White;

    public GameModel model = GameModel.GameSixGem;
    public int size = 5;

    private Action[]? modelHandlers;
    private Action[]? sizeHandlers;

    /// <summary>The table's rows for a mode: caption, the value on one size, the value over all sizes.</summary>
    public static List<(string Caption, string Value, string Total)> Rows(GameModel model, ModeStatistics one, ModeStatistics all)
    {
        ArgumentNullException.ThrowIfNull(one);
        ArgumentNullException.ThrowIfNull(all);
        var rows = new List<(string, string, string)>
        {
            (UiText.Get("stats.played"), Count(one.played), Count(all.played)),
            (UiText.Get("stats.finished"), Count(one.finished), Count(all.finished)),
            (UiText.Get(model == GameModel.GameSixPuzzle ? "stats.bestTime" : "stats.bestScore"), one.HasBest ? Result(model, one.best) : None, None),
        };
        if (model == GameModel.GameSixGem)
        {
            rows.Add((UiText.Get("stats.cascade"), Count(one.longestCascade), Count(all.longestCascade)));
            rows.Add((UiText.Get("stats.gems"), Count(one.gemsCleared), Count(all.gemsCleared)));
        }

        rows.Add((UiText.Get("stats.playTime"), Duration(one.playSeconds), Duration(all.playSeconds)));
        rows.Add((UiText.Get("stats.hints"), Count(one.hints), Count(all.hints)));
        return rows;
    }

    /// <summary>A result as the mode shows it: a score, or the puzzle's time (1:23.4).</summary>
    public static string Result(GameModel model, double value) =>
        model == GameModel.GameSixPuzzle ? RankUIForSimGem.TimeText((float)value) : Count((long)Math.Round(value));

    /// <summary>Play time in whole minutes (hours past the hour), seconds while under a minute.</summary>
    public static string Duration(double seconds)
    {
        var whole = (long)Math.Floor(Math.Max(0, seconds));
        return whole >= 3600
            ? UiText.Format("stats.hoursMinutes", whole / 3600, (whole / 60 % 60).ToString("00", CultureInfo.InvariantCulture))
            : UiText.Format("stats.minutesSeconds", whole / 60, (whole % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>Opens on the mode last chosen on the menu, at its grid size.</summary>
    public void Open()
    {
        var chosen = modelData?.ChosenModel ?? model;
        Show(chosen, modelData?.GetGridSize(chosen).X ?? size);
    }

    public void Show(GameModel chosenModel, int chosenSize)
    {
        model = Array.IndexOf(models, chosenModel) >= 0 ? chosenModel : GameModel.GameSixGem;
        size = Array.IndexOf(sizes, chosenSize) >= 0 ? chosenSize : sizes.FirstOrDefault(5);
        Mark(modelTabs, modelMarks, i => i < models.Length && models[i] == model);
        Mark(sizeTabs, sizeMarks, i => i < sizes.Length && sizes[i] == size);

        var stats = data ?? new GameStatisticsDataSO();
        var one = stats.Of(model, size);
        var table = Rows(model, one, stats.TotalOf(model));
        for (var i = 0; i < rows.Length; i++)
        {
            var on = i < table.Count;
            rows[i].SetActive(on);
            if (on)
            {
                captions[i].Text = table[i].Caption;
                values[i].Text = table[i].Value;
                totals[i].Text = table[i].Total;
            }
        }

        sizeHeader?.Text = SizeName(size);
        var lower = GameStatisticsDataSO.LowerIsBetter(model);
        chartCaption?.Text = UiText.Format(lower ? "stats.recentTimes" : "stats.recentScores", ModeStatistics.LastCount);
        var empty = UiText.Get(one.played == 0 ? "stats.neverPlayed" : "stats.noneFinished");
        chart?.Show(one.last, lower, empty, v => UiText.Format("stats.chartBest", Result(model, v)));
    }

    public static string SizeName(int size) => string.Create(CultureInfo.InvariantCulture, $"{size}X{size}");

    protected override void OnActivate()
    {
        modelHandlers ??= [.. models.Select(m => (Action)(() => Show(m, size)))];
        sizeHandlers ??= [.. sizes.Select(s => (Action)(() => Show(model, s)))];
        Listen(modelTabs, modelHandlers, true);
        Listen(sizeTabs, sizeHandlers, true);
    }

    protected override void OnDeactivate()
    {
        Listen(modelTabs, modelHandlers, false);
        Listen(sizeTabs, sizeHandlers, false);
    }

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static void Listen(Button[] buttons, Action[]? handlers, bool add)
    {
        for (var i = 0; handlers is not null && i < buttons.Length && i < handlers.Length; i++)
        {
            if (add)
            {
                buttons[i].OnClick.AddListener(handlers[i]);
            }
            else
            {
                buttons[i].OnClick.RemoveListener(handlers[i]);
            }
        }
    }

    private void Mark(Button[] buttons, Image[] marks, Func<int, bool> chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var on = chosen(i);
            if (i < marks.Length)
            {
                marks[i].Enabled = on;
            }

            buttons[i].Node.GetComponentInChildren<Label>()?.Color = on ? onText : offText;
        }
    }
}
