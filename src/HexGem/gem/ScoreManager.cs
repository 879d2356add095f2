using System.Collections;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Storage;

/// <summary>
/// The shown score with its count-up, and the local top-score list in "Player_Score.json".
/// One for the whole app; the rules rank their own score, this one only shows what labels report.
/// </summary>
public class ScoreManager : PersistenSingleton<ScoreManager>
{
    public const string SAVE_PLAYER_SCORE_FILE_NAME = "Player_Score.json";
    private const int ListLength = 10;

    public int score;
    public int current_score;
    public Vector3 score_text_scale = new(1.2f, 1.2f, 1f);
    public Player_Score? player_Score;
    public string player_name = "No_Name";

    public int Score => score;

    /// <summary>Whether the target score beats the tenth best; missing entries count as 0.</summary>
    public bool is_new_high_score
    {
        get
        {
            var list = Load_Player_Score_Data().list;
            var tenth = list.Count >= ListLength ? list[ListLength - 1].score : 0;
            return score > tenth;
        }
    }

    public void Reset_Score()
    {
        score = 0;
        current_score = 0;
        Score_Display.Update_Score_Text(0);
    }

    public void AddScore(int _score_point)
    {
        score += _score_point;

        // not kept: several count-ups running together are the speed-up
        StartTask(DynamicAddScoreTask());
    }

    public void SetPlayerName(string _new_name) => player_name = _new_name;

    /// <summary>The saved list; a missing file becomes ten empty entries, a damaged one is set aside first.</summary>
    public Player_Score_DATA Load_Player_Score_Data()
    {
        if (SaveSystem.SaveFileExists(SAVE_PLAYER_SCORE_FILE_NAME))
        {
            var data = SaveSystem.Load<Player_Score_DATA>(SAVE_PLAYER_SCORE_FILE_NAME);
            if (data?.list is { } entries && !entries.Contains(null!))
            {
                return data;
            }

            Log.Warning("排行榜文件已损坏：" + SAVE_PLAYER_SCORE_FILE_NAME);
            if (!SetDamagedFileAside())
            {
                // the damaged file could not be kept, so it is not written over either
                return NewList();
            }
        }

        var fresh = NewList();
        SaveSystem.Save(SAVE_PLAYER_SCORE_FILE_NAME, fresh);
        return fresh;
    }

    /// <summary>Adds the shown score to the list, best first; the list is not cut back.</summary>
    public void Save_Score_Data()
    {
        var data = Load_Player_Score_Data();
        data.list.Add(new Player_Score(current_score, player_name));

        // stable, so equal scores keep the older entry first
        var sorted = data.list.OrderByDescending(static p => p.score).ToList();
        data.list = sorted;
        SaveSystem.Save(SAVE_PLAYER_SCORE_FILE_NAME, data);
    }

    protected override void OnStart()
    {
        score = 0;
        current_score = 0;
        Score_Display.Update_Score_Text(0);

        // the list is first read and written when the round ends; the serializer's set-up, tens
        // of milliseconds, is done aside meanwhile
        _ = Task.Run(SaveSystem.Prepare<Player_Score_DATA>);
    }

    private static Player_Score_DATA NewList()
    {
        var data = new Player_Score_DATA();
        for (var i = 0; i < ListLength; i++)
        {
            data.list.Add(new Player_Score(0, "No_Name"));
        }

        return data;
    }

    /// <summary>Moves the damaged file to a free name ending in ".bad"; false when it could not be moved.</summary>
    private static bool SetDamagedFileAside()
    {
        var path = Path.Combine(AppState.Current.Storage.PersistentDataPath, SAVE_PLAYER_SCORE_FILE_NAME);
        try
        {
            // a free name: damaged data is never written over, not even an older damaged file
            var target = DurableFile.SetAside(path);
            Log.Warning("损坏的排行榜文件已保留为：" + target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("无法保留损坏的排行榜文件：" + e.Message);
            return false;
        }
    }

    private IEnumerator DynamicAddScoreTask()
    {
        Score_Display.Update_Scale_Text(score_text_scale);
        while (current_score < score)
        {
            current_score++;
            Score_Display.Update_Score_Text(current_score);
            yield return null;
        }

        Score_Display.Update_Scale_Text(Vector3.One);
    }
}
