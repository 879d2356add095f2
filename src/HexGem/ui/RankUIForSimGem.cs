using System.Collections;
using System.Globalization;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// One rank page: fills its rows from one list of the gem game's rank table and lets the rows
/// enter one after another, and leave again in reverse order.
/// </summary>
public sealed class RankUIForSimGem : Component
{
    public CanvasGroup? canvasGroup;
    public Label? textRank;
    public Transform? parent;
    public GameSixGemRankDataSO? GameSixGemRankDataSO;
    public int indexOfDataSO;
    public float interval = 0.1f;
    public WaitForSeconds? waitForInterval;
    public List<Node> gameList = [];
    public TaskHandle? sequenceTask;
    public int currentArrayIndex;

    /// <summary>Which mode's table the page shows: the gem game's unless the rank screen switches it.</summary>
    public GameModel model = GameModel.GameSixGem;
    public Game2048RankDataSO? Game2048RankDataSO;
    public GamePuzzleRankDataSO? GamePuzzleRankDataSO;

    /// <summary>What a row shows for an unfilled puzzle entry: zero is no time.</summary>
    public const string NoTime = "—";

    /// <summary>A completion time as minutes, seconds and tenths: 83.44 s reads "1:23.4".</summary>
    public static string TimeText(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            return NoTime;
        }

        // tenths, truncated, so a time never reads better than it was
        var tenths = (long)Math.Floor(seconds * 10.0);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    public void OnOpen()
    {
        StopTask(sequenceTask);
        sequenceTask = StartTask(EntrySequence());
    }

    public void OnClose()
    {
        StopTask(sequenceTask);
        sequenceTask = StartTask(ExitSequence());
    }

    /// <summary>
    /// Ends any sequence and puts every row back where it waits before entering, hidden: for a page
    /// that left as a whole, whose rows must not move on their own while it fades.
    /// </summary>
    public void ResetRows()
    {
        StopTask(sequenceTask);
        sequenceTask = null;
        foreach (var node in gameList)
        {
            node.GetComponent<RankRow>()?.Hide();
        }

        // no row has entered
        currentArrayIndex = -1;
        SetAlpha(0f);
    }

    protected override void OnCreate()
    {
        waitForInterval = new WaitForSeconds(interval);
        GameSixGemRankDataSO ??= Host.Assets.Get<GameSixGemRankDataSO>();
        Game2048RankDataSO ??= Host.Assets.Get<Game2048RankDataSO>();
        GamePuzzleRankDataSO ??= Host.Assets.Get<GamePuzzleRankDataSO>();
        if (parent is null)
        {
            return;
        }

        // the row count follows the 5×5 list; every list of the table has the same length
        var n = Math.Min(GameSixGemRankDataSO.rankArray5.Count, parent.ChildCount);
        gameList = [.. Enumerable.Range(0, n).Select(i => parent.GetChild(i).Node)];
        canvasGroup = parent.Node.GetComponent<CanvasGroup>() ?? parent.Node.AddComponent<CanvasGroup>();
    }

    private IEnumerator EntrySequence()
    {
        yield return null;
        var texts = Texts();
        SetLabel(indexOfDataSO switch
        {
            2 => "9X9",
            1 => "7X7",
            0 => "5X5",
            _ => textRank?.Text ?? string.Empty,
        });

        for (var i = 0; i < texts.Count && i < gameList.Count; i++)
        {
            Row(i)?.OnUpdateUI(i + 1, texts[i]);
        }

        SetAlpha(1f);
        yield return null;
        for (var i = 0; i < texts.Count && i < gameList.Count; i++)
        {
            Row(i)?.Enter(true);
            currentArrayIndex = i;
            yield return waitForInterval;
        }

        yield return null;
    }

    private IEnumerator ExitSequence()
    {
        yield return null;
        for (var i = Math.Min(currentArrayIndex, gameList.Count - 1); i >= 0; i--)
        {
            Row(i)?.Exit(false);
            yield return waitForInterval;
        }

        yield return null;
        SetAlpha(0f);
    }

    private RankRow? Row(int i) => gameList[i].GetComponent<RankRow>();

    // the list of the page's grid size (an unknown index reads the 5×5 list) in the chosen mode
    private List<string> Texts()
    {
        static List<T> Pick<T>(int index, List<T> five, List<T> seven, List<T> nine) => index switch
        {
            2 => nine,
            1 => seven,
            _ => five,
        };

        return model switch
        {
            GameModel.Game2048 when Game2048RankDataSO is { } t =>
                Pick(indexOfDataSO, t.rankArray5, t.rankArray7, t.rankArray9).ConvertAll(static v => v.ToString(CultureInfo.InvariantCulture)),
            GameModel.GameSixPuzzle when GamePuzzleRankDataSO is { } t =>
                Pick(indexOfDataSO, t.rankArray5, t.rankArray7, t.rankArray9).ConvertAll(TimeText),
            _ when GameSixGemRankDataSO is { } t =>
                Pick(indexOfDataSO, t.rankArray5, t.rankArray7, t.rankArray9).ConvertAll(static v => v.ToString(CultureInfo.InvariantCulture)),
            _ => [],
        };
    }

    private void SetLabel(string text)
    {
        if (textRank is not null)
        {
            textRank.Text = text;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
