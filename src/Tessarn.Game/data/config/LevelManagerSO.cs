using Tessarn.Platform.Objects;

namespace Tessarn.Game.Data.Config;

/// <summary>The levels: one wave controller template per level id.</summary>
public sealed class LevelManagerSO
{
    public List<ObjectTemplate> waveControllers = new();
}
