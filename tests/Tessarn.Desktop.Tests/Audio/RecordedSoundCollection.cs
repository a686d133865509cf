namespace Tessarn.Desktop.Tests.Audio;

/// <summary>
/// The recorded-sound tests run alone, after the others: on a machine busy with a dozen game windows the sound
/// server's timing slips, and the recordings are compared sample by sample with the game's clips and log.
/// </summary>
[CollectionDefinition(nameof(RecordedSoundTests), DisableParallelization = true)]
public sealed class RecordedSoundCollection;
