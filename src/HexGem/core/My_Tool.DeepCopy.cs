using HexGem.Runtime.Diagnostics;

public static partial class My_Tool
{
    /// <summary>
    /// An independent copy of src and of everything it references, with runtime types, shared objects
    /// and cycles kept; nothing (logged) when the graph holds something that has no faithful copy,
    /// such as a delegate, a pointer or a native handle. [NonSerialized] fields come back as defaults.
    /// </summary>
    public static T? DeepCopy<T>(T src)
    {
        if (src is null)
        {
            return default;
        }

        try
        {
            return (T)GraphCopier.Copy(src);
        }
        catch (UncopyableException e)
        {
            Log.Info("出现错误" + src + "信息" + e.Message);
            return default;
        }
    }
}
