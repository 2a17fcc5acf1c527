using System.Text;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Social.Newsletter;
namespace Vexa.Game.Tests.Menus;

/// <summary>The sign-up from the settings screen against a members server on this machine.</summary>
public class NewsletterTests
{
    private const string Key = "0123456789abcdef0123456789abcdef-us21";
    private const string List = "a1b2c3d4e5";
    private const string Address = "hen@vexa.test";

    [Theory]
    [InlineData("200", CVMailChimpSubscriber.Subscribed, "on")]
    [InlineData("member exists", CVMailChimpSubscriber.AlreadySubscribed, "on")]
    [InlineData("400", CVMailChimpSubscriber.InvalidEmail, "off")]
    [InlineData("401", CVMailChimpSubscriber.TryLater, "off")]
    [InlineData("500", CVMailChimpSubscriber.TryLater, "off")]
    [InlineData("refused", CVMailChimpSubscriber.TryLater, "off")]
    [InlineData("never answers", CVMailChimpSubscriber.TryLater, "off")]
    [InlineData("endless body", CVMailChimpSubscriber.TryLater, "off")]
    public void EachAnswerShowsItsAlertStoresTheSwitchAndLetsThePlayerGoOn(string answer, string alert, string email)
    {
        using var server = answer switch
        {
            "200" => new MembersServer(200, "{\"id\":\"85f7\",\"status\":\"subscribed\"}"),
            "member exists" => new MembersServer(400, "{\"title\":\"Member Exists\",\"status\":400}"),
            "400" => new MembersServer(400, "{\"title\":\"Invalid Resource\",\"status\":400}"),
            "401" => new MembersServer(401, "{\"title\":\"API Key Invalid\",\"status\":401}"),
            "500" => new MembersServer(500, "{\"title\":\"Internal Server Error\"}"),
            "never answers" => new MembersServer(200, string.Empty, answer: false),
            "endless body" => new MembersServer(200, string.Empty, endless: true),
            _ => null,
        };
        var port = server?.Port ?? MembersServer.ClosedPort();
        var menu = Open(Key, port, timeoutSeconds: answer switch { "never answers" => "0.5", "endless body" => "3", _ => "20" });

        SignUp(menu, Address);

        Assert.Equal(alert, AlertText(menu));
        Assert.Equal(email, menu.World.Prefs.GetString(PrefKeys.Email));
        Assert.Null(menu.World.FindWithTag(Tags.MailSignUpCanvas));
        Assert.Null(menu.World.FindWithTag(Tags.CVLoadingViewCanvas));
        Assert.Equal(answer == "200" ? 1 : 0, menu.Analytics!.Count("mc_email_subscribe"));
        menu.Host.RunFor(0.3f);
        Assert.Equal(email, KnobSide(menu));

        var requests = server?.Requests.ToArray() ?? [];
        if (answer is "refused")
        {
            Assert.Empty(requests);
        }
        else
        {
            var request = Assert.Single(requests);
            Assert.Equal($"POST /3.0/lists/{List}/members HTTP/1.1", request.RequestLine);
            Assert.Equal("us21.localhost:" + port, request.Headers["Host"]);
            Assert.Equal("application/json", request.Headers["Content-Type"]);
            Assert.Equal("apikey " + Key, request.Headers["Authorization"]);
            Assert.Equal(Encoding.UTF8.GetBytes("{\"email_address\":\"hen@vexa.test\", \"status\":\"subscribed\"}"), request.Body);
        }

        // An endless answer is cut at its size limit, long before its time limit.
        Assert.Equal(answer == "endless body", menu.Lines.Contains("DataProcessingError error 200: the answer is larger than " + NewsletterHttp.MaxAnswerBytes));

        // The key is in no line, though every debug line of the sign-up was written.
        Assert.True(menu.Lines.Contains("CVMailChimpSubscriber — Subscribe"));
        Assert.DoesNotContain(menu.Lines.Lines, l => l.Contains("0123456789abcdef", StringComparison.Ordinal));
        Assert.DoesNotContain(menu.Lines.Lines, l => l.Contains("Exception", StringComparison.Ordinal));

        // The game goes on: the alert closes and the settings screen answers taps.
        menu.Tap(menu.World.FindWithTag(Tags.CVAlertViewCanvas)!.GetComponentInChildren<Button>()!.GameObject);
        menu.Host.Step();
        Assert.Null(menu.World.FindWithTag(Tags.CVAlertViewCanvas));
        menu.Tap(menu.World.FindWithTag(Tags.CVSettingsSound)!);
        Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Sound));
    }

    [Theory]
    [InlineData(null, "(no " + NewsletterSettings.ApiKey + ")")]
    [InlineData("0123456789abcdef0123456789abcdef", "(a " + NewsletterSettings.ApiKey + " without its data-centre code)")]
    public void WithoutAUsableKeyTheViewSaysSignUpIsNotAvailableAndNothingIsSent(string? apiKey, string logged)
    {
        using var server = new MembersServer(200, "{}");
        var menu = Open(apiKey, server.Port);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            OpenSignUp(menu);
            var view = menu.World.FindWithTag(Tags.MailSignUpCanvas)!;
            Assert.Contains(view.GetComponentsInChildren<Text>(), t => t.Value == CVMailChimpSubscriber.NotAvailable);
            Assert.Null(menu.World.FindWithTag(Tags.MailTextField));

            // Nothing takes an address: typing and Return do nothing, and Escape closes the view.
            menu.Host.Type(Address);
            menu.Host.PressKey(Vexa.Engine.Key.Enter);
            menu.Host.Step(3);
            Assert.Null(AlertText(menu));
            Assert.Null(menu.World.FindWithTag(Tags.CVLoadingViewCanvas));
            menu.Host.PressKey(Vexa.Engine.Key.Escape);
            menu.Host.Step(2);
            Assert.Null(menu.World.FindWithTag(Tags.MailSignUpCanvas));
            Assert.NotNull(menu.World.FindWithTag(Tags.CVSettingsSound));
        }

        Assert.Empty(server.Requests);
        Assert.Equal(1, menu.Lines.Count("the newsletter is not configured " + logged));
        Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Email));
        Assert.Equal("off", KnobSide(menu));
    }

    [Fact]
    public void ASlowAnswerCanBeGivenUpAtOnceAndTheAddressStaysToTryAgain()
    {
        using var server = new MembersServer(200, string.Empty, answer: false);
        var menu = Open(Key, server.Port, timeoutSeconds: "60");
        OpenSignUp(menu);
        menu.Host.Type(Address);
        menu.Host.PressKey(Vexa.Engine.Key.Enter);
        menu.Host.Step(2);
        var progress = menu.World.FindWithTag(Tags.CVLoadingViewCanvas)!;
        Assert.NotNull(progress);
        Assert.Contains(progress.GetComponentsInChildren<Button>(), b => b.GetComponentInChildren<Text>()?.Value == "cancel");

        // Escape gives the wait up: no alert, nothing stored, the view back with the address and the focus.
        menu.Host.PressKey(Vexa.Engine.Key.Escape);
        menu.Host.Step(2);
        Assert.Null(menu.World.FindWithTag(Tags.CVLoadingViewCanvas));
        Assert.Null(AlertText(menu));
        var view = menu.World.FindWithTag(Tags.MailSignUpCanvas)!;
        Assert.Equal(System.Numerics.Vector3.One, view.Transform.LocalScale);
        var field = menu.World.FindWithTag(Tags.MailTextField)!.GetComponent<InputField>()!;
        Assert.Equal(Address, field.Text);
        Assert.True(field.IsFocused);
        Assert.Equal(1f, menu.World.FindWithTag(Tags.MailGoButton)!.Transform.LocalScale.X);
        Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Email));

        // A second Escape closes the view itself, and nothing comes of the abandoned request.
        menu.Host.PressKey(Vexa.Engine.Key.Escape);
        menu.Host.Step(2);
        Assert.Null(menu.World.FindWithTag(Tags.MailSignUpCanvas));
        Assert.NotNull(menu.World.FindWithTag(Tags.CVSettingsSound));
        menu.Host.RunFor(0.5f);
        Assert.Null(AlertText(menu));
        Assert.Equal("off", menu.World.Prefs.GetString(PrefKeys.Email));
    }

    [Fact]
    public void TheGoButtonShowsOnlyWhileTheTextIsAnAddressAndAnInvalidSubmitSendsNothingAndKeepsTheText()
    {
        using var server = new MembersServer(200, "{}");
        var menu = Open(Key, server.Port);
        OpenSignUp(menu);
        var go = menu.World.FindWithTag(Tags.MailGoButton)!;
        Assert.Equal(0f, go.Transform.LocalScale.X);

        var shown = new List<bool>();
        foreach (var ch in "h@vexa.test+")
        {
            menu.Host.Type(ch.ToString());
            shown.Add(go.Transform.LocalScale.X == 1f);
        }

        // Visible from "h@vexa.te" (a two-letter final label) to "h@vexa.test", hidden again by the plus sign.
        Assert.Equal([false, false, false, false, false, false, false, false, true, true, true, false], shown);

        // Why there is no button: said where it would be.
        var hint = menu.World.FindWithTag(Tags.MailSignUpCanvas)!.GetComponentsInChildren<Text>().Single(t => t.Value == CVMailSignUpView.NeedFullAddress);
        Assert.True(hint.GameObject.ActiveInHierarchy);

        // Return on it sends nothing; the text and the focus stay, so the player can mend it.
        menu.Host.PressKey(Vexa.Engine.Key.Enter);
        menu.Host.Step(5);
        var field = menu.World.FindWithTag(Tags.MailTextField)!.GetComponent<InputField>()!;
        Assert.Equal("h@vexa.test+", field.Text);
        Assert.True(field.IsFocused);
        menu.Host.PressKey(Vexa.Engine.Key.Backspace);
        menu.Host.Step();
        Assert.Equal("h@vexa.test", field.Text);
        Assert.Equal(1f, go.Transform.LocalScale.X);
        Assert.False(hint.GameObject.ActiveInHierarchy);
        menu.Host.Type("+");
        Assert.Equal(0f, go.Transform.LocalScale.X);
        Assert.Empty(server.Requests);
        Assert.Null(menu.World.FindWithTag(Tags.CVLoadingViewCanvas));
        Assert.NotNull(menu.World.FindWithTag(Tags.MailSignUpCanvas));
    }

    [Fact]
    public void WithoutAKeyThePlayScenesSignUpSaysSoAndClosingItLetsTapsReachThePlayFieldAgain()
    {
        var game = new GameHost(level: GameHost.Level(8));
        game.RunUntilScene(Vexa.Game.Framework.Keys.GameScenes.CVMenu);
        game.Prefs.SetString(PrefKeys.PromoNewsletterAction, "on");
        game.Prefs.SetString(PrefKeys.PromoNewsletterActionMarker, "1");
        game.Prefs.SetInt(PrefKeys.PromoNewsletterActionCounter, 1);
        game.Start();
        var touch = game.Find<CVTouchManager>();
        Assert.True(touch.ShowPromo);
        Assert.NotNull(game.World.FindWithTag(Tags.MailSignUpCanvas));

        // No key is configured: the view says so and takes no address; Escape closes it, not the round.
        game.Step();
        Assert.Contains(game.World.FindWithTag(Tags.MailSignUpCanvas)!.GetComponentsInChildren<Text>(), t => t.Value == CVMailChimpSubscriber.NotAvailable);
        game.Host.Type(Address);
        game.Host.PressKey(Vexa.Engine.Key.Enter);
        Assert.Null(game.AlertText);
        game.Host.PressKey(Vexa.Engine.Key.Escape);
        game.Step();
        Assert.Null(game.World.FindWithTag(Tags.MailSignUpCanvas));
        Assert.False(touch.ShowPromo);
        Assert.False(game.Game.GamePaused);
        Assert.Equal("off", game.Prefs.GetString(PrefKeys.Email));
    }

    private static MenuWorld Open(string? apiKey, int port, string timeoutSeconds = "20")
    {
        var settings = new Dictionary<string, string?>
        {
            [NewsletterSettings.ListId] = List,
            [NewsletterSettings.Host] = "localhost:" + port,
            [NewsletterSettings.TimeoutSeconds] = timeoutSeconds,
        };
        if (apiKey is not null)
        {
            settings[NewsletterSettings.ApiKey] = apiKey;
        }

        var menu = MenuWorld.Open(m => m.AppManager.GetComponent<CVPreferences>()!.DEBUG_MODE = true, settings: new GameSettings(settings));
        menu.Tap(menu.World.FindWithTag(Tags.CVMainMenuSettings)!);
        return menu;
    }

    private static void OpenSignUp(MenuWorld menu)
    {
        menu.Tap(menu.World.FindWithTag(Tags.CVSettingsEmail)!);
        menu.Host.Step();
        Assert.NotNull(menu.World.FindWithTag(Tags.MailSignUpCanvas));
    }

    // Types the address into the focused field, sends it with the keyboard's done key, and waits for the answer.
    private static void SignUp(MenuWorld menu, string address)
    {
        OpenSignUp(menu);
        menu.Host.Type(address);
        menu.Host.PressKey(Vexa.Engine.Key.Enter);
        for (var i = 0; i < 15_000 && AlertText(menu) is null; i++)
        {
            Thread.Sleep(2);
            menu.Host.Step();
        }

        Assert.NotNull(AlertText(menu));
    }

    private static string? AlertText(MenuWorld menu) =>
        menu.World.FindWithTag(Tags.CVAlertViewCanvas)?.GetComponentInChildren<Text>()?.Value;

    private static string KnobSide(MenuWorld menu)
    {
        float X(string tag) => menu.World.FindWithTag(tag)!.RectTransform!.CanvasRect.Center.X;
        var knob = X(Tags.EmailSlider);
        return MathF.Abs(knob - X(Tags.EmailToggleOn)) < MathF.Abs(knob - X(Tags.EmailToggleOff)) ? "on" : "off";
    }
}
