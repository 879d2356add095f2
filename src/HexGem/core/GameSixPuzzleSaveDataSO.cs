/*
 * Keeps one unfinished picture puzzle for each grid size 5, 7 and 9 and moves all three to and
 * from JSON. A slot is three parallel lists (cell, value, flag) joined by index, plus a picture
 * index, a clock and a move count. Save stores the board and SaveProgress the clock and moves, so
 * a complete save takes both calls. Load and LoadIsSetNULL turn the lists into maps keyed by cell,
 * and LoadSpriteName and LoadProgress return the rest. ReadState checks the whole stored state
 * before it replaces any of it.
 */
using System.Numerics;
using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>
/// The picture puzzle's saved board per grid size (5, 7, 9): a value and a flag per cell and the
/// picture index, with the time used and the slides made so far. The boards are stored, the resume
/// flag is not.
/// </summary>
public class GameSixPuzzleSaveDataSO : DataAsset, IStoredAsset
{
    public List<Vector2Int> offsetCoords5x5 = [];
    /// <summary>
    /// Despite the name these are Vector2 values; entry i belongs to the cell at index i of
    /// offsetCoords5x5.
    /// </summary>
    public List<Vector2> ints5x5 = [];
    /// <summary>
    /// One flag per cell, in the same order as the cells; ReadBoard compares the three lengths when
    /// a file is read.
    /// </summary>
    public List<bool> isSetNULLs5x5 = [];
    public int spriteName5x5;
    /// <summary>
    /// Derived from the lists by DataToDic and left out of WriteState, so a change made only in
    /// this map is not stored.
    /// </summary>
    private readonly Dictionary<OffsetCoord, Vector2> dic_Ints5x5 = [];
    private readonly Dictionary<OffsetCoord, bool> dic_IsSetNULL5x5 = [];

    public List<Vector2Int> offsetCoords7x7 = [];
    public List<Vector2> ints7x7 = [];
    public List<bool> isSetNULLs7x7 = [];
    public int spriteName7x7;
    private readonly Dictionary<OffsetCoord, Vector2> dic7x7 = [];
    private readonly Dictionary<OffsetCoord, bool> dic_IsSetNULL7x7 = [];

    public List<Vector2Int> offsetCoords9x9 = [];
    public List<Vector2> ints9x9 = [];
    public List<bool> isSetNULLs9x9 = [];
    public int spriteName9x9;
    private readonly Dictionary<OffsetCoord, Vector2> dic9x9 = [];
    private readonly Dictionary<OffsetCoord, bool> dic_IsSetNULL9x9 = [];

    // the clock and the move count of the unfinished puzzle; files from before they were kept read 0
    public float seconds5x5;
    public int moves5x5;
    public float seconds7x7;
    public int moves7x7;
    public float seconds9x9;
    public int moves9x9;

    /// <summary>
    /// No method of this class reads the flag: Load returns the saved board whether it is set or
    /// not, and the caller decides whether to ask for it.
    /// </summary>
    public bool IsStartByLoad;

    /// <summary>Keeps the time used and the slides made of the board saved for that size.</summary>
    public void SaveProgress(int gridSize, float seconds, int moves)
    {
        // The values are kept unchecked, but they must be finite and not negative: Utf8JsonWriter
        // refuses NaN and infinity, and ReadState rejects a time below 0 or above 366 days. An
        // unknown size stores nothing.
        switch (gridSize)
        {
            case 5:
                (seconds5x5, moves5x5) = (seconds, moves);
                break;
            case 7:
                (seconds7x7, moves7x7) = (seconds, moves);
                break;
            case 9:
                (seconds9x9, moves9x9) = (seconds, moves);
                break;
            default:
                break;
        }
    }

    public (float Seconds, int Moves) LoadProgress(int gridSize) => gridSize switch
    {
        5 => (seconds5x5, moves5x5),
        7 => (seconds7x7, moves7x7),
        9 => (seconds9x9, moves9x9),
        _ => (0f, 0),
    };

