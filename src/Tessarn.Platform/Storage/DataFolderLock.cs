using System.Globalization;

namespace Tessarn.Platform.Storage;

/// <summary>
/// An exclusive claim on a data folder for as long as the game runs: a lock file, locked by the operating system
/// and holding the owner's process id. Two games on one folder would overwrite each other's saves. The lock goes
/// with the process that holds it, so a crashed game never leaves the folder blocked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessarn.lock";

    // The locked byte lies past the process id, so another process can still read who holds the lock.
    private const long LockedByte = 1 << 20;

    private readonly FileStream m_file;

    private DataFolderLock(FileStream file) => m_file = file;

    /// <summary>
    /// Takes the folder's lock. When another process holds it, returns null and says which one in
    /// <paramref name="problem"/>; a folder where no lock file can be made gives null too.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        // A FIFO or a device under the lock's name is never opened: opening or locking it could wait or fail oddly.
        if (FileKind.Irregularity(path) is { } odd)
        {
            problem = $"The lock file \"{path}\" is {odd}, not a regular file. Remove it, or choose another folder with --data-dir.";
            return null;
        }
        FileStream file;
        try
        {
            // Unbuffered: a write the disk refuses fails at once, never later in the dispose.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot make the lock file \"{path}\": {e.Message}";
            return null;
        }
        // Without record locks (macOS) the folder simply goes unguarded.
        if (!OperatingSystem.IsMacOS())
        {
            try
            {
                file.Lock(LockedByte, 1);
            }
            catch (IOException)
            {
                var holder = ReadHolder(file);
                file.Dispose();
                problem = $"The data folder \"{folder}\" is in use by another Tessarn ({holder}). Close that one, or choose another folder with --data-dir.";
                return null;
            }
        }
        try
        {
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
        }
        catch (IOException)
        {
            // The id only serves the message another instance shows; the lock itself is held.
        }
        problem = "";
        return new DataFolderLock(file);
    }

    public void Dispose()
    {
        try
        {
            m_file.Dispose();
        }
        catch (IOException)
        {
            // The lock goes with the handle whatever the disk says; nothing is left to write.
        }
    }

    private static string ReadHolder(FileStream file)
    {
        try
        {
            var buffer = new byte[32];
            file.Position = 0;
            var read = file.Read(buffer);
            var text = System.Text.Encoding.ASCII.GetString(buffer, 0, read).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $"process {pid}" : "a process that is still starting";
        }
        catch (IOException)
        {
            return "an unknown process";
        }
    }
}
