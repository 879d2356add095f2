using System.Text.Json;
using HexGem.Runtime.Assets;

/// <summary>
/// The player's numbers per mode (gems, 2048, picture puzzle) and grid size (5, 7, 9): rounds
/// played and finished, the best result, the gem game's longest cascade and gems cleared, play
/// time, hints used and the last results. The rounds add to it as they go; a round's result
/// counts the moment it ends.
/// </summary>
public sealed class GameStatisticsDataSO : DataAsset, IStoredAsset
{
    public static readonly int[] Sizes = [5, 7, 9];
    public static readonly GameModel[] Models = [GameModel.GameSixGem, GameModel.Game2048, GameModel.GameSixPuzzle];

    // no result, count or clock a player could make comes near these; beyond them is damage
    private const double MaxResult = 1e9;
    private const double MaxSeconds = 1e10;

    private static readonly string[] Keys = [.. Models.SelectMany(m => Sizes.Select(s => KeyOf(m, s)))];

    private readonly ModeStatistics[] all = [.. Keys.Select(static _ => new ModeStatistics())];

    /// <summary>The numbers of a mode on a size; an unknown size gets a scratch entry that is never stored.</summary>
    public ModeStatistics Of(GameModel model, int size) => IndexOf(model, size) is var i and >= 0 ? all[i] : new ModeStatistics();

    /// <summary>The numbers of a mode over every size: sums, the longest cascade; no best and no last results.</summary>
    public ModeStatistics TotalOf(GameModel model)
    {
        var total = new ModeStatistics();
        foreach (var size in Sizes)
        {
            var s = Of(model, size);
            total.played = ModeStatistics.Saturated(total.played, s.played);
            total.finished = ModeStatistics.Saturated(total.finished, s.finished);
            total.longestCascade = Math.Max(total.longestCascade, s.longestCascade);
            total.gemsCleared = ModeStatistics.Saturated(total.gemsCleared, s.gemsCleared);
            total.playSeconds += s.playSeconds;
            total.hints = ModeStatistics.Saturated(total.hints, s.hints);
        }

        return total;
    }

    public static bool LowerIsBetter(GameModel model) => model == GameModel.GameSixPuzzle;

    /// <summary>A round began: a new game, or a saved board taken up again.</summary>
    public void CountPlayed(GameModel model, int size)
    {
        var s = Of(model, size);
        s.played = ModeStatistics.Saturated(s.played, 1);
    }

    /// <summary>A round reached its end with this result (a score, or the puzzle's time in seconds).</summary>
    public void CountFinished(GameModel model, int size, double result) => Of(model, size).Finish(result, LowerIsBetter(model));

    /// <summary>A hint was shown to the player.</summary>
    public void CountHint(GameModel model, int size)
    {
        var s = Of(model, size);
        s.hints = ModeStatistics.Saturated(s.hints, 1);
    }

    /// <summary>What a round gathered since it last handed its numbers over.</summary>
    public void Add(GameModel model, int size, double playSeconds, int gemsCleared, int longestCascade)
    {
        var s = Of(model, size);
        if (double.IsFinite(playSeconds) && playSeconds > 0)
        {
            s.playSeconds = Math.Min(s.playSeconds + playSeconds, MaxSeconds);
        }

        s.gemsCleared = ModeStatistics.Saturated(s.gemsCleared, Math.Max(gemsCleared, 0));
        s.longestCascade = Math.Max(s.longestCascade, longestCascade);
    }

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (var i = 0; i < all.Length; i++)
        {
            var s = all[i];
            writer.WriteStartObject(Keys[i]);
            writer.WriteNumber(nameof(s.played), s.played);
            writer.WriteNumber(nameof(s.finished), s.finished);
            writer.WriteNumber(nameof(s.best), s.best);
            writer.WriteNumber(nameof(s.longestCascade), s.longestCascade);
            writer.WriteNumber(nameof(s.gemsCleared), s.gemsCleared);
            writer.WriteNumber(nameof(s.playSeconds), s.playSeconds);
            writer.WriteNumber(nameof(s.hints), s.hints);
            writer.WriteStartArray(nameof(s.last));
            foreach (var v in s.last)
            {
                writer.WriteNumberValue(v);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        // everything is read before anything is taken, so a damaged file changes nothing
        var read = new ModeStatistics[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            read[i] = new ModeStatistics();
            read[i].CopyFrom(all[i]);
            if (state.TryGetProperty(Keys[i], out var entry))
            {
                Read(entry, Keys[i], read[i]);
            }
        }

        for (var i = 0; i < all.Length; i++)
        {
            all[i].CopyFrom(read[i]);
        }
    }

    private static void Read(JsonElement entry, string key, ModeStatistics s)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw StoredState.Wrong(key, "an object");
        }

        s.played = StoredState.Int(entry, nameof(s.played), s.played, 0);
        s.finished = StoredState.Int(entry, nameof(s.finished), s.finished, 0);
        s.best = Number(entry, key, nameof(s.best), s.best, MaxResult);
        s.longestCascade = StoredState.Int(entry, nameof(s.longestCascade), s.longestCascade, 0);
        s.gemsCleared = StoredState.Int(entry, nameof(s.gemsCleared), s.gemsCleared, 0);
        s.playSeconds = Number(entry, key, nameof(s.playSeconds), s.playSeconds, MaxSeconds);
        s.hints = StoredState.Int(entry, nameof(s.hints), s.hints, 0);
        if (StoredState.Numbers(entry, nameof(s.last), 0, MaxResult) is { } last)
        {
            // a longer list (a build that kept more) keeps its newest results
            s.last = last.Count > ModeStatistics.LastCount ? last[^ModeStatistics.LastCount..] : last;
        }
    }

    private static double Number(JsonElement entry, string key, string name, double current, double max)
    {
        if (!entry.TryGetProperty(name, out var v))
        {
            return current;
        }

        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= 0 && d <= max
            ? d
            : throw StoredState.Wrong(key + "." + name, $"a number from 0 to {max}");
    }

    private static int IndexOf(GameModel model, int size)
    {
        var m = Array.IndexOf(Models, model);
        var s = Array.IndexOf(Sizes, size);
        return m < 0 || s < 0 ? -1 : (m * Sizes.Length) + s;
    }

    private static string KeyOf(GameModel model, int size) => model + size.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
