using System.Diagnostics;

/// <summary>
/// The display the windowed tests use: the one already set (CI runs under xvfb-run), or an
/// Xvfb server of the test's own.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var number = 90 + Random.Shared.Next(0, 400);
        Name = $":{number}";
        server = Process.Start(new ProcessStartInfo("Xvfb", [Name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
        Thread.Sleep(500);
    }

    public string Name { get; }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
        }

        server?.Dispose();
    }
}
