using System.ComponentModel;
using System.Diagnostics;
using Solitaire.Engine;

namespace Solitaire.Desktop.Hosting;

/// <summary>Opens an address in the desktop's browser: xdg-open (open on macOS) started directly, never through a shell.</summary>
public static class UrlOpener
{
    public static void Open(Uri address)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address}: {e.Message}");
        }
    }
}
