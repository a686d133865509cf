/*
 * Checks that saving the bank writes one WAV file per clip, using a temporary folder that is
 * removed afterwards and a bank built once for the class.
 */
using Tessarn.Game.Presentation.Synthesis;

namespace Tessarn.Game.Tests.Presentation.Synthesis;

public class SoundDumpTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    [Fact]
    public void Every_clip_is_written_as_a_wav_named_after_it()
    {
        // A fresh GUID keeps parallel runs apart. The folder is not created here, so Save has to
        // do it.
        var folder = Path.Combine(Path.GetTempPath(), $"tessarn-sound-{Guid.NewGuid():N}");
        try
        {
            var files = SoundDump.Save(fixture.Bank, folder);

            Assert.Equal(fixture.Bank.Clips.Count, files.Count);
            // A slash in a clip name becomes an underscore, so "bgms/0" stays one file and needs
            // no subfolder.
            Assert.Contains(Path.Combine(folder, "bgms_0.wav"), files);
            foreach (var clip in fixture.Bank.Clips.Values)
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, SoundDump.FileName(clip.Name)));
                // Each sample takes two bytes after the header.
                Assert.Equal(WavWriter.HeaderSize + clip.Samples.Length * 2, bytes.Length);
            }
        }
        finally
        {
            // Save may fail before the folder exists, and deleting a missing folder would throw
            // and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
