namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>Writes every clip of a bank to a folder as WAV files, named after the clip with '/' turned into '_'.</summary>
public static class SoundDump
{
    public static IReadOnlyList<string> Save(SoundBank bank, string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var clip in bank.Clips.Values.OrderBy(c => c.Name, StringComparer.Ordinal))
        {
            var path = Path.Combine(folder, FileName(clip.Name));
            WavWriter.Save(clip, path);
            files.Add(path);
        }
        return files;
    }

    public static string FileName(string clipName) => clipName.Replace('/', '_') + ".wav";
}
