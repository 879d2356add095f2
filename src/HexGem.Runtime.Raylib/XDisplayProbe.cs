using System.Runtime.InteropServices;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Asks the X server whether a window could open, before raylib tries: when its display does
/// not answer, raylib crashes the whole process instead of reporting it. The probe connects
/// the way the window will (same library, same DISPLAY and authority).
/// </summary>
/// <remarks>
/// The first connection that answers is held until the window has its own: an X server with
/// no client left resets itself, and a window opening during that reset (Xvfb) waits ~50 ms.
/// </remarks>
internal static partial class XDisplayProbe
{
    private const string LibX11 = "libX11.so.6";
    private static readonly Lock Gate = new();
    private static nint held;
    private static string? heldDisplay;

    /// <summary>Why no window can open on that display (the DISPLAY variable's value), or null when one can.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set";
        }

        lock (Gate)
        {
            if (held != 0 && heldDisplay == display)
            {
                return null;
            }

            nint connection;
            try
            {
                connection = XOpenDisplay(display);
            }
            catch (DllNotFoundException)
            {
                return $"no display: {LibX11} is not installed";
            }

            if (connection == 0)
            {
                return $"no display: the X server at DISPLAY={display} does not answer or refuses the connection";
            }

            if (held == 0)
            {
                (held, heldDisplay) = (connection, display);
            }
            else
            {
                _ = XCloseDisplay(connection);
            }

            return null;
        }
    }

    /// <summary>Lets the held connection go, once a window has a connection of its own.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (held != 0)
            {
                _ = XCloseDisplay(held);
                (held, heldDisplay) = (0, null);
            }
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);
}
