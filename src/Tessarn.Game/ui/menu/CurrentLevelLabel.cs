using Tessarn.Game.Core.Text;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>"LEVEL 3": the number of the level Play starts, on the label of its own object.</summary>
public sealed class CurrentLevelLabel : UiComponent, IRelabel
{
    protected override void Start() => Relabel();

    public void Relabel()
    {
        if (GetComponent<Text>() is { } label && Context.User is { } user)
        {
            label.Value = Texts.Format("common.level", ("level", user.curLevelId + 1));
        }
    }
}
