using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Social.Newsletter;

/// <summary>
/// The newsletter sign-up view: an address field whose go button shows only while the text is an address.
/// On submit the view hides, the progress view shows and a fresh subscriber on this object sends the
/// request; the subscriber closes the view when the answer is in.
/// </summary>
public sealed class CVMailSignUpView : FrameworkScript
{
    public const string Resource = "CV/CVPrefabs/MailSignUpCanvas";
    public const string Processing = "processing";

    /// <summary>The address being submitted.</summary>
    public string submitString = string.Empty;

    public GameObject? goButton;
    public InputField? textField;

    /// <summary>
    /// Creates a copy of the sign-up view in the current scene and gives its address field the keyboard focus,
    /// as the settings screen and the play scene's promotion open it. Null (and a log line) when the template
    /// cannot be loaded.
    /// </summary>
    public static GameObject? Open(Component from)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (from.World.Resources.Load<Template>(Resource) is not { } template)
        {
            from.Log.Warn("CVMailSignUpView - cannot load " + Resource);
            return null;
        }

        var view = from.World.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity);
        var field = Tagged(view, Tags.MailTextField)?.GetComponent<InputField>();
        field?.Select();
        field?.ActivateInputField();
        return view;
    }

    /// <summary>The address check: the whole text must be an address; a missing text is not one.</summary>
    public static bool IsEmail(string? email) => MailAddressCheck.IsEmail(email);

    protected override void Start()
    {
        TakePreferences();
        goButton = Tagged(GameObject, Tags.MailGoButton);
        if (goButton is not null)
        {
            goButton.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            goButton.GetComponent<Button>()?.OnClick.AddListener(GoPressed);
        }

        textField = Tagged(GameObject, Tags.MailTextField)?.GetComponent<InputField>();
        if (textField is null)
        {
            return;
        }

        textField.OnValueChanged.AddListener(TextChanged);
        textField.OnSubmit.AddListener(_ =>
        {
            DebugLog("Submit");
            Submit();
        });
        textField.OnSelect.AddListener(_ =>
        {
            DebugLog("Selected");
            textField.Text = string.Empty;
        });
        textField.OnDeselect.AddListener(_ => DebugLog("Deselected"));
    }

    /// <summary>Hides the view (scale 0) while the request runs.</summary>
    public void HideMailView() => Transform.LocalScale = Vector3.Zero;

    /// <summary>The view's close: the settings row back to off, the round resumed, the promotion cleared, the view gone.</summary>
    public void CloseMailView(bool sound)
    {
        DebugLog("Close Selected");
        if (sound)
        {
            ClickFeedback.Click(this);
        }

        FindWithTag(Tags.SettingsContent)?.GetComponent<IEmailRow>()?.emailTogglePressed(true, true, true);
        Leave();
    }

    /// <summary>The close after a subscription ended well; the settings row is left as the subscriber set it.</summary>
    public void CloseMailViewFast()
    {
        DebugLog("Close Selected");
        ClickFeedback.Click(this);
        Leave();
    }

    private void GoPressed()
    {
        DebugLog("Go selected");
        Submit();
    }

    private void Submit()
    {
        submitString = textField?.Text ?? string.Empty;
        if (IsEmail(submitString))
        {
            SubmitEmail();
        }
        else if (textField is not null)
        {
            textField.Text = string.Empty;
        }
    }

    private void TextChanged(string text)
    {
        DebugLog("Input field changed: " + text);
        if (goButton is not null)
        {
            goButton.Transform.LocalScale = new Vector3(IsEmail(text) ? 1f : 0f, 1f, 1f);
        }
    }

    private void SubmitEmail()
    {
        DebugLog("Submit Email");
        FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        HideMailView();
        var alerts = AddComponent<CVAlertView>();
        alerts.ClearAlerts();
        alerts.CreateProgressView(Processing);
        AddComponent<CVMailChimpSubscriber>().Subscribe(submitString);
        submitString = string.Empty;
    }

    private void Leave()
    {
        if (Prefs.GetInt(PrefKeys.SceneNumber) == 3 && FindObjectOfType<IOverlaidRound>() is { EndScreen: false } round)
        {
            round.ResumeGame();
        }

        if (FindObjectOfType<IOverlaidTouch>() is { } touch)
        {
            touch.ShowPromo = false;
        }

        Destroy(GameObject);
    }

    // The tagged object inside this view, else anywhere in the scene.
    private static GameObject? Tagged(GameObject view, string tag) => InTree(view.Transform, tag) ?? view.World.FindWithTag(tag);

    private static GameObject? InTree(Transform node, string tag)
    {
        if (node.GameObject.CompareTag(tag))
        {
            return node.GameObject;
        }

        foreach (var child in node.Children)
        {
            if (InTree(child, tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
