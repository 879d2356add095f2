/*
 * Builds one row node per achievement when created and refills the rows each time the screen
 * opens. Opening and closing share one task handle, so each stops whatever sequence is still
 * running before it starts its own. Rows and achievements are paired by list index alone.
 */
using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

/// <summary>
/// The achievement list: one row per achievement, made once from a template, and refreshed from
/// the achievement data each time the screen opens.
/// </summary>
public sealed class AchieveUI : Component
{
    public Transform? parent;
    public Node? achieveRowTemplate;
    public GameAchieveDataSO? GameAchieveDataSO;
    public List<Node> gameList = [];
    public TaskHandle? sequenceTask;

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

    protected override void OnCreate()
    {
        GameAchieveDataSO ??= Host.Assets.Get<GameAchieveDataSO>();
        // Without both references OnCreate adds no rows, and EntrySequence then has nothing to
        // fill.
        if (parent is null || achieveRowTemplate is null)
        {
            return;
        }

        My_Tool.Clear_Child(parent);
        for (var i = 0; i < GameAchieveDataSO.achieveDatas.Count; i++)
        {
            gameList.Add(Host.Instantiate(achieveRowTemplate, parent.Node));
        }
    }

    private IEnumerator EntrySequence()
    {
        yield return null;
        var datas = GameAchieveDataSO!.achieveDatas;
        // Rows are made only once, so both bounds count: with 12 achievements and 10 rows, indices
        // 0 to 9 are filled and the last two skipped.
        for (var i = 0; i < datas.Count && i < gameList.Count; i++)
        {
            if (gameList[i].GetComponent<AchieveRow>() is { } row)
            {
                row.AchieveData = datas[i];
                row.DisPlay();
            }
        }

        yield return null;
    }

    private static IEnumerator ExitSequence()
    {
        yield return null;
        yield return null;
    }
}
