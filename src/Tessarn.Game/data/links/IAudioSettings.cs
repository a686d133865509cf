namespace Tessarn.Game.Data.Links;

/// <summary>The audio component's volumes, set from the saved settings when the data is initialised.</summary>
public interface IAudioSettings
{
    void SetMusicVolume(float vol);

    void SetSoundVolume(float vol);
}
