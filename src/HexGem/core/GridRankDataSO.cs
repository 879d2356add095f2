using System.Text.Json;
using HexGem.Runtime.Assets;

/// <summary>
/// Ten best results per grid size (5, 7, 9). The modes differ only in the result's type and in
/// which end of the table is best. The tables are stored; their length is authored, so stored
/// results are ranked into the authored tables again (a shorter or longer stored table fits).
/// </summary>
public abstract class GridRankDataSO<T> : DataAsset, IStoredAsset
    where T : struct, IComparable<T>
{
    public int arrayNum = 3;
    public List<T> rankArray5 = RankTable.Zeros<T>();
    public List<T> rankArray7 = RankTable.Zeros<T>();
    public List<T> rankArray9 = RankTable.Zeros<T>();

    public List<T> RankArray5 => rankArray5;

    public List<T> RankArray7 => rankArray7;

    public List<T> RankArray9 => rankArray9;

    protected abstract bool HigherIsBetter { get; }

    /// <summary>Enters a result into the table of that grid size; other sizes are ignored.</summary>
    public void RankScore(int gridSize, T score)
    {
        switch (gridSize)
        {
            case 5:
                RankScore5(score);
                break;
            case 7:
                RankScore7(score);
                break;
            case 9:
                RankScore9(score);
                break;
            default:
                break;
        }
    }

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        Write(writer, nameof(rankArray5), rankArray5);
        Write(writer, nameof(rankArray7), rankArray7);
        Write(writer, nameof(rankArray9), rankArray9);
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        var stored5 = Read(state, nameof(rankArray5));
        var stored7 = Read(state, nameof(rankArray7));
        var stored9 = Read(state, nameof(rankArray9));
        Rank(rankArray5, stored5);
        Rank(rankArray7, stored7);
        Rank(rankArray9, stored9);
    }

    /// <summary>A stored result as the table's type; results are never negative or beyond reach.</summary>
    protected abstract T FromStored(double value);

    private void Write(Utf8JsonWriter writer, string name, List<T> table)
    {
        writer.WriteStartArray(name);
        foreach (var value in table)
        {
            // specialised per value type by the JIT: no boxing
            if (value is int whole)
            {
                writer.WriteNumberValue(whole);
            }
            else if (value is float single)
            {
                writer.WriteNumberValue(single);
            }
            else
            {
                writer.WriteNumberValue(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        writer.WriteEndArray();
    }

    private List<T>? Read(JsonElement state, string name) =>
        StoredState.Numbers(state, name, 0, 1e9)?.ConvertAll(v => FromStored(v));

    private void Rank(List<T> table, List<T>? stored)
    {
        foreach (var value in stored ?? [])
        {
            RankTable.Insert(table, value, HigherIsBetter);
        }
    }

    private void RankScore5(T score) => RankTable.Insert(rankArray5, score, HigherIsBetter);

    private void RankScore7(T score) => RankTable.Insert(rankArray7, score, HigherIsBetter);

    private void RankScore9(T score) => RankTable.Insert(rankArray9, score, HigherIsBetter);
}
