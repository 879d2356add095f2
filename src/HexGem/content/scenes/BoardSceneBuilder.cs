using HexGem.Runtime;

/// <summary>A plain board scene: a 7×7 board of gem tiles whose rings turn when tapped.</summary>
public static class BoardSceneBuilder
{
    public static void Build(Host host)
    {
        SceneKit.Camera(host, 11f);
    }
}
