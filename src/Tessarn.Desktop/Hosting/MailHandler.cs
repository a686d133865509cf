/*
 * Asks xdg-mime for the default handler of mailto links and takes a printed name as yes; a tool
 * that cannot be started, a failing exit code or no exit within two seconds counts as no.
 */
using System.Diagnostics;

namespace Tessarn.Desktop.Hosting;

/// <summary>Whether the Linux desktop has a program for "mailto:" drafts, as xdg-mime tells (none without xdg-mime).</summary>
internal static class MailHandler
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(2);

    public static bool Exists()
    {
        try
        {
            var start = new ProcessStartInfo("xdg-mime") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("query");
            start.ArgumentList.Add("default");
            start.ArgumentList.Add("x-scheme-handler/mailto");
            using var process = Process.Start(start);
            if (process == null)
            {
                return false;
            }
            // Reading starts before the wait: a child blocked on a full output pipe could not exit
            // and would run into the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(s_timeout))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }
            // Exit code 0 with blank output still means no handler.
            return process.ExitCode == 0 && output.Result.Trim().Length > 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