    /// <summary>
    /// The three lists must run in the same cell order. The slot's clock and move count stay as
    /// they are, so a new puzzle of that size keeps the old ones until SaveProgress is called.
    /// </summary>
    public void Save(List<OffsetCoord> offsetCoords, List<Vector2> ints, List<bool> isSetNULLs, int spriteName, int gridSize)
    {
        // Checked before the switch because the flags are copied last: a null found only in
        // Replace would leave new cells and values beside the old flags. It throws for an unknown
        // size too.
        ArgumentNullException.ThrowIfNull(isSetNULLs);
        switch (gridSize)
        {
            case 5:
                SavedBoard.Store(offsetCoords5x5, ints5x5, offsetCoords, ints);
                Replace(isSetNULLs5x5, isSetNULLs);
                spriteName5x5 = spriteName;
                break;
            case 7:
                SavedBoard.Store(offsetCoords7x7, ints7x7, offsetCoords, ints);
                Replace(isSetNULLs7x7, isSetNULLs);
                spriteName7x7 = spriteName;
                break;
            case 9:
                SavedBoard.Store(offsetCoords9x9, ints9x9, offsetCoords, ints);
                Replace(isSetNULLs9x9, isSetNULLs);
                spriteName9x9 = spriteName;
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The result is the asset's own map, refilled by the next Load or LoadIsSetNULL of any size,
    /// so copy it to keep a lasting snapshot.
    /// </summary>
    public Dictionary<OffsetCoord, Vector2> Load(int gridSize)
    {
        DataToDic();
        return gridSize switch
        {
            5 => dic_Ints5x5,
            7 => dic7x7,
            9 => dic9x9,
            _ => [],
        };
    }

    /// <summary>
    /// Uses the same cells as Load, so a cell found in one map can be looked up in the other. This
    /// call refills the value maps as well, including one that Load has already handed out.
    /// </summary>
    public Dictionary<OffsetCoord, bool> LoadIsSetNULL(int gridSize)
    {
        DataToDic();
        return gridSize switch
        {
            5 => dic_IsSetNULL5x5,
            7 => dic_IsSetNULL7x7,
            9 => dic_IsSetNULL9x9,
            _ => [],
        };
    }

    public int LoadSpriteName(int gridSize) => gridSize switch
    {
        5 => spriteName5x5,
        7 => spriteName7x7,
        9 => spriteName9x9,
        _ => 0,
    };

    private static void Replace(List<bool> flags, List<bool> newFlags)
    {
        // Copied first because newFlags may be the very list held in flags; clearing that list
        // would otherwise empty the source before AddRange reads it.
        var kept = newFlags.ToList();
        flags.Clear();
        flags.AddRange(kept);
    }

    private void DataToDic()
    {
        // The cell list of a size feeds both of its maps, which is why values and flags must each
        // match it index by index.
        SavedBoard.Fill(dic_Ints5x5, offsetCoords5x5, ints5x5);
        SavedBoard.Fill(dic_IsSetNULL5x5, offsetCoords5x5, isSetNULLs5x5);
        SavedBoard.Fill(dic7x7, offsetCoords7x7, ints7x7);
        SavedBoard.Fill(dic_IsSetNULL7x7, offsetCoords7x7, isSetNULLs7x7);
        SavedBoard.Fill(dic9x9, offsetCoords9x9, ints9x9);
        SavedBoard.Fill(dic_IsSetNULL9x9, offsetCoords9x9, isSetNULLs9x9);
    }

    /// <summary>
    /// Handed to the store as this asset's format number; ReadState takes a format as well but
    /// reads all states the same way.
    /// </summary>
    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        WriteBoard(writer, 5, offsetCoords5x5, ints5x5, isSetNULLs5x5, spriteName5x5);
        WriteBoard(writer, 7, offsetCoords7x7, ints7x7, isSetNULLs7x7, spriteName7x7);
        WriteBoard(writer, 9, offsetCoords9x9, ints9x9, isSetNULLs9x9, spriteName9x9);
        writer.WriteNumber(nameof(seconds5x5), seconds5x5);
        writer.WriteNumber(nameof(moves5x5), moves5x5);
        writer.WriteNumber(nameof(seconds7x7), seconds7x7);
        writer.WriteNumber(nameof(moves7x7), moves7x7);
        writer.WriteNumber(nameof(seconds9x9), seconds9x9);
        writer.WriteNumber(nameof(moves9x9), moves9x9);
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        // All reads and checks come before the first Restore, so damage in the 9x9 slot, for
        // example, throws while the 5x5 slot is still untouched.
        var board5 = ReadBoard(state, 5, spriteName5x5);
        var board7 = ReadBoard(state, 7, spriteName7x7);
        var board9 = ReadBoard(state, 9, spriteName9x9);
        // Missing move counts fall back to 0, not to the current field, which matches how Seconds
        // treats a missing time.
        var progress = new[]
        {
            (Seconds(state, nameof(seconds5x5)), StoredState.Int(state, nameof(moves5x5), 0, 0, int.MaxValue)),
            (Seconds(state, nameof(seconds7x7)), StoredState.Int(state, nameof(moves7x7), 0, 0, int.MaxValue)),
            (Seconds(state, nameof(seconds9x9)), StoredState.Int(state, nameof(moves9x9), 0, 0, int.MaxValue)),
        };
        Restore(board5, offsetCoords5x5, ints5x5, isSetNULLs5x5);
        spriteName5x5 = board5.Sprite;
        Restore(board7, offsetCoords7x7, ints7x7, isSetNULLs7x7);
        spriteName7x7 = board7.Sprite;
        Restore(board9, offsetCoords9x9, ints9x9, isSetNULLs9x9);
        spriteName9x9 = board9.Sprite;
        (seconds5x5, moves5x5) = progress[0];
        (seconds7x7, moves7x7) = progress[1];
        (seconds9x9, moves9x9) = progress[2];
    }

    // a time no player could have spent (negative, not a number, beyond a year) is damage
    private static float Seconds(JsonElement state, string name)
    {
        // A missing time is an older file and reads as 0; a time that is present but unusable,
        // JSON null included, goes on to the check below and throws.
        if (!state.TryGetProperty(name, out var v))
        {
            return 0f;
        }

        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        // Both limits are included: 366 * 86400 is 31,622,400 seconds, so 90.5 is accepted, while
        // -1 and 31,622,401 are rejected.
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= 0 && d <= 366 * 86400.0
            ? (float)d
            : throw new InvalidDataException($"'{name}' should be a number of seconds from 0 to a year");
    }

    private static void WriteBoard(Utf8JsonWriter writer, int size, List<Vector2Int> cells, List<Vector2> values, List<bool> flags, int sprite)
    {
        // Writing and reading both take their keys from Names, which keeps them in step. Names
        // answers with the 9x9 keys for any size but 5 and 7, so pass only 5, 7 or 9.
        var names = Names(size);
        StoredState.WriteCells(writer, names.Cells, cells);
        StoredState.WriteVectors(writer, names.Values, values);
        StoredState.WriteBools(writer, names.Flags, flags);
        writer.WriteNumber(names.Sprite, sprite);
    }

    private static (List<Vector2Int>? Cells, List<Vector2>? Values, List<bool>? Flags, int Sprite) ReadBoard(JsonElement state, int size, int sprite)
    {
        var names = Names(size);
        var cells = SavedBoard.ReadCells(state, names.Cells);
        var values = StoredState.Vectors(state, names.Values);
        var flags = StoredState.Bools(state, names.Flags);
        // An absent list counts as 0: 25 cells and 25 values without flags are compared as 25, 25
        // and 0, while a slot absent altogether gives three zeros.
        StoredState.SameLength(names.Cells, cells?.Count ?? 0, values?.Count ?? 0, flags?.Count ?? 0);
        // The slot's current picture index is passed as the fallback, and -1 is the lowest index
        // allowed.
        return (cells, values, flags, StoredState.Int(state, names.Sprite, sprite, -1, StoredState.MaxListLength));
    }

    /// <summary>
    /// Covers only the three lists; the caller sets the picture index from board.Sprite, since an
    /// int field cannot be changed through a list argument.
    /// </summary>
    private static void Restore((List<Vector2Int>? Cells, List<Vector2>? Values, List<bool>? Flags, int Sprite) board, List<Vector2Int> cells, List<Vector2> values, List<bool> flags)
    {
        SavedBoard.Restore(cells, board.Cells);
        SavedBoard.Restore(values, board.Values);
        SavedBoard.Restore(flags, board.Flags);
    }

    // the member names the fields have, per size
    private static (string Cells, string Values, string Flags, string Sprite) Names(int size) => size switch
    {
        5 => (nameof(offsetCoords5x5), nameof(ints5x5), nameof(isSetNULLs5x5), nameof(spriteName5x5)),
        7 => (nameof(offsetCoords7x7), nameof(ints7x7), nameof(isSetNULLs7x7), nameof(spriteName7x7)),
        _ => (nameof(offsetCoords9x9), nameof(ints9x9), nameof(isSetNULLs9x9), nameof(spriteName9x9)),
    };
}
