using HexGem.Runtime.Scene;

public static partial class My_Tool
{
    /// <summary>Destroys every child node of the transform; they disappear at the end of the frame.</summary>
    public static void Clear_Child(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Node.Children.ToArray())
        {
            child.Destroy();
        }
    }
}
