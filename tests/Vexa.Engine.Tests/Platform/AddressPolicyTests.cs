using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
namespace Vexa.Engine.Tests.Platform;

public class AddressPolicyTests
{
    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("HTTP://EXAMPLE.COM/Path")]
    [InlineData("https://play.example.com/store/apps/details?id=com.corvale.vexa&hl=en#reviews")]
    [InlineData("https://example.com/~studio/a-b_c.d,e+f@g:h")]
    [InlineData("mailto:support@corvale.example?subject=Android%20Support%20Issue&body=Hi%2C%20Please%20see%20my%20issue%20below%3A")]
    [InlineData("mailto:support@corvale.example?body=line%0Anext")]
    public void WebAndMailAddressesAreAllowed(string url)
    {
        Assert.True(AddressPolicy.IsAllowed(url, out var reason), reason);
    }

    [Theory]
    [InlineData("javascript:alert(1)", "scheme 'javascript'")]
    [InlineData("JavaScript:alert(1)", "scheme 'javascript'")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("data:text/html,<b>hi</b>", "scheme 'data'")]
    [InlineData("/settings/../../etc", "no scheme")]
    [InlineData("example.com/page", "no scheme")]
    [InlineData("", "empty")]
    [InlineData("https://example.com/a;reboot", "';'")]
    [InlineData("https://example.com/$(id)", "'$'")]
    [InlineData("https://example.com/`id`", "'`'")]
    [InlineData("https://example.com/a|b", "'|'")]
    [InlineData("https://example.com/a\"b", "'\"'")]
    [InlineData("https://example.com/a'b", "'''")]
    [InlineData("https://example.com/a\\b", "'\\'")]
    [InlineData("https://example.com/a>b", "'>'")]
    [InlineData("https://example.com/a\nb", "U+000A")]
    [InlineData("mailto:a@b.example?subject=hi\r\nBcc:x@y.example", "U+000D")]
    [InlineData("https://example.com/a b", "blank")]
    [InlineData("https://example.com/a&b", "'&' outside the query")]
    [InlineData("https://example.com/%zz", "percent")]
    [InlineData("https://example.com/caf\u00e9", "non-ASCII")]
    [InlineData("https://bank.example@evil.example/", "user name")]
    [InlineData("https:evil", "no host")]
    public void OtherAddressesAreRefusedWithAReason(string url, string reasonPart)
    {
        Assert.False(AddressPolicy.IsAllowed(url, out var reason));
        Assert.Contains(reasonPart, reason, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', reason);
    }

    [Fact]
    public void TheRecordingOpenerLogsOneRefusalLineAndOpensOnlyAllowedAddresses()
    {
        var sink = new MemorySink();
        var log = new Log();
        log.AddSink(sink);
        var opener = new RecordingAddressOpener(log);

        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.True(opener.Open("https://example.com/"));

        Assert.Equal(["https://example.com/"], opener.Opened);
        Assert.Equal(["AddressOpener - refused: scheme 'javascript' is not allowed"], sink.Lines);
    }
}
