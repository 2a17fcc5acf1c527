using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Menus.Main;
using Vexa.Game.Social.Newsletter;
namespace Vexa.Game.Menus.Settings;

/// <summary>
/// The settings screen: sound, vibration, push notifications and the newsletter as on/off rows, and the
/// language. Each activation lays the screen out and puts every knob where the stored value says, without
/// animation; a tap stores the new value, gives feedback, starts the row's side effect and slides the knob.
/// The stored preferences are the only state.
/// </summary>
public sealed class CVSettingsMenu : FrameworkScript, IEmailRow
{
    public const string On = IEmailRow.On;
    public const string Off = IEmailRow.Off;
    public const string English = "english";
    public const string EmailOnLine = "EMAIL ON";
    public const string EmailOffLine = "EMAIL OFF";

    /// <summary>The language row's cycle; after the last comes the first again.</summary>
    public static readonly IReadOnlyList<string> Languages =
        [English, "japanese", "russian", "german", "chinese", "spanish", "italian", "greek", "hindi", "french", "portugese"];

    /// <summary>The length of a knob slide, in seconds.</summary>
    public float animateToggleTime = 0.15f;

    /// <summary>The screen's container, placed against the top of its parent at each activation.</summary>
    public GameObject? containerObj;

    public readonly SettingsToggleRow soundRow = new(Tags.SoundLabel, Tags.SoundIcon, Tags.SoundSlider, Tags.SoundToggleOn, Tags.SoundToggleOff);
    public readonly SettingsToggleRow vibrationRow = new(Tags.VibrationLabel, Tags.VibrationIcon, Tags.VibrationSlider, Tags.VibrationToggleOn, Tags.VibrationToggleOff);
    public readonly SettingsToggleRow pushRow = new(Tags.PushLabel, Tags.PushIcon, Tags.PushSlider, Tags.PushToggleOn, Tags.PushToggleOff);
    public readonly SettingsToggleRow emailRow = new(Tags.EmailLabel, Tags.EmailIcon, Tags.EmailSlider, Tags.EmailToggleOn, Tags.EmailToggleOff);

    public GameObject? languageLabel;
    public GameObject? languageButton;
    public GameObject? languageIcon;

