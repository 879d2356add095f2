using HexGem.Runtime;

/// <summary>
/// A headless run whose four scenes each hold the app-wide objects and one marker node, started
/// on the main menu; a new run, so the app-wide values start afresh.
/// </summary>
public sealed class AppHost : IDisposable
{
    public static readonly string[] SceneNames = ["GameMainMenu", "Game2048", "GameSixGem", "GameSixPuzzle"];

    public AppHost()
    {
        AppState.Reset();
        Host = new HeadlessHost();
        foreach (var name in SceneNames)
        {
            Host.Scenes.Register(name, h =>
            {
                AppServices.Build(h);
                h.CreateNode("marker:" + name);
            });
        }

        Host.Scenes.Load("GameMainMenu");
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public SceneLoadManager Loader => SceneLoadManager.Instance[Host]!;

    public Remind_Window_Manager Reminds => Remind_Window_Manager.Instance[Host]!;

    /// <summary>Frames until the condition holds, counting the step a call made before the first of them.</summary>
    public int StepsUntil(Func<bool> condition, int maxFrames = 2000)
    {
        var start = Host.Time.FrameCount;
        Assert.True(Host.RunUntil(condition, maxFrames), "condition never held");
        return Host.Time.FrameCount - start + 1;
    }

    public void Dispose() => Host.Dispose();
}
