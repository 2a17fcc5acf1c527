using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Platform;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
using Vexa.Game.Services.Ads;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The play scene's touch manager. When a round starts it decides once whether the round opens with a
/// promotion (share panel, rate panel or the newsletter sign-up) or gives the ads controller an
/// interstitial occasion; during the round it turns drags on the screen into pushes on the scene's
/// player body, with dead zones at the top and bottom of the screen.
/// </summary>
public sealed class CVTouchManager : FrameworkScript, IOverlaidTouch
{
    bool IOverlaidTouch.Instruction => Instruction;

    bool IOverlaidTouch.ShowPromo
    {
        get => ShowPromo;
        set => ShowPromo = value;
    }

    public const string MailSignUpResource = "CV/CVPrefabs/MailSignUpCanvas";

    /// <summary>The lifetime round counts at which the share promotion shows whatever its threshold.</summary>
    public static readonly int[] ShareMilestones = [10, 500, 1000, 2500, 5000, 10000];

    /// <summary>The drag's push per pixel moved.</summary>
    private const float PushPerPixel = 5f;

    public GameObject? PromoGame;
    public GameObject? PromoRateGame;
    public CVGameManager? CVGameManagerObj;

    /// <summary>The body that drags push; a play field without one has nothing to push.</summary>
    public GameObject? PlayerObj;

    /// <summary>The player has touched the play field at least once in this round.</summary>
    public bool Instruction;

    /// <summary>A drag is in progress.</summary>
    public bool Touched;

    /// <summary>The top dead zone starts here, as a fraction of the screen height from the bottom.</summary>
    public float TouchHeightMax = 0.85f;

    /// <summary>The bottom dead zone ends here, as a fraction of the screen height from the bottom.</summary>
    public float TouchHeightMin = 0.01f;

    /// <summary>A promotion is showing: taps on the play field send no bits.</summary>
    public bool ShowPromo;

    /// <summary>The touch position of the previous frame of a drag, in screen pixels.</summary>
    public Vector2 lastPosition;

    protected override void Start()
    {
        TakePreferences();
        var ui = FindWithTag(Tags.UIManager)?.GetComponent<UIManager>();
        PromoGame = ui?.PromoGame;
        PromoRateGame = ui?.PromoRateGame;
        CVGameManagerObj = FindWithTag(Tags.GameHelper)?.GetComponent<CVGameManager>();
        PromoCheck();
    }

    protected override void Update()
    {
        if (CVGameManagerObj is { GamePaused: true } or { GameOver: true })
        {
            return;
        }

        var space = Input.GetKeyDown(Key.Space);
        var hasTouch = Input.TouchCount > 0;
        if (!hasTouch && !Input.GetKey(Key.Space))
        {
            return;
        }

        var touch = hasTouch ? Input.GetTouch(0) : default;
        var ended = hasTouch && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && Touched;
        var height = Screen.Height;
        var inDeadZone = hasTouch && (touch.Position.Y < TouchHeightMin * height || touch.Position.Y > TouchHeightMax * height);

        if (((hasTouch && touch.Phase == TouchPhase.Began) || space) && !Touched && !inDeadZone)
        {
            Touched = true;
            Instruction = true;
            if (hasTouch)
            {
                lastPosition = touch.Position;
            }
        }

        if (Touched && hasTouch)
        {
            var delta = touch.Position - lastPosition;
            PlayerBody?.AddForce(new Vector3(PushPerPixel * delta.X, 0f, PushPerPixel * delta.Y));
            lastPosition = touch.Position;
        }

        // A touch lifted inside a dead zone leaves the drag going until a later release.
        if ((ended || space) && !inDeadZone)
        {
            Touched = false;
            if (PlayerBody is { } body)
            {
                body.Velocity = Vector3.Zero;
            }
        }
    }

    private Screen Screen => World.Screen;

    private Engine.Physics.Rigidbody? PlayerBody => PlayerObj is { IsDestroyed: false } player ? player.GetComponent<Engine.Physics.Rigidbody>() : null;

