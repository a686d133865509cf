using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Card;

/// <summary>One labelled input of the card form; its text input sits on its first child.</summary>
public sealed class CirrusCreditCardCapsule : Component
{
    public InputField? _inputField;

    public InputField? inputField
    {
        get
        {
            if (_inputField == null && Transform.ChildCount > 0)
            {
                _inputField = Transform.GetChild(0).SceneObject.GetComponent<InputField>();
            }
            return _inputField;
        }
    }

    public void SetChangeValueAction(Action<string> listener) => inputField?.OnValueChanged.AddListener(listener);
}
