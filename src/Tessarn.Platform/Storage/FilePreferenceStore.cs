using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tessarn.Platform.Storage;

/// <summary>
/// A preference store kept in one file, <see cref="FileName"/>, in a data folder. Saving writes a temporary
/// file next to it, flushes it to the disk and renames it over the old file, whose previous generation is
/// kept as <see cref="BackupFileName"/>; at every moment one complete generation is on disk. On load, a main
/// file that cannot be used is moved aside (never over an existing file) and the backup is taken instead;
/// every such event is reported through the warning and error sinks, never thrown, and summed up for the player
/// in <see cref="LoadNotice"/>. A path that is not a regular file (a FIFO, a device) counts as damaged and is
/// never opened, since reading it could wait or run forever.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TemporaryFileName = FileName + ".tmp";

    // The titles of what the store tells the player, by text key.
    private const string WarningTitle = "save.warningTitle";
    private const string RestoredTitle = "save.restoredTitle";
    private const string NewGameTitle = "save.newGameTitle";

    private readonly string m_folder;
    private readonly string m_backupPath;
    private readonly string m_temporaryPath;
    private readonly Action<string> m_warning;
    private readonly Action<string> m_error;

    // False while the main file on disk is not a generation this store read or wrote; such a file must not
    // become the backup.
    private bool m_mainIsGood;

    public FilePreferenceStore(string folder, Action<string> warning, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warning);
        ArgumentNullException.ThrowIfNull(error);
        m_folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(m_folder, FileName);
        m_backupPath = Path.Combine(m_folder, BackupFileName);
        m_temporaryPath = Path.Combine(m_folder, TemporaryFileName);
        m_warning = warning;
        m_error = error;
        Load();
    }

    public string FilePath { get; }

    public override StoreNotice? LoadNotice => m_loadNotice;

    private StoreNotice? m_loadNotice;

    /// <summary>Runs after the temporary file is flushed and before it replaces the main file; tests use it to interrupt a save.</summary>
    internal Action? AfterTemporaryFileWritten { get; set; }

    public override bool Save()
    {
        byte[] bytes = PreferenceFile.Write(Values);
        try
        {
            Directory.CreateDirectory(m_folder);
            var temporary = WriteTemporary(bytes);
            AfterTemporaryFileWritten?.Invoke();
            if (m_mainIsGood && File.Exists(FilePath))
            {
                ReplaceKeepingBackup(temporary);
            }
            else
            {
                File.Move(temporary, FilePath, overwrite: true);
            }

            m_mainIsGood = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_error($"Could not save the preferences to \"{FilePath}\": {e.Message}");
            return false;
        }
    }

    public override StoreNotice? TakeSaveNotice()
    {
        var notice = m_saveNotice;
        m_saveNotice = null;
        return notice;
    }

    private StoreNotice? m_saveNotice;
    private bool m_temporaryTold;
    private bool m_backupTold;

    /// <summary>
    /// Writes the values to the temporary file and flushes them to the disk. When the usual name cannot be used (it
    /// is a folder, or cannot be removed) another name beside it takes its place, so saving never stops for it.
    /// </summary>
    private string WriteTemporary(byte[] bytes)
    {
        try
        {
            return WriteNew(m_temporaryPath, bytes);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !IsDiskFull(e))
        {
            var other = m_temporaryPath + "-" + Path.GetRandomFileName();
            var written = WriteNew(other, bytes);
            if (!m_temporaryTold)
            {
                m_temporaryTold = true;
                m_warning($"The temporary file \"{m_temporaryPath}\" cannot be used ({e.Message}); saves go through another name beside it.");
                m_saveNotice = new(WarningTitle, new StoreNotice.Sentence("save.temporaryUnusable", ("file", m_temporaryPath)));
            }
            return written;
        }
    }

    private static string WriteNew(string path, byte[] bytes)
    {
        // A left-over temporary file is removed rather than opened: it may be a FIFO or a link to a device.
        File.Delete(path);
        try
        {
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return path;
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>
    /// Puts the written file in place of the main one, the main one becoming the backup. When the backup cannot be
    /// written (it is a folder, or immutable) this save goes without one: the main file is still replaced at once.
    /// </summary>
    private void ReplaceKeepingBackup(string temporary)
    {
        try
        {
            File.Replace(temporary, FilePath, m_backupPath);
            m_backupTold = false;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(temporary))
        {
            File.Move(temporary, FilePath, overwrite: true);
            if (!m_backupTold)
            {
                m_backupTold = true;
                m_warning($"The backup \"{m_backupPath}\" cannot be written ({e.Message}); the game is saved without a backup.");
                m_saveNotice = new(WarningTitle, new StoreNotice.Sentence("save.backupUnwritable", ("file", m_backupPath)));
            }
        }
    }

    private static bool IsDiskFull(Exception e) => e is IOException && (e.HResult & 0xFFFF) == 28;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save's clean-up.
        }
    }

    private void Load()
    {
        if (TryLoad(FilePath, out Dictionary<string, PreferenceValue>? values, out string? mainProblem))
        {
            ReplaceAll(values);
            m_mainIsGood = true;
            return;
        }

        string? mainKept = null;
        if (mainProblem is not null)
        {
            mainKept = MoveAside(FilePath, out string whereKept);
            m_warning($"The preference file \"{FilePath}\" is damaged: {mainProblem}. {whereKept}");
        }

        if (TryLoad(m_backupPath, out values, out string? backupProblem))
        {
            ReplaceAll(values);
            string reason = mainProblem is null ? $"\"{FilePath}\" is missing" : "the main file is damaged";
            m_warning($"Loaded the preferences from the backup \"{m_backupPath}\" because {reason}.");
            m_loadNotice = mainProblem is null
                ? new(RestoredTitle, new StoreNotice.Sentence("save.restoredMissing"))
                : new(RestoredTitle, new StoreNotice.Sentence("save.restoredDamaged"), Kept(mainKept));
            return;
        }

        string? backupKept = null;
        if (backupProblem is not null)
        {
            backupKept = MoveAside(m_backupPath, out string whereKept);
            m_warning($"The preference backup \"{m_backupPath}\" is damaged: {backupProblem}. {whereKept}");
        }

        if (mainProblem is not null || backupProblem is not null)
        {
            m_error($"No usable preferences in \"{m_folder}\"; starting with empty preferences.");
            m_loadNotice = new(NewGameTitle, new StoreNotice.Sentence("save.bothUnreadable"), Kept(mainKept, backupKept));
        }
    }

    /// <summary>Where the damaged files went (main first), for the player.</summary>
    private static StoreNotice.Sentence Kept(params string?[] kept)
    {
        string[] names = kept.OfType<string>().ToArray();
        return names.Length switch
        {
            0 => new("save.keptNone"),
            1 => new("save.keptOne", ("file", names[0])),
            _ => new("save.keptTwo", ("first", names[0]), ("second", names[1])),
        };
    }

    /// <summary>Reads one generation. A missing file gives false with no problem.</summary>
    private static bool TryLoad(
        string path,
        [NotNullWhen(true)] out Dictionary<string, PreferenceValue>? values,
        out string? problem)
    {
        values = null;
        problem = null;
        byte[] bytes;
        try
        {
            if (!Path.Exists(path))
            {
                return false;
            }

            if (FileKind.Irregularity(path) is { } kind)
            {
                problem = $"it is {kind}, not a regular file";
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return false;
        }

        if (PreferenceFile.TryRead(bytes, out values, out string fileProblem))
        {
            return true;
        }

        problem = fileProblem;
        return false;
    }

    /// <summary>
    /// Renames a damaged file to a free "&lt;name&gt;.damaged-&lt;UTC time&gt;[-n]" name. Returns that name, or null
    /// when it could not be moved; <paramref name="whereKept"/> says so for the log.
    /// </summary>
    private static string? MoveAside(string path, out string whereKept)
    {
        string stem = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                string target = attempt == 0 ? stem : $"{stem}-{attempt}";
                if (TryMoveToFreeName(path, target))
                {
                    whereKept = $"Kept it as \"{target}\".";
                    return target;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whereKept = $"It could not be moved aside ({e.Message}).";
            return null;
        }
    }

    private static bool TryMoveToFreeName(string path, string target)
    {
        if (Path.Exists(target))
        {
            return false;
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: false);
            }

            return true;
        }
        catch (IOException) when (Path.Exists(target) && Path.Exists(path))
        {
            return false;
        }
    }
}
