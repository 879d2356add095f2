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

        // the server picks a free number itself and writes it once it takes connections
        server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            Assert.Fail("Xvfb did not start");
        }

        Name = ":" + number.Result.Trim();
    }

    public string Name { get; } = string.Empty;

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
        }

        server?.Dispose();
    }
}
