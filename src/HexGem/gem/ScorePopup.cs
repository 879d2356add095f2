/*
 * Writes the points on the label, plays its clip and adds the points to the app-wide ScoreManager.
 * Activation hides the label, and the clip shows it while it plays. Separately, ReCreatMateial
 * tints the tile's second material and raises its dissolve value to 1 over about a second.
 */
using System.Collections;
using System.Globalization;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>A gem tile's floating "+points" label; it also feeds the shown score.</summary>
public class ScorePopup : Component
{
    public MeshRenderer? meshRenderer;
    public Material? dissolve;
    public HexTileForSixGem? HexTile;
    public Label? textScore;
    public ScoreLabelClip? animation;
    public TaskHandle? effectTask;

    public void PlayGetScoreAnimation(int score)
    {
        textScore?.Text = "+" + score.ToString(CultureInfo.InvariantCulture);
        animation?.Play();
        // Not tied to the label or clip: the points count even when the tile has neither.
        ScoreManager.Instance[Host]?.AddScore(score);
    }

    public virtual void ReCreatMateial(Color color)
    {
        effectTask?.Stop();
        effectTask = StartTask(ReCreatMateialTask(color));
    }

    protected override void OnCreate()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        dissolve = TileMaterials.Second(meshRenderer);
    }

    protected override void OnActivate() => textScore?.Enabled = false;

    private IEnumerator ReCreatMateialTask(Color color)
    {
        yield return null;
        dissolve?.SetColor(TileMaterials.DissolveColor, color);
        yield return ReCreatMateialTask();
    }

    private IEnumerator ReCreatMateialTask()
    {
        var t = 0f;
        while (t < 1f)
        {
            // Unscaled time keeps this running while game time is stopped. The step comes before
            // the write, so the last value can lie slightly above 1.
            t += Host.Time.UnscaledDeltaTime;
            dissolve?.SetFloat(TileMaterials.DissolvePercent, t);
            yield return null;
        }
    }
}
