/*
 * Reads members of a JSON object into typed values and lists, and writes lists and cells back in
 * the same shape. A single-value reader looks its member up by name and hands what it finds to a
 * converter that checks kind and limits; the list readers share one loop that runs such a
 * converter on each entry. Refusals are built in one place and name the member that failed, down
 * to the list index and coordinate. No state is kept between calls. Readers need an element that
 * is a JSON object, and writers need a writer standing inside an open object, since they begin
 * with a property name.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using HexGem.Runtime.Mathematics;

/// <summary>
/// Reading and writing the members of a stored asset's state. A reader returns null (or the
/// current value) for a missing member and throws <see cref="InvalidDataException"/> for a member
/// of the wrong kind or out of its range, so a damaged file is told apart from an older one.
/// </summary>
internal static class StoredState
{
    /// <summary>No list in a save comes near this; a longer one is damage.</summary>
    public const int MaxListLength = 4096;

    /// <summary>
    /// Only an absent member yields the current value, which is returned without a range check. A
    /// member present as null is the wrong kind and throws.
    /// </summary>
    public static int Int(JsonElement state, string name, int current, int min = int.MinValue, int max = int.MaxValue) =>
        state.TryGetProperty(name, out var v) ? ToInt(v, name, min, max) : current;

    public static bool Bool(JsonElement state, string name, bool current) =>
        state.TryGetProperty(name, out var v) ? ToBool(v, name) : current;

    public static string Text(JsonElement state, string name, string current, int maxLength) =>
        state.TryGetProperty(name, out var v) ? ToText(v, name, maxLength) : current;

    /// <summary>
    /// Null means the member is absent, so a caller can tell that from a stored cell at 0, 0.
    /// </summary>
    public static Vector2Int? Cell(JsonElement state, string name, int min, int max) =>
        state.TryGetProperty(name, out var v) ? ToCell(v, name, min, max) : null;

    public static List<int>? Ints(JsonElement state, string name, int min, int max) =>
        List(state, name, (v, n) => ToInt(v, n, min, max));

    public static List<double>? Numbers(JsonElement state, string name, double min, double max) =>
        List(state, name, (v, n) => ToNumber(v, n, min, max));

    public static List<bool>? Bools(JsonElement state, string name) => List(state, name, ToBool);

    public static List<Vector2Int>? Cells(JsonElement state, string name, int min, int max) =>
        List(state, name, (v, n) => ToCell(v, n, min, max));

    public static List<Vector2>? Vectors(JsonElement state, string name) => List(state, name, ToVector);

    /// <summary>
    /// The limit applies to each text; the number of texts is bounded by the shared list loop.
    /// </summary>
    public static List<string>? Texts(JsonElement state, string name, int maxLength) =>
        List(state, name, (v, n) => ToText(v, n, maxLength));

    /// <summary>A list of objects, each read by <paramref name="read"/>.</summary>
    public static List<T>? Objects<T>(JsonElement state, string name, Func<JsonElement, T> read) =>
        List(state, name, (v, n) => v.ValueKind == JsonValueKind.Object ? read(v) : throw Wrong(n, "an object"));

    /// <summary>
    /// Length counts UTF-16 units, so a character outside the basic plane uses two of the
    /// allowance.
    /// </summary>
    public static string ToText(JsonElement v, string name, int maxLength) =>
        v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.Length <= maxLength
            ? s
            : throw Wrong(name, $"a text of at most {maxLength} characters");

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number instead of returning
    /// false. Fractions such as 1.5 and values beyond 32 bits fail the parse; both bounds are
    /// inclusive.
    /// </summary>
    public static int ToInt(JsonElement v, string name, int min, int max) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min && i <= max
            ? i
            : throw Wrong(name, $"a whole number from {min} to {max}");

    public static void WriteInts(Utf8JsonWriter writer, string name, List<int> values)
    {
        writer.WriteStartArray(name);
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }

    public static void WriteBools(Utf8JsonWriter writer, string name, List<bool> values)
    {
        writer.WriteStartArray(name);
        foreach (var v in values)
        {
            writer.WriteBooleanValue(v);
        }

        writer.WriteEndArray();
    }

    /// <summary>Cells as {"x":…,"y":…}, the form the other save files use.</summary>
    public static void WriteCells(Utf8JsonWriter writer, string name, List<Vector2Int> cells)
    {
        writer.WriteStartArray(name);
        foreach (var c in cells)
        {
            WriteCellValue(writer, c);
        }

        writer.WriteEndArray();
    }

    public static void WriteCell(Utf8JsonWriter writer, string name, Vector2Int cell)
    {
        writer.WritePropertyName(name);
        WriteCellValue(writer, cell);
    }

    /// <summary>
    /// Coordinates must be finite: WriteNumber throws ArgumentException for NaN or an infinity.
    /// </summary>
    public static void WriteVectors(Utf8JsonWriter writer, string name, List<Vector2> values)
    {
        writer.WriteStartArray(name);
        foreach (var v in values)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", v.X);
            writer.WriteNumber("y", v.Y);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>Parallel lists of one saved board must pair up entry for entry.</summary>
    public static void SameLength(string what, params int[] counts)
    {
        // Counts of 25, 25 and 24 throw, with all three in the message. With no counts the test is
        // false and the first element is never read.
        if (counts.Any(c => c != counts[0]))
        {
            throw new InvalidDataException($"the lists of {what} differ in length ({string.Join(", ", counts)})");
        }
    }

    /// <summary>
    /// Returned rather than thrown, so callers can use it in a throw expression.
    /// </summary>
    public static InvalidDataException Wrong(string name, string expected) => new($"'{name}' is not {expected}");

    /// <summary>
    /// An absent member gives null, while an empty array gives an empty list. One bad entry throws,
    /// so no partial list is returned.
    /// </summary>
    private static List<T>? List<T>(JsonElement state, string name, Func<JsonElement, string, T> read)
    {
        if (!state.TryGetProperty(name, out var v))
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(name, "a list");
        }

        var count = v.GetArrayLength();
        // Checked before the list is allocated: 4096 entries pass, 4097 throw.
        if (count > MaxListLength)
        {
            throw Wrong(name, $"a list of at most {MaxListLength} entries (it has {count})");
        }

        var list = new List<T>(count);
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The zero-based index goes into the name, so a bad third entry of "cells" is reported
            // as 'cells[2]'.
            list.Add(read(item, name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
            i++;
        }

        return list;
    }

    private static bool ToBool(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(name, "true or false"),
    };

    /// <summary>
    /// The finite test matters when a caller passes an infinite bound, because 1e999 parses to
    /// infinity.
    /// </summary>
    private static double ToNumber(JsonElement v, string name, double min, double max) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max
            ? d
            : throw Wrong(name, $"a number from {min} to {max}");

    /// <summary>
    /// With limits -64 to 64, an x of 65 throws under the name extended by ".x". Members other than
    /// x and y are ignored.
    /// </summary>
    private static Vector2Int ToCell(JsonElement v, string name, int min, int max) =>
        v.ValueKind == JsonValueKind.Object && v.TryGetProperty("x", out var x) && v.TryGetProperty("y", out var y)
            ? new Vector2Int(ToInt(x, name + ".x", min, max), ToInt(y, name + ".y", min, max))
            : throw Wrong(name, "a cell {\"x\": …, \"y\": …}");

    /// <summary>
    /// The bounds are checked as double, before narrowing to float can round the value.
    /// </summary>
    private static Vector2 ToVector(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Object && v.TryGetProperty("x", out var x) && v.TryGetProperty("y", out var y)
            ? new Vector2((float)ToNumber(x, name + ".x", -1e6, 1e6), (float)ToNumber(y, name + ".y", -1e6, 1e6))
            : throw Wrong(name, "a pair {\"x\": …, \"y\": …}");

    /// <summary>
    /// Writes the object without a name, so it serves both as an array entry and after a property
    /// name.
    /// </summary>
    private static void WriteCellValue(Utf8JsonWriter writer, Vector2Int c)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", c.X);
        writer.WriteNumber("y", c.Y);
        writer.WriteEndObject();
    }
}
