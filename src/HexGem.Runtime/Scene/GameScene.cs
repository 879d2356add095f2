namespace HexGem.Runtime.Scene;

/// <summary>A loaded scene: its root nodes, and whether its nodes take part in the frame.</summary>
public sealed class GameScene
{
    internal GameScene(string name, bool isLive)
    {
        Name = name;
        IsLive = isLive;
    }

    public string Name { get; }

    /// <summary>False while the scene is built and waits for activation, and after it is unloaded.</summary>
    public bool IsLive { get; internal set; }

    public List<Node> Roots { get; } = [];
}
