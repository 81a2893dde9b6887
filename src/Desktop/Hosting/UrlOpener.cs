using System.ComponentModel;
using System.Diagnostics;
using Solitaire.Engine;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Opens an address in the desktop's browser: xdg-open (open on macOS) started directly with the
/// address as its one argument, never through a shell, so nothing in the address is run.
/// Whatever goes wrong ends up as one short line in the log.
/// </summary>
public static class UrlOpener
{
    public static string DefaultProgram => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static void Open(Uri address) => _ = OpenAsync(address, DefaultProgram);

    /// <summary>How the opener is started: the program, and the address as its only argument.</summary>
    public static ProcessStartInfo StartInfo(Uri address, string program)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            // The opener's own chatter would spill onto the game's terminal; a failure is told by its status.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>Starts the opener; the task ends once its outcome is logged.</summary>
    public static async Task OpenAsync(Uri address, string program)
    {
        Process process;
        try
        {
            process = Process.Start(StartInfo(address, program)) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address}: {program} did not start.");
            return;
        }
        using (process)
        {
            process.StandardInput.Close();
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0) Log.Warning($"Could not open {address}: {program} ended with status {process.ExitCode}.");
        }
    }
}
