using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Presentation.Fitting;

/// <summary>Stretches a sprite to the camera's view across and/or down, at creation (unless overridden) and on demand.</summary>
public sealed class ScreenFitter : Component
{
    public SpriteRenderer? sp;
    public bool resetScale;
    public bool fitX;
    public bool fitY;
    public float offsetX;
    public float offsetY;

    /// <summary>True skips the fit at creation; the owner calls <see cref="Fit"/> itself.</summary>
    public bool isOverride;

    protected override void Awake()
    {
        sp ??= GetComponent<SpriteRenderer>();
        if (!isOverride)
        {
            Fit();
        }
    }

    public void Fit() => Helper.FitSpriteToScreen(sp, resetScale, fitX, fitY, offsetX, offsetY);
}
