using Tessarn.Game.Core.Text;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Words the live screens in a new language the moment it is chosen, without building anything again (a battle
/// goes on as it stood): every label, shown or not, that holds a text of the old language gets its key's text in the
/// new one, and every <see cref="IRelabel"/> composes its own texts again.
/// </summary>
public sealed class Relabeler : Component
{
    private Localizer? m_texts;

    protected override void OnEnable()
    {
        // Only the host's own tables: the shared fallback of tools and tests never switches under a live screen.
        m_texts = Host.GetService<Localizer>();
        if (m_texts != null)
        {
            m_texts.Changed += Relabel;
        }
    }

    protected override void OnDisable()
    {
        if (m_texts != null)
        {
            m_texts.Changed -= Relabel;
            m_texts = null;
        }
    }

    private void Relabel(StringTable before)
    {
        var texts = m_texts!;
        foreach (var scene in Host.Scenes.Loaded.Append(Host.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots.ToList())
            {
                foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    if (before.KeyOf(label.Value) is { } key)
                    {
                        label.Value = texts.Get(key);
                    }
                }
                foreach (var composer in root.GetComponentsInChildren<IRelabel>(includeInactive: true))
                {
                    composer.Relabel();
                }
            }
        }
    }
}
