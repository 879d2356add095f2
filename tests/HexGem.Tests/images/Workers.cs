using HexGem.Runtime;

/// <summary>Frames on the manual clock while workers run on real time: run frames until the condition holds or the time is up.</summary>
internal static class Workers
{
    public static bool RunUntilDone(this HeadlessHost host, Func<bool> condition, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            host.RunFrames(1);
            if (condition())
            {
                return true;
            }

            Thread.Sleep(2);
        }
        while (DateTime.UtcNow < until);
        return false;
    }
}
