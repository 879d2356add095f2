using HexNew;

/// <summary>The gem round's sounds: a whoosh per ring turn, and a chime when a pass cleared gems.</summary>
public static class GemRoundSounds
{
    public static void Wire(GameRulerSixGemLabyrinth ruler)
    {
        ArgumentNullException.ThrowIfNull(ruler);
        var rotate = ScreenSounds.Unit(ruler.Node, "RotateSound", SoundBank.Rotate, AudioType.SFX);
        ruler.onRotateStart.AddListener(rotate.PlayAudio);

        // every pass ends with the signal, also the quiet one after a turn that matched nothing
        var match = ScreenSounds.Unit(ruler.Node, "MatchSound", SoundBank.Match, AudioType.SFX);
        var scored = ruler.score;
        ruler.onRulerMatchEnd.AddListener(() =>
        {
            if (ruler.score > scored)
            {
                match.PlayAudio();
            }

            scored = ruler.score;
        });
    }
}
