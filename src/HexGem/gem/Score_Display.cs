using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The on-screen score. The text is app-wide: the label of the most recently created display.</summary>
public class Score_Display : Component
{
    public static Label? score_text
    {
        get => AppState.Current.ScoreText;
        set => AppState.Current.ScoreText = value;
    }

    public static void Update_Score_Text(int _score)
    {
        score_text?.Text = _score.ToString(CultureInfo.InvariantCulture);
    }

    public static void Update_Scale_Text(Vector3 _scale)
    {
        score_text?.Node.Transform.LocalScale = _scale;
    }

    protected override void OnCreate() => score_text = GetComponent<Label>();
}
