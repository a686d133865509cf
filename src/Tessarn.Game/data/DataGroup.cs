using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Data;

/// <summary>Holds the configuration assets and serves them to the rest of the game.</summary>
public sealed class DataGroup : Singleton<DataGroup>
{
    public GameConfigSO gameConfig = new();
    public LevelManagerSO levelManagerData = new();

    public int LevelBonus => gameConfig.LevelBonus;

    /// <summary>The current level's wave template; the level id is clamped to the templates (not saved).</summary>
    public ObjectTemplate? CurWavePrefab
    {
        get
        {
            var user = UserDataHandler.Ins;
            var n = levelManagerData.waveControllers.Count;
            if (user == null || n == 0)
            {
                return null;
            }
            user.curLevelId = Math.Clamp(user.curLevelId, 0, n - 1);
            return levelManagerData.waveControllers[user.curLevelId];
        }
    }
}
