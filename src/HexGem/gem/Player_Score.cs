/// <summary>One entry of the local top-score list.</summary>
[Serializable]
public class Player_Score
{
    public int score;
    public string player_name = string.Empty;

    public Player_Score()
    {
    }

    public Player_Score(int score, string player_name)
    {
        this.score = score;
        this.player_name = player_name;
    }
}
