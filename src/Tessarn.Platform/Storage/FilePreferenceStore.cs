using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tessarn.Platform.Storage;

/// <summary>
/// A preference store kept in one file, <see cref="FileName"/>, in a data folder. Saving writes a temporary
/// file next to it, flushes it to the disk and renames it over the old file, whose previous generation is
/// kept as <see cref="BackupFileName"/>; at every moment one complete generation is on disk. On load, a main
/// file that cannot be used is moved aside (never over an existing file) and the backup is taken instead;
/// every such event is reported through the warning and error sinks, never thrown.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TemporaryFileName = FileName + ".tmp";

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

    /// <summary>Runs after the temporary file is flushed and before it replaces the main file; tests use it to interrupt a save.</summary>
    internal Action? AfterTemporaryFileWritten { get; set; }

    public override bool Save()
    {
        byte[] bytes = PreferenceFile.Write(Values);
        try
        {
            Directory.CreateDirectory(m_folder);
            using (var stream = new FileStream(m_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            AfterTemporaryFileWritten?.Invoke();
            if (m_mainIsGood && File.Exists(FilePath))
            {
                File.Replace(m_temporaryPath, FilePath, m_backupPath);
            }
            else
            {
                File.Move(m_temporaryPath, FilePath, overwrite: true);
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

    private void Load()
    {
        if (TryLoad(FilePath, out Dictionary<string, PreferenceValue>? values, out string? mainProblem))
        {
            ReplaceAll(values);
            m_mainIsGood = true;
            return;
        }

        if (mainProblem is not null)
        {
            m_warning($"The preference file \"{FilePath}\" is damaged: {mainProblem}. {MoveAside(FilePath)}");
        }

        if (TryLoad(m_backupPath, out values, out string? backupProblem))
        {
            ReplaceAll(values);
            string reason = mainProblem is null ? $"\"{FilePath}\" is missing" : "the main file is damaged";
            m_warning($"Loaded the preferences from the backup \"{m_backupPath}\" because {reason}.");
            return;
        }

        if (backupProblem is not null)
        {
            m_warning($"The preference backup \"{m_backupPath}\" is damaged: {backupProblem}. {MoveAside(m_backupPath)}");
        }

        if (mainProblem is not null || backupProblem is not null)
        {
            m_error($"No usable preferences in \"{m_folder}\"; starting with empty preferences.");
        }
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
            if (!File.Exists(path))
            {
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

    /// <summary>Renames a damaged file to a free "&lt;name&gt;.damaged-&lt;UTC time&gt;[-n]" name and says where it went.</summary>
    private static string MoveAside(string path)
    {
        string stem = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                string target = attempt == 0 ? stem : $"{stem}-{attempt}";
                if (TryMoveToFreeName(path, target))
                {
                    return $"Kept it as \"{target}\".";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({e.Message}).";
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
            File.Move(path, target, overwrite: false);
            return true;
        }
        catch (IOException) when (Path.Exists(target) && File.Exists(path))
        {
            return false;
        }
    }
}
