using Tessarn.Game.Presentation.Synthesis;

namespace Tessarn.Game.Tests.Presentation.Synthesis;

/// <summary>The game's sound bank, built once for the tests that only read it.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Build();
}
