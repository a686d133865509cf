/*
 * Mounts a 1 MiB tmpfs as the center's disk, makes one order while there is room, fills the disk
 * and then asks for twenty more, which must all be refused without an order number. The center is
 * disposed at the end of its using block, before Dispose unmounts the disk and deletes the folder.
 */
using System.Diagnostics;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>A center whose disk fills up answers a failure, never an order that is not on disk.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string m_disk = Directory.CreateTempSubdirectory("tessarn-center-disk-").FullName;
    private bool m_mounted;

    public void Dispose()
    {
        if (m_mounted)
        {
            using var umount = Process.Start("umount", [m_disk]);
            umount.WaitForExit();
        }
        Directory.Delete(m_disk, recursive: true);
    }

    [SkippableFact]
    public async Task An_order_whose_commit_the_full_disk_refuses_is_a_failure_and_no_order_number()
    {
        using (var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=1m", "tmpfs", m_disk]))
        {
            mount.WaitForExit();
            Skip.If(mount.ExitCode != 0, "Mounting a small tmpfs needs root (it stands in for a full disk).");
        }
        // Skip.If throws when the mount failed, so this line is not reached and Dispose does not
        // try to unmount.
        m_mounted = true;
        var folder = Path.Combine(m_disk, "center");
        await using (var center = await RunningCenter.StartAsync(folder: folder))
        {
            Assert.True((await center.CreatePageOrderAsync("1766600000", "before-full")).Accepted);
            try
            {
                // 2 MiB cannot fit on a 1 MiB disk, so the write takes what room is left and
                // fails.
                await File.WriteAllBytesAsync(Path.Combine(m_disk, "fill"), new byte[2 * 1024 * 1024]);
            }
            catch (IOException)
            {
                // Full now.
            }

            var replies = new List<RunningCenter.Reply>();
            for (var i = 0; i < 20; i++)
            {
                replies.Add(await center.CreatePageOrderAsync("1766600000", "when-full-" + i));
            }

            Assert.All(replies, r => Assert.False(r.Accepted, r.Text));
            Assert.All(replies, r => Assert.Null(r.Data?["order_no"]));
        }
    }
}
