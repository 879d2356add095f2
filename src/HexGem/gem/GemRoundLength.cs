using HexGem.Runtime.Assets;

/// <summary>How long a gem round lasts; authored, and shortened from the command line to try a round's end.</summary>
public sealed class GemRoundLength : DataAsset
{
    public const int DefaultSeconds = 300;

    public int seconds = DefaultSeconds;
}
