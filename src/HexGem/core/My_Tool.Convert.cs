using System.Globalization;

public static partial class My_Tool
{
    /// <summary>A decimal 32-bit integer (sign and surrounding white space allowed), or 0.</summary>
    public static int StringToInt(string? s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>True when the text is non-empty and every character is an ASCII digit.</summary>
    public static bool Is_Str_Is_Number(string? s) => !string.IsNullOrEmpty(s) && s.All(char.IsAsciiDigit);

    /// <summary>A duration as a date-time after year 1, for showing it as a time of day.</summary>
    public static DateTime TotalSecondsToDataTime(float seconds)
    {
        // a negative or absurd duration would throw; show it as the nearest representable one
        var max = (DateTime.MaxValue - DateTime.MinValue).TotalSeconds;
        var clamped = float.IsNaN(seconds) ? 0d : Math.Clamp((double)seconds, 0d, max);
        return clamped >= max - 1 ? DateTime.MaxValue : DateTime.MinValue.AddSeconds(clamped);
    }
}
