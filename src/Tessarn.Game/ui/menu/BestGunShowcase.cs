/*
 * Start finds the highest unlocked gun and stores its id in Grade, from which Relabel can word the
 * number again without a new search.
 */
using System.Globalization;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>The menu's centrepiece: the best gun grade the player has unlocked, with its number.</summary>
public sealed class BestGunShowcase : UiComponent, IRelabel
{
    public Image? m_gunIcon;
    public Text? m_gradeTxt;

    /// <summary>The grade on show.</summary>
    public int Grade { get; private set; }

    protected override void Start()
    {
        var guns = Context.Data?.gunShopData.gunStats ?? Array.Empty<GunStatSO>();
        var user = Context.User;
        Grade = 0;
        // Runs from the top id down, so the first unlocked gun found is the best; id 0 is the
        // fallback and is not checked.
        for (var id = guns.Length - 1; id > 0; id--)
        {
            if (user != null && user.IsGunUnlocked(id))
            {
                Grade = id;
                break;
            }
        }
        // With an empty gun table Grade 0 fails this test, which avoids indexing past the end.
        if (m_gunIcon != null && Grade < guns.Length)
        {
            m_gunIcon.Sprite = guns[Grade].thumb;
        }
        Relabel();
    }

    public void Relabel()
    {
        if (m_gradeTxt != null)
        {
            // Ids start at 0, the shown number at 1: Grade 0 reads "01".
            m_gradeTxt.Value = Texts.Format("menu.bestGun", ("grade", (Grade + 1).ToString("00", CultureInfo.InvariantCulture)));
        }
    }
}
