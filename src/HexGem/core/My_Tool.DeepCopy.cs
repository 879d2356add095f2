using System.Text.Json;
using HexGem.Runtime.Diagnostics;

public static partial class My_Tool
{
    /// <summary>An independent copy of every field of src and of everything it references, or nothing when it cannot be serialized.</summary>
    public static T? DeepCopy<T>(T src)
    {
        if (src is null)
        {
            return default;
        }

        var type = src.GetType();
        try
        {
            using var stream = new MemoryStream();
            JsonSerializer.Serialize(stream, src, type, FieldJson.Copy);
            stream.Position = 0;
            return (T?)JsonSerializer.Deserialize(stream, type, FieldJson.Copy);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Info("出现错误" + src + "信息" + e.Message);
            return default;
        }
    }
}
