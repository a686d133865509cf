using System.Numerics;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The appearance of a dialog: each time it is enabled its panel grows from slightly small to full size, easing
/// out. It runs on real time, so it also plays while the battle's frame time is stopped.
/// </summary>
public sealed class DialogAnim : Component
{
    public const float Seconds = 0.2f;
    public const float StartScale = 0.86f;

    private readonly Transform? m_panel;
    private float m_elapsed = Seconds;

    public DialogAnim()
    {
    }

    public DialogAnim(Transform panel)
    {
        m_panel = panel;
    }

    protected override void OnEnable()
    {
        m_elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (m_elapsed >= Seconds)
        {
            return;
        }
        m_elapsed += Host.Time.UnscaledDeltaTime;
        Apply();
        if (m_elapsed >= Seconds && GetComponent<Dialog>() is { } dialog)
        {
            Log.Info("Dialog settled: {0}", dialog.dialogType.ToString());
        }
    }

    private void Apply()
    {
        var t = Math.Clamp(m_elapsed / Seconds, 0f, 1f);
        var u = 1f - t;
        var scale = StartScale + (1f - StartScale) * (1f - u * u * u);
        (m_panel ?? Transform).LocalScale = new Vector3(scale, scale, 1f);
    }
}