    protected override void Start()
    {
        try
        {
            TakePreferences();
            DebugLog("Start");
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    protected override void OnEnable()
    {
        try
        {
            // Activation runs before the first start, so the switch is taken here too.
            TakePreferences();
            DebugLog("Enable");
            scrollViewToTop(Transform.Parent?.GameObject.GetComponent<ScrollRect>());

            if (FindObjectOfType<CVUIManager>() is { } ui)
            {
                ui.currentState = "SettingsMenu";
            }

            containerObj = FindWithTag(Tags.SettingsContainer);
            PlaceContainer();

            PrepareRow(soundRow);
            soundTogglePressed(true, Prefs.GetString(PrefKeys.Sound) != On, true);

            PrepareRow(vibrationRow);
            vibrationTogglePressed(true, Prefs.GetString(PrefKeys.Vibration) != On, true);

            // The push row is shown too, so its knob starts where the stored value says.
            PrepareRow(pushRow);
            pushTogglePressed(true, Prefs.GetString(PrefKeys.Push) != On, true);

            PrepareRow(emailRow);
            var emailOn = Prefs.GetString(PrefKeys.Email) == On;
            Log.Info(emailOn ? EmailOnLine : EmailOffLine);
            emailTogglePressed(true, !emailOn, true);

            languageLabel = FindWithTag(Tags.LanguageLabel);
            languageButton = FindWithTag(Tags.LanguageButton);
            languageIcon = FindWithTag(Tags.LanguageIcon);
            if (Prefs.GetString(PrefKeys.Language) == English)
            {
                languageTogglePressed(true, English);
            }

            ShowLanguage();
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    public void soundTogglePressed(bool directMove, bool turnOff, bool skipAnimate) =>
        Toggle(soundRow, PrefKeys.Sound, nameof(soundTogglePressed), directMove, turnOff, skipAnimate, SoundOff, SoundOn);

    public void vibrationTogglePressed(bool directMove, bool turnOff, bool skipAnimate) =>
        Toggle(vibrationRow, PrefKeys.Vibration, nameof(vibrationTogglePressed), directMove, turnOff, skipAnimate, VibrationOff, VibrationOn);

    public void pushTogglePressed(bool directMove, bool turnOff, bool skipAnimate) =>
        Toggle(pushRow, PrefKeys.Push, nameof(pushTogglePressed), directMove, turnOff, skipAnimate, ClickOnTap, ClickOnTap);

    public void emailTogglePressed(bool directMove, bool turnOff, bool skipAnimate) =>
        Toggle(emailRow, PrefKeys.Email, nameof(emailTogglePressed), directMove, turnOff, skipAnimate, ClickOnTap, EmailOn, storeOn: false);

    /// <summary>Puts the newsletter knob on the on side at once; the stored value is the sign-up's business.</summary>
    public void TurnEmailOn()
    {
        if (!ReportMissingMarkers(emailRow, nameof(emailTogglePressed)))
        {
            UiPlace.BringToFront(emailRow.toggleOn);
            Slide(emailRow.slider!, OnTarget(emailRow), true);
        }

        UiPlace.BringToFront(emailRow.icon);
        UiPlace.BringToFront(emailRow.slider);
    }

    /// <summary>A tap steps to the next language; <paramref name="directToLang"/> stores <paramref name="directLang"/> as it is.</summary>
    public void languageTogglePressed(bool directToLang, string? directLang)
    {
        DebugLog(nameof(languageTogglePressed));
        var stored = Prefs.GetString(PrefKeys.Language);
        // With sound off a tap gives neither sound nor vibration.
        if (Prefs.GetString(PrefKeys.Sound) == On && !directToLang)
        {
            ClickFeedback.Click(this);
        }

        if (!directToLang)
        {
            var index = IndexOfLanguage(stored);
            directLang = index < 0 ? stored : Languages[(index + 1) % Languages.Count];
        }

        Prefs.SetString(PrefKeys.Language, directLang ?? string.Empty);
        Prefs.Save();
        Texts.Of(World).Apply(Prefs.GetString(PrefKeys.Language));
        ShowLanguage();
    }

    /// <summary>The tokens button's feedback.</summary>
    public void tokensPressed() => ClickFeedback.Click(this);

    /// <summary>Scrolls the given scroll view to its top.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One of the screen's operations, called on the screen as the others are.")]
    public void scrollViewToTop(ScrollRect? scroll)
    {
        if (scroll is not null)
        {
            scroll.NormalizedPosition = new Vector2(0f, 1f);
        }
    }

    /// <summary>
    /// The knob slide: from the object's local position to <paramref name="end"/> over <paramref name="seconds"/>
    /// of game time, a step per frame, ending exactly on the end; at once with <paramref name="skipAnimate"/>.
    /// </summary>
    public IEnumerator MoveLocationPosOverSeconds(GameObject objectToMove, Vector3 end, float seconds, bool skipAnimate)
    {
        ArgumentNullException.ThrowIfNull(objectToMove);
        var start = UiPlace.LocalPosition(objectToMove);
        var elapsed = 0f;
        if (!skipAnimate)
        {
            while (elapsed < seconds)
            {
                UiPlace.SetLocalPosition(objectToMove, start + ((end - start) * Math.Clamp(elapsed / seconds, 0f, 1f)));
                elapsed += Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
        }

        UiPlace.SetLocalPosition(objectToMove, end);
    }

    // The toggle operation of one row: a tap flips the stored value; a direct move goes to the side asked for.
    private void Toggle(SettingsToggleRow row, string key, string operation, bool directMove, bool turnOff, bool skipAnimate, Action<bool> offEffects, Action<bool> onEffects, bool storeOn = true)
    {
        DebugLog(operation);
        var value = Prefs.GetString(key);
        var off = (directMove && turnOff) || (!directMove && value == On);
        var on = (directMove && !turnOff) || (!directMove && value == Off);
        if (off)
        {
            Prefs.SetString(key, Off);
            Prefs.Save();
            offEffects(directMove);
            if (!ReportMissingMarkers(row, operation))
            {
                UiPlace.BringToFront(row.toggleOff);
                Slide(row.slider!, OffTarget(row), skipAnimate);
            }
        }
        else if (on)
        {
            if (storeOn)
            {
                Prefs.SetString(key, On);
                Prefs.Save();
            }

            onEffects(directMove);
            if (!ReportMissingMarkers(row, operation))
            {
                UiPlace.BringToFront(row.toggleOn);
                Slide(row.slider!, OnTarget(row), skipAnimate);
            }
        }

        UiPlace.BringToFront(row.icon);
        UiPlace.BringToFront(row.slider);
    }

    private void SoundOff(bool directMove)
    {
        // Also on a direct move: opening the screen with sound off silences everything again.
        FindObjectOfType<CVAudioManager>()?.StopAllSound();
        FindObjectOfType<CVVibrationManager>()?.LightVibrate();
        Analytics.LogEvent(this, "app_sound_off");
    }

    private void SoundOn(bool directMove)
    {
        if (directMove)
        {
            return;
        }

        FindObjectOfType<CVAudioManager>()?.PlayButtonClickForwardSound();
        FindObjectOfType<CVVibrationManager>()?.LightVibrate();
        Analytics.LogEvent(this, "app_sound_on");
    }

    private void VibrationOff(bool directMove)
    {
        if (directMove)
        {
            return;
        }

        ClickFeedback.Click(this);
        Analytics.LogEvent(this, "app_vibrate_off");
    }

    private void VibrationOn(bool directMove)
    {
        if (directMove)
        {
            return;
        }

        FindObjectOfType<CVVibrationManager>()?.Vibrate();
        ClickFeedback.Click(this);
        Analytics.LogEvent(this, "app_vibrate_on");
    }

    private void ClickOnTap(bool directMove)
    {
        if (!directMove)
        {
            ClickFeedback.Click(this);
        }
    }

    // A tap opens the sign-up view; the stored e-mail switch stays "off" until a subscription succeeds.
    private void EmailOn(bool directMove)
    {
        if (directMove)
        {
            return;
        }

        ClickFeedback.Click(this);
        CVMailSignUpView.Open(this);
    }

    // Missing end stops are reported whatever the debug switch says; true when the row cannot move its knob.
    private bool ReportMissingMarkers(SettingsToggleRow row, string operation)
    {
        var sound = ReferenceEquals(row, soundRow);
        if (row.toggleOn is null)
        {
            AlwaysLog(sound ? "soundToggleOn null" : operation + " null");
        }

        if (row.toggleOff is null)
        {
            AlwaysLog(sound ? "soundToggleOff null" : operation + " null");
        }

        return row.toggleOn is null || row.toggleOff is null || row.slider is null;
    }

    // The knob's right edge two units past the off stop's right edge.
    private static Vector3 OffTarget(SettingsToggleRow row)
    {
        var knob = row.slider!;
        var stop = row.toggleOff!;
        var x = UiPlace.LocalPosition(stop).X + (UiPlace.Width(stop) / 2f) + 2f - (UiPlace.Width(knob) / 2f);
        var here = UiPlace.LocalPosition(knob);
        return new Vector3(x, here.Y, here.Z);
    }

    // The knob's left edge two units before the on stop's left edge.
    private static Vector3 OnTarget(SettingsToggleRow row)
    {
        var knob = row.slider!;
        var stop = row.toggleOn!;
        var x = UiPlace.LocalPosition(stop).X - (UiPlace.Width(stop) / 2f) - 2f + (UiPlace.Width(knob) / 2f);
        var here = UiPlace.LocalPosition(knob);
        return new Vector3(x, here.Y, here.Z);
    }

    private void Slide(GameObject knob, Vector3 target, bool skipAnimate)
    {
        if (skipAnimate || !IsActiveAndEnabled)
        {
            UiPlace.SetLocalPosition(knob, target);
            return;
        }

        StartCoroutine(MoveLocationPosOverSeconds(knob, target, animateToggleTime, false));
    }

    private void PrepareRow(SettingsToggleRow row)
    {
        row.Find(World);
        UiPlace.BringToFront(row.toggleOff);
        UiPlace.BringToFront(row.toggleOn);
        UiPlace.BringToFront(row.icon);
        UiPlace.BringToFront(row.slider);
    }

    // Against the top edge of its parent, 8 % of the screen's height in, keeping its height.
    private void PlaceContainer()
    {
        if (containerObj?.RectTransform is not { } rect)
        {
            return;
        }

        var inset = 0.08f * World.Screen.Height;
        var height = rect.Size.Y;
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, 1f);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, 1f);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -inset - (height * (1f - rect.Pivot.Y)));
    }

    // The language button shows the stored value, as the settings name it; every other text follows it.
    private void ShowLanguage()
    {
        if (languageButton?.GetComponentInChildren<Text>() is { } caption)
        {
            caption.Value = Prefs.GetString(PrefKeys.Language);
        }
    }

    private static int IndexOfLanguage(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == language)
            {
                return i;
            }
        }

        return -1;
    }

    private void ReportException(Exception e)
    {
        if (DEBUG_MODE)
        {
            Log.Error("CVSettingsMenu - Exception e: " + e.Message);
        }
    }
}
