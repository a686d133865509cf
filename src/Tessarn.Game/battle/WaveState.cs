/*
 * Run state of WaveController; bundles spawn only while it is RUNNING.
 */
namespace Tessarn.Game.Battle;

public enum WaveState
{
    RUNNING = 0,
    PAUSING = 1,
    FINISHED = 2,
}
