/*
 * Checks the guard clauses and the single-cell test of the rule code. The table pairs each call
 * with the parameter name its exception must carry, and one theory runs every row against a fresh
 * round. The other test calls RulerByHashSet directly with sets it owns, so what the call adds can
 * be read straight from them.
 */
using System.Numerics;
using HexGem.Runtime.Collections;
using HexNew;

/// <summary>
/// What the rule code promises its callers beyond the matches themselves: a missing argument is
/// refused at the door, naming it, and one cell's test says whether it joined a set.
/// </summary>
public sealed class RuleContractTests
{
    /// <summary>
    /// The casts on null pick the overload under test. Board rows call static helpers and ignore
    /// the ruler, while rule rows need a live one.
    /// </summary>
    public static TheoryData<string, string, Action<GameRulerSixGemLabyrinth>> MissingArguments => new()
    {
        { "board: lines of equal q", "cubes", _ => HexGridExtension.GetCubesEachQAixial(null!) },
        { "board: cells with one q", "cubes", _ => HexGridExtension.GetCubesInQAixial(null!, 0) },
        { "board: offsets to cubes", "hexes", _ => HexGridExtension.Even_RToCube((List<OffsetCoord>)null!) },
        { "board: offset set to cubes", "hexes", _ => HexGridExtension.Even_RToCube((OrderedSet<OffsetCoord>)null!) },
        { "board: cube set to offsets", "cubes", _ => HexGridExtension.CubeToEven_R((OrderedSet<Cube>)null!) },
        { "board: cubes to offsets", "cubes", _ => HexGridExtension.CubeToEven_R((List<Cube>)null!) },
        { "board: cell under a point", "cubeAndPos", _ => HexGridExtension.GetCubeForHexFromPosition(null!, Vector3.Zero, 1f, true, false) },
        { "board: cubes as text", "cubes", _ => HexGridExtension.ToString((List<Cube>)null!) },
        { "rule: refill", "coordinates", r => r.SpawnNewItem(null!) },
        { "rule: one cell's sets", "itemHashSets", r => r.RulerByHashSet(new OffsetCoord(3, 3), null!) },
        { "rule: four in a row", "vector2Ints", r => r.CheckFunFourItemMatch(null!) },
        { "rule: three in a row", "vector2Ints", r => r.CheckFunThreeItemMatch(null!) },
        { "rule: alike", "coordinates", r => r.IDMatch(null!) },
        { "rule: scoring", "coordinates", r => r.PlayGetScoreAnimation(null!) },
    };

    [Theory]
    [MemberData(nameof(MissingArguments))]
    public void AMissingArgumentIsRefusedByName(string call, string parameter, Action<GameRulerSixGemLabyrinth> act)
    {
        // The text only labels the row in the test output, and the discard counts as a use of the
        // parameter.
        _ = call;
        using var round = new GemRound();
        round.Host.RunFrames(1);

        // Any result of the call is dropped without being enumerated, so the exception has to come
        // from the call itself and not from a later step. Throws accepts this exact type only, not
        // a base or derived one.
        var error = Assert.Throws<ArgumentNullException>(() => act(round.Ruler));
        Assert.Equal(parameter, error.ParamName);
    }

    [Fact]
    public void OneCellsTestSaysWhetherItJoinedTheSetOfItsGem()
    {
        using var round = new GemRound();
        round.Host.RunFrames(1);
        round.Quiet();
        foreach (var (col, row) in new[] { (2, 3), (3, 3), (4, 3) })
        {
            round.Tile(col, row).Load(5);
        }

        var sets = Enumerable.Range(0, 8).Select(_ => new OrderedSet<OffsetCoord>()).ToArray();
        Assert.True(round.Ruler.RulerByHashSet(new OffsetCoord(3, 3), sets));
        // Only the tested cell is added. Its neighbours (2, 3) and (4, 3) complete the run but
        // would each need a call of their own.
        Assert.Equal([new OffsetCoord(3, 3)], sets[5]);

        // a quiet cell joins nothing
        Assert.False(round.Ruler.RulerByHashSet(new OffsetCoord(0, 0), sets));

        // a matched gem with no set of its own is not counted
        var few = Enumerable.Range(0, 5).Select(_ => new OrderedSet<OffsetCoord>()).ToArray();
        // Five sets cover gems 0 to 4 and the run is of gem 5, so the call must return false
        // instead of indexing past the end.
        Assert.False(round.Ruler.RulerByHashSet(new OffsetCoord(3, 3), few));
        Assert.All(few, s => Assert.Empty(s));
    }
}
