/*
 * Checks the conversion and printing helpers of My_Tool. The conversions must answer bad input
 * with a fallback value instead of throwing. The print helpers write to the log, so those tests
 * capture it and compare the level and the text.
 */
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;

public sealed class My_ToolConvertTests
{
    /// <summary>
    /// Surrounding spaces and a sign are accepted. 2147483648 is one above int.MaxValue and gives
    /// 0, just like text that is no number.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("4x", 0)]
    [InlineData("2147483648", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void StringToInt(string? text, int value) => Assert.Equal(value, My_Tool.StringToInt(text));

    /// <summary>
    /// Only the digits 0 to 9 count: a sign, a decimal point and digits of another script are all
    /// refused, though char.IsDigit would accept the last.
    /// </summary>
    [Theory]
    [InlineData("007", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("-7", false)]
    [InlineData("1.5", false)]
    [InlineData("١٢", false)]
    public void IsNumber(string? text, bool expected) => Assert.Equal(expected, My_Tool.Is_Str_Is_Number(text));

    /// <summary>
    /// 125 seconds are 2 minutes and 5 seconds. Negative and NaN durations show as zero.
    /// </summary>
    [Theory]
    [InlineData(125f, "00:02:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void SecondsShowAsTimeOfDay(float seconds, string shown) =>
        Assert.Equal(shown, My_Tool.TotalSecondsToDataTime(seconds).ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// float.MaxValue seconds lie far beyond the range of DateTime, so the result stops at its
    /// maximum.
    /// </summary>
    [Fact]
    public void HugeDurationDoesNotThrow() => Assert.Equal(DateTime.MaxValue, My_Tool.TotalSecondsToDataTime(float.MaxValue));

    /// <summary>
    /// Numbers are joined without a separator, so 1, 22 and -3 print as 122-3. The casts on null
    /// choose the overload.
    /// </summary>
    public static TheoryData<Action, string> PrintCases => new()
    {
        { () => My_Tool.PrintBoolArray([true, false]), "bool数组：T-F-" },
        { () => My_Tool.PrintBoolArray(null), "空bool数组" },
        { () => My_Tool.PrintIntArray(new[] { 1, 22, -3 }), "int数组：122-3" },
        { () => My_Tool.PrintIntArray(new List<int> { 4, 5 }), "int数组：45" },
        { () => My_Tool.PrintIntArray((List<int>?)null), "空int数组" },
        { () => My_Tool.PrintVector2Array(new[] { new Vector2(1.5f, -2f) }), "Vector2数组：(1.5, -2)" },
        { () => My_Tool.PrintVector2Array(new[] { new Vector2Int(1, 2), new Vector2Int(3, 4) }), "Vector2数组：(1, 2)(3, 4)" },
        { () => My_Tool.PrintVector2Array((Vector2[]?)null), "空Vector2数组" },
    };

    [Theory]
    [MemberData(nameof(PrintCases))]
    public void PrintsOneInfoLine(Action print, string line)
    {
        using var cap = Log.BeginCapture();
        print();
        // Comparing the whole list also fails if a helper logs a second line.
        Assert.Equal([(LogLevel.Info, line)], cap.Lines);
    }
}
