using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Social.Newsletter;

/// <summary>On the sign-up view's text field: asks for the e-mail address keyboard.</summary>
public sealed class CVMailSignUpInputField : FrameworkScript
{
    protected override void Start()
    {
        if (GetComponent<InputField>() is { } field)
        {
            field.KeyboardType = KeyboardType.EmailAddress;
        }
    }
}