    /// <summary>
    /// Once per round start: count the round and each promotion's rounds since it last showed (compared
    /// before their increment), then show the first promotion that is due and switched on, or else give the
    /// ads controller its occasion. A threshold that is not a decimal integer stops the check there.
    /// </summary>
    private void PromoCheck()
    {
        var g = Prefs.GetInt(PrefKeys.PromoGame);
        Prefs.SetInt(PrefKeys.PromoGame, g + 1);
        var milestone = Array.IndexOf(ShareMilestones, g) >= 0;

        var shareThreshold = Prefs.GetString(PrefKeys.PromoShareAction);
        var shareCount = Prefs.GetInt(PrefKeys.PromoShareActionCounter);
        var shareOn = Prefs.GetString(PrefKeys.PromoShare) == "on";
        Prefs.SetInt(PrefKeys.PromoShareActionCounter, shareCount + 1);
        Prefs.Save();
        if (!TryThreshold(shareThreshold, PrefKeys.PromoShareAction, out var share))
        {
            return;
        }

        var shareDue = share != 0 && shareCount >= share;

        var rateThreshold = Prefs.GetString(PrefKeys.PromoRateAction);
        var rateCount = Prefs.GetInt(PrefKeys.PromoRateActionCounter);
        var rateOn = Prefs.GetString(PrefKeys.PromoRate) == "on";
        var rated = Prefs.GetString(PrefKeys.UserRated);
        Prefs.SetInt(PrefKeys.PromoRateActionCounter, rateCount + 1);
        Prefs.Save();
        if (!TryThreshold(rateThreshold, PrefKeys.PromoRateAction, out var rate))
        {
            return;
        }

        var rateDue = rate != 0 && rateCount >= rate;

        var mailThreshold = Prefs.GetString(PrefKeys.PromoNewsletterActionMarker);
        var mailCount = Prefs.GetInt(PrefKeys.PromoNewsletterActionCounter);
        var email = Prefs.GetString(PrefKeys.Email);
        var mailOn = Prefs.GetString(PrefKeys.PromoNewsletterAction) == "on";
        Prefs.SetInt(PrefKeys.PromoNewsletterActionCounter, mailCount + 1);
        Prefs.Save();
        if (!TryThreshold(mailThreshold, PrefKeys.PromoNewsletterActionMarker, out var mail))
        {
            return;
        }

        var mailDue = mail != 0 && mailCount >= mail;
        if (email == "on")
        {
            // Already signed up: the newsletter never comes due.
            Prefs.SetInt(PrefKeys.PromoNewsletterActionCounter, 0);
            Prefs.Save();
        }

        if ((shareDue || milestone) && shareOn)
        {
            Prefs.SetInt(PrefKeys.PromoShareActionCounter, 0);
            Prefs.Save();
            ShowPanel(PromoGame, "app_show_share_promo");
        }
        else if (rateDue && rateOn && rated == "no")
        {
            Prefs.SetInt(PrefKeys.PromoRateActionCounter, 0);
            Prefs.Save();
            ShowPanel(PromoRateGame, "app_show_rate_promo");
        }
        else if (mailDue && mailOn && email == "off")
        {
            Prefs.SetInt(PrefKeys.PromoNewsletterActionCounter, 0);
            Prefs.Save();
            ShowSignUp();
        }
        else
        {
            FindObjectOfType<IInterstitialAds>()?.ShowInterstitialAd(true, false, false);
        }
    }

    private bool TryThreshold(string text, string key, out int threshold)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out threshold))
        {
            return true;
        }

        DebugLog("\"" + key + "\" is not a whole number: \"" + text + "\"; no promotion this round");
        return false;
    }

    private void ShowPanel(GameObject? panel, string eventName)
    {
        panel?.SetActive(true);
        ShowPromo = true;
        Analytics.LogEvent(this, eventName);
    }

    private void ShowSignUp()
    {
        var template = World.Resources.Load<Template>(MailSignUpResource);
        if (template is null)
        {
            AlwaysLog("no \"" + MailSignUpResource + "\" to show");
            return;
        }

        Instantiate(template, new Vector3(1f, 1f, 1f), Quaternion.Identity);
        var field = FindWithTag(Tags.MailTextField)?.GetComponent<InputField>();
        if (field is null)
        {
            AlwaysLog("the sign-up view has no \"" + Tags.MailTextField + "\" field");
            return;
        }

        field.Select();
        field.ActivateInputField();
        ShowPromo = true;
        Analytics.LogEvent(this, "app_show_newsletter_promo");
    }
}
