/*
 * Plays one round on the headless host and reads its recorded audio, to show which clips a turn
 * leaves behind with and without a match.
 */
using HexNew;

public sealed class RoundSoundTests
{
    [Fact]
    public void ATurnWhooshesAndOnlyAPassThatClearedGemsChimes()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        Assert.True(round.RunUntilQuiet());
        var played = round.Host.Headless.RecordedAudio.Played;
        // Drops whatever the opening pass played, so the checks below see turn sounds only.
        played.Clear();

        // a turn that matches nothing
        EventCenter.Broadcast(EventType.Rotate, new OffsetCoord(4, 4));
        Assert.True(round.RunUntilQuiet());
        Assert.Equal(["Rotate"], played.Select(p => p.Clip));

        // around (2, 2) the turn makes row 2 read X X X
        round.Tile(2, 2).Load(GemRound.Planted);
        round.Tile(2, 3).Load(GemRound.Planted);
        round.Tile(3, 1).Load(GemRound.Planted);
        EventCenter.Broadcast(EventType.Rotate, new OffsetCoord(2, 2));
        Assert.True(round.RunUntilQuiet());
        // The list was not cleared between turns, so the first "Rotate" belongs to the quiet turn.
        Assert.Equal(["Rotate", "Rotate", "Match"], played.Select(p => p.Clip));
        Assert.All(played, p => Assert.Equal(1f, p.Volume));
    }
}
