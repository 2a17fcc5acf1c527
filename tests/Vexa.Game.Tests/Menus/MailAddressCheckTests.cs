using System.Text;

using Vexa.Game.Social.Newsletter;
namespace Vexa.Game.Tests.Menus;

public class MailAddressCheckTests
{
    [Theory]
    [InlineData("hen@vexa.example", false)] // a final label of seven letters
    [InlineData("hen@vexa.com", true)]
    [InlineData("h@vexa.com", true)] // a single ASCII letter before the at sign
    [InlineData("1@vexa.com", false)] // a single digit is not
    [InlineData("12@vexa.com", true)]
    [InlineData("_@vexa.com", false)]
    [InlineData("first.last@vexa.com", true)]
    [InlineData("first-last_2@mail.vexa.co", true)]
    [InlineData(".hen@vexa.com", false)]
    [InlineData("hen.@vexa.com", false)]
    [InlineData("hen@v.com", false)] // a single-letter label before the final one
    [InlineData("hen@vexa.games", false)] // a final label of five letters
    [InlineData("hen@vexa.info", true)]
    [InlineData("hen@vexa.c", false)]
    [InlineData("hen@vexa.c0m", false)]
    [InlineData("hen@1vexa.com", false)] // a label starts with an ASCII letter
    [InlineData("hen@ve_xa.com", true)]
    [InlineData("hen@0.0.0.0", true)]
    [InlineData("hen@255.255.255.255", true)]
    [InlineData("hen@192.168.001.010", true)]
    [InlineData("hen@1.2.3.256", false)]
    [InlineData("hen@1.2.3", false)]
    [InlineData("hen+news@vexa.com", false)] // a plus sign anywhere
    [InlineData("hen@vexa+.com", false)]
    [InlineData("josé@exämple.com", true)] // letters of any script after the first ASCII letter of a label
    [InlineData("ÿ@vexa.com", false)] // a single letter must be ASCII
    [InlineData("ñandú@vexa.com", true)]
    [InlineData("hen@ñandú.com", false)]
    [InlineData("\u0661\u0662@vexa.com", true)] // two Arabic-Indic digits
    [InlineData("he\u0301n@vexa.com", false)] // a combining accent is not a letter
    [InlineData("hen\u203Fhen@vexa.com", false)] // nor is a connector other than the underscore
    [InlineData("HEN@VEXA.COM", true)]
    [InlineData("hen@vexa.com\n", false)] // the whole text: no line break at the end
    [InlineData(" hen@vexa.com", false)]
    [InlineData("hen@@vexa.com", false)]
    [InlineData("hen", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AnAddressPassesOnlyAsAWhole(string? text, bool passes)
    {
        Assert.Equal(passes, CVMailSignUpView.IsEmail(text));
        Assert.Equal(passes, CVMailChimpSubscriber.IsEmail(text));
    }

    [Theory]
    [InlineData("hen@vexa.com", "{\"email_address\":\"hen@vexa.com\", \"status\":\"subscribed\"}")]
    [InlineData("josé@exämple.com", "{\"email_address\":\"josé@exämple.com\", \"status\":\"subscribed\"}")]
    [InlineData("a\"b\\c@vexa.com", "{\"email_address\":\"a\\\"b\\\\c@vexa.com\", \"status\":\"subscribed\"}")]
    public void TheBodyIsTheFormatWithTheAddressAsJsonText(string address, string body)
    {
        Assert.Equal(Encoding.UTF8.GetBytes(body), CVMailChimpSubscriber.RequestBody(address));
        var parsed = System.Text.Json.JsonDocument.Parse(CVMailChimpSubscriber.RequestBody(address)).RootElement;
        Assert.Equal(address, parsed.GetProperty("email_address").GetString());
        Assert.Equal(2, parsed.EnumerateObject().Count());
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef-us21", "a1b2c3d4e5", "api.mailchimp.com", "https://us21.api.mailchimp.com/3.0/lists/a1b2c3d4e5/members")]
    [InlineData("0123456789abcdef0123456789abcdef-us21", "a1b2c3d4e5", "localhost:8080", "http://us21.localhost:8080/3.0/lists/a1b2c3d4e5/members")]
    [InlineData("key-with-hyphens-eu7", "list", "api.mailchimp.com", "https://eu7.api.mailchimp.com/3.0/lists/list/members")]
    [InlineData("0123456789abcdef0123456789abcdef", "a1b2c3d4e5", "api.mailchimp.com", null)] // no data-centre code
    [InlineData("0123456789abcdef0123456789abcdef-", "a1b2c3d4e5", "api.mailchimp.com", null)]
    [InlineData("0123456789abcdef-us21/evil", "a1b2c3d4e5", "api.mailchimp.com", null)]
    [InlineData("", "a1b2c3d4e5", "api.mailchimp.com", null)]
    [InlineData("0123456789abcdef0123456789abcdef-us21", "", "api.mailchimp.com", null)]
    [InlineData("0123456789abcdef0123456789abcdef-us21", "a1b2c3d4e5", "", null)]
    public void TheRequestGoesToTheKeysDataCentreOverHttpsUnlessTheHostIsThisMachine(string key, string list, string host, string? url)
    {
        Assert.Equal(url, CVMailChimpSubscriber.RequestUrl(key, list, host)?.AbsoluteUri);
    }
}
