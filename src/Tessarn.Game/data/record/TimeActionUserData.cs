namespace Tessarn.Game.Data.Record;

/// <summary>The start time of a timed action: key "&lt;action&gt;_time", value the start time in seconds as text.</summary>
[Serializable]
public sealed class TimeActionUserData
{
    public string key = "";
    public string value = "";
}
