/// <summary>
/// Where a finished round's score stands against the best-first table of its board size, read
/// before the score is entered: the best score to show and the place the score takes.
/// </summary>
public readonly record struct GameOverStanding(int Best, int? Place)
{
    /// <summary>First place of a real score: a round of 0 points breaks no record.</summary>
    public bool IsNewRecord => Place == 1;

    /// <summary>A tie goes after the equal entries, as the table inserts it; no place when it beats none.</summary>
    public static GameOverStanding Of(IReadOnlyList<float>? table, int score)
    {
        if (table is null || table.Count == 0)
        {
            return new(score, null);
        }

        int? place = null;
        for (var i = 0; i < table.Count; i++)
        {
            if (score > table[i])
            {
                place = i + 1;
                break;
            }
        }

        var best = (int)MathF.Max(score, table[0]);
        return new(best, place);
    }
}
