namespace Tessarn.Game.UI.Kit;

/// <summary>A dialog that reads the next key pressed for itself (the CONTROLS page waiting for a key to bind).</summary>
public interface IKeyCapture
{
    /// <summary>While true, no key works the focus ring: the dialog takes it (and the frame it took one in).</summary>
    bool HoldsKeys { get; }
}
