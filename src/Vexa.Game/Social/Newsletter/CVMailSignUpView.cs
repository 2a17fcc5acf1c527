using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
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

    /// <summary>Under the field while its text is not an address yet: why there is no button to press.</summary>
    public const string NeedFullAddress = "enter a full address, like name@example.com";

    /// <summary>The address being submitted.</summary>
    public string submitString = string.Empty;

    public GameObject? goButton;
    public InputField? textField;

    /// <summary>The line that says why the go button is missing, where the button would be.</summary>
    public Text? addressHint;

    /// <summary>The line that says what the newsletter is (the promotion text), or that it cannot be had yet.</summary>
    public Text? promoText;

    // An invalid text sent with Return stays, and the field gets the focus back at the next frame.
    private string? keepText;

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

        if (!CVMailChimpSubscriber.IsConfigured(this))
        {
            // Without the studio's settings no address can be sent: say so rather than take one.
            textField.DeactivateInputField();
            textField.GameObject.SetActive(false);
            goButton?.SetActive(false);
            addressHint?.GameObject.SetActive(false);
            if (promoText is not null)
            {
                if (promoText.GetComponent<SetMailText>() is { } promotion)
                {
                    promotion.Enabled = false;
                }

                promoText.Value = Texts.Of(World).Message(CVMailChimpSubscriber.NotAvailable);
            }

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
            if (keepText is null)
            {
                textField.Text = string.Empty;
            }
        });
        textField.OnDeselect.AddListener(_ => DebugLog("Deselected"));
    }

    /// <summary>Hides the view (scale 0) while the request runs.</summary>
    public void HideMailView() => Transform.LocalScale = Vector3.Zero;

    /// <summary>The wait was given up: the view again, with the address as typed and the focus in the field.</summary>
    public void ShowAgain()
    {
        Transform.LocalScale = Vector3.One;
        if (textField is not null)
        {
            keepText = textField.Text;
        }
    }

    protected override void Update()
    {
        // Not in the frame of the key that took the focus away (the field would read it again).
        if (keepText is not { } text || textField is null || Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter))
        {
            return;
        }

        textField.ActivateInputField();
        textField.SetTextWithoutNotify(text);
        textField.CaretPosition = text.Length;
        keepText = null;
        TextChanged(text);
    }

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
            // Not an address yet: nothing is sent, and the player goes on typing where they were.
            keepText = submitString;
            submitString = string.Empty;
        }
    }

    private void TextChanged(string text)
    {
        DebugLog("Input field changed: " + text);
        var address = IsEmail(text);
        if (goButton is not null)
        {
            goButton.Transform.LocalScale = new Vector3(address ? 1f : 0f, 1f, 1f);
        }

        addressHint?.GameObject.SetActive(!address && text.Length > 0);
    }

    private void SubmitEmail()
    {
        DebugLog("Submit Email");
        FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        HideMailView();
        var alerts = AddComponent<CVAlertView>();
        alerts.ClearAlerts();
        alerts.CreateProgressView(Processing);
        var subscriber = AddComponent<CVMailChimpSubscriber>();
        subscriber.Subscribe(submitString);
        if (subscriber.Sending)
        {
            // A slow or silent server must not hold the player: cancel (or Escape) gives the wait up.
            alerts.OfferCancel(subscriber.Cancel);
        }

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
