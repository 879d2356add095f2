/*
 * Logs arrays and lists as a single line each. The public methods only choose the title, the text
 * for null and the way one entry is spelled; PrintArray does the joining and the logging.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;

public static partial class My_Tool
{
    public static void PrintVector2Array(Vector2[]? array) =>
        PrintArray(array, "空Vector2数组", "Vector2数组：", v => "(" + Text(v.X) + ", " + Text(v.Y) + ")");

    public static void PrintVector2Array(Vector2Int[]? array) =>
        PrintArray(array, "空Vector2数组", "Vector2数组：", v => "(" + Text(v.X) + ", " + Text(v.Y) + ")");

    public static void PrintIntArray(int[]? array) => PrintArray(array, "空int数组", "int数组：", Text);

    public static void PrintIntArray(List<int>? list) => PrintArray(list, "空int数组", "int数组：", Text);

    public static void PrintBoolArray(bool[]? array) => PrintArray(array, "空bool数组", "bool数组：", b => b ? "T-" : "F-");

    /// <summary>
    /// Null logs the absent text, while an empty sequence logs the title alone. Entries are joined
    /// without a separator, so true, false gives "T-F-".
    /// </summary>
    private static void PrintArray<T>(IEnumerable<T>? items, string absent, string title, Func<T, string> text)
    {
        if (items is null)
        {
            Log.Info(absent);
            return;
        }

        var line = new StringBuilder(title);
        foreach (var item in items)
        {
            line.Append(text(item));
        }

        Log.Info(line.ToString());
    }

    /// <summary>
    /// Invariant culture keeps the decimal mark a point, so it can't be confused with the comma
    /// between coordinates.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
