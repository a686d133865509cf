using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle;

/// <summary>Something the wave controller spawns and the game controller initialises.</summary>
public abstract class Actor : Component
{
    public abstract void Init(bool isBoss);
}
