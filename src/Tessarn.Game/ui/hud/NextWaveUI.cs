using System.Globalization;
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The HUD's look ahead, under the wave counter: before the first wave and during each one, the wave that comes
/// next (its enemy kinds as icons with their counts, "~" where the kinds are drawn at random, a boss mark and a
/// mark on kinds the player has never met), or that the current wave is the last.
/// </summary>
public sealed class NextWaveUI : UiComponent, IRelabel
{
    /// <summary>The battle whose waves are shown, handed over by the HUD's builder.</summary>
    public GameController? m_game;

    public const int MaxKinds = 5;

    public Text? m_caption;
    public Transform? m_kindsRow;
    public SceneObject? m_bossMark;

    /// <summary>The wave shown (null after the last wave has begun) and its index.</summary>
    public WavePreview? Preview { get; private set; }

    public int PreviewedWave { get; private set; } = -1;

    /// <summary>
    /// Shows the wave after the running one; a controller not yet running (the level's template) shows its first
    /// wave.
    /// </summary>
    public void Show(WaveController? waves)
    {
        // A replay starts its first wave before it announces the level again: the running waves win.
        if (m_game?.CurWave is { CurrentlyInWave: true } running)
        {
            waves = running;
        }
        if (waves == null)
        {
            return;
        }
        var next = waves.CurrentlyInWave ? waves.CurrentWaveIndex + 1 : waves.CurrentWaveIndex;
        if (next < 0 || next >= waves.waves.Count)
        {
            Preview = null;
            PreviewedWave = -1;
            Draw(null);
            return;
        }
        Preview = WavePreview.Of(waves.waves[next]);
        PreviewedWave = next;
        Log.Info("[HUD] Next wave {0}: {1} enemies", (next + 1).ToString(CultureInfo.InvariantCulture), Preview.Total.ToString(CultureInfo.InvariantCulture));
        Draw(Preview);
    }

    private bool m_drawn;
    private Vector2? m_captionSize;

    public void Relabel()
    {
        if (m_drawn)
        {
            Draw(Preview);
        }
    }

    private void Draw(WavePreview? preview)
    {
        m_drawn = true;
        if (m_caption != null)
        {
            m_caption.Value = preview == null ? Texts.Get("hud.lastWave") : Texts.Format("hud.nextWave", ("count", preview.Total));
            // Beside the kinds the caption keeps to its corner; alone, on the last wave, it reads across the pill.
            var rect = m_caption.RectTransform;
            m_captionSize ??= rect.SizeDelta;
            var pill = preview == null ? rect.Parent : null;
            rect.SizeDelta = pill != null ? new Vector2(pill.Size.X - 2f * rect.AnchoredPosition.X, m_captionSize.Value.Y) : m_captionSize.Value;
            m_caption.Alignment = pill != null ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        }
        m_bossMark?.SetActive(preview is { HasBoss: true });
        Helper.ClearChilds(m_kindsRow);
        if (preview == null || m_kindsRow == null)
        {
            return;
        }
        var met = Context.User?.lifetime.enemiesMet;
        var shown = 0;
        foreach (var entry in preview.Entries.OrderByDescending(e => e.Boss).ThenByDescending(e => e.Expected))
        {
            if (shown++ == MaxKinds)
            {
                break;
            }
            var cell = Ui.Box(m_kindsRow.SceneObject, entry.Kind, Vector2.Zero, Vector2.Zero, new Vector2(50f, 34f));
            Ui.Image(cell.SceneObject, "Icon", entry.Kind, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26f, 26f)).PreserveAspect = true;
            var count = Ui.Label(cell.SceneObject, "Count", entry.Exact ? entry.Shown.ToString(Texts.Culture) : Texts.Format("hud.likely", ("count", entry.Shown)), 16f,
                new Vector2(1f, 0.5f), new Vector2(0f, 3f), new Vector2(24f, 20f), align: TextAnchor.MiddleLeft);
            count.AutoSize = true;
            count.MinFontSize = 9f;
            if (met != null && !met.Contains(entry.Kind))
            {
                var tag = Ui.Label(cell.SceneObject, "New", Texts.Get("hud.newKind"), 10f, new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(24f, 12f), align: TextAnchor.MiddleLeft);
                tag.Color = UiColors.Gold;
            }
        }
    }
}
