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
        var table = GameSixGemRankDataSO!;
        List<float> list;
        switch (indexOfDataSO)
        {
            case 2:
                list = table.rankArray9;
                SetLabel("9X9");
                break;
            case 1:
                list = table.rankArray7;
                SetLabel("7X7");
                break;
            case 0:
                list = table.rankArray5;
                SetLabel("5X5");
                break;
            default:
                list = table.rankArray5;
                break;
        }

        for (var i = 0; i < list.Count && i < gameList.Count; i++)
        {
            Row(i)?.OnUpdateUI(i + 1, list[i].ToString(CultureInfo.InvariantCulture));
        }

        SetAlpha(1f);
        yield return null;
        for (var i = 0; i < list.Count && i < gameList.Count; i++)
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
