/// <summary>The local top-score list as written to its file.</summary>
[Serializable]
public class Player_Score_DATA
{
    public List<Player_Score> list = [];
}
