using HexGem.Runtime.Scene;

/// <summary>Scene wiring: the shown score outlives scenes, so each new round sets it back to 0.</summary>
public class RoundScoreReset : Component
{
    protected override void OnStart() => ScoreManager.Instance[Host]?.Reset_Score();
}
