namespace Razur.Engine.Tests;

[Collection(ProcessCollection.Name)]
public sealed class LinkOpenerTests : IDisposable
{
    readonly LogCapture log = new();
    readonly RecordingLauncher launcher = new();
    readonly LinkOpener opener;

    public LinkOpenerTests() => opener = new LinkOpener(launcher);

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("https://example.com/page?x=1", "https://example.com/page?x=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("HTTPS://Example.COM:8443/x", "https://example.com:8443/x")]
    public void Web_links_open_as_normalised_absolute_addresses(string url, string launched)
    {
        Assert.True(opener.OpenUrl(url));
        Assert.Equal([launched], launcher.Launched);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("www.example.com/path")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("smb://host/share")]
    [InlineData("http:///nohost")]
    public void Anything_but_http_or_https_is_refused(string? url)
    {
        Assert.False(opener.OpenUrl(url));
        Assert.Empty(launcher.Launched);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Logged_links_leave_out_path_and_query()
    {
        opener.OpenUrl("https://pay.example.com/cb?token=SECRET123");
        opener.OpenUrl("file:///home/u/SECRET456");
        opener.OpenUrl("https://me:SECRET789@pay.example.com/");
        Assert.Contains("pay.example.com", log.All);
        Assert.DoesNotContain("SECRET", log.All);
    }

    [Theory]
    [InlineData("1900 1234", "tel:19001234")]
    [InlineData("+84 (90) 123-4567", "tel:+84901234567")]
    [InlineData("tel://0987", "tel:0987")]
    [InlineData("tel:0987.654.321", "tel:0987654321")]
    public void The_dialler_gets_only_digits_and_a_leading_plus(string phone, string launched)
    {
        Assert.True(opener.Dial(phone));
        Assert.Equal([launched], launcher.Launched);
        Assert.DoesNotContain(launched[4..], log.All);
    }

    // One table of what the opener lets through: each row is (what, input, the URI launched or null for a refusal).
    [Theory]
    [InlineData("tel", null, null)]
    [InlineData("tel", "", null)]
    [InlineData("tel", "hotline", null)]
    [InlineData("tel", "١٢٣٤", null)] // non-ASCII digits
    [InlineData("tel", "*100#", null)]
    [InlineData("tel", "0123; rm -rf ~", null)]
    [InlineData("tel", "0123 && xterm", null)]
    [InlineData("tel", "0123$(id)", null)]
    [InlineData("tel", "0123`id`", null)]
    [InlineData("tel", "0123|sh", null)]
    [InlineData("tel", "0123\n5", null)]
    [InlineData("tel", "09+123", null)]
    [InlineData("tel", "++84", null)]
    [InlineData("tel", "1234567890123456", null)] // sixteen digits
    [InlineData("tel", "123456789012345", "tel:123456789012345")]
    [InlineData("tel", "sms:8077", null)]
    [InlineData("sms", "8077", "sms:8077?body=NAP")]
    [InlineData("sms", "+8077", null)]
    [InlineData("sms", "8077;ls", null)]
    [InlineData("sms", "80 77", "sms:8077?body=NAP")]
    [InlineData("sms", "8077?body=x", null)]
    [InlineData("sms", "tel:8077", null)]
    [InlineData("url", "https://example.com/a", "https://example.com/a")]
    [InlineData("url", "file:///etc/passwd", null)]
    [InlineData("url", "sms:8077?body=x", null)]
    [InlineData("url", "tel:0987", null)]
    [InlineData("url", "data:text/html,x", null)]
    [InlineData("url", "vbscript:x", null)]
    [InlineData("url", "https://example.com/\u0007", null)]
    public void Only_whitelisted_links_reach_the_launcher(string what, string? input, string? launched)
    {
        bool opened = what switch
        {
            "tel" => opener.Dial(input),
            "sms" => opener.ComposeSms(input, "NAP"),
            _ => opener.OpenUrl(input),
        };
        Assert.Equal(launched != null, opened);
        Assert.Equal(launched == null ? [] : [launched], launcher.Launched);
    }

    [Theory]
    [InlineData("url")]
    [InlineData("tel")]
    [InlineData("sms-body")]
    public void Overlong_links_are_refused(string what)
    {
        bool opened = what switch
        {
            "url" => opener.OpenUrl("https://example.com/" + new string('a', LinkOpener.MaxUrlLength)),
            "tel" => opener.Dial(new string('1', 10_000)),
            _ => opener.ComposeSms("8077", new string('x', LinkOpener.MaxSmsBody + 1)),
        };
        Assert.False(opened);
        Assert.Empty(launcher.Launched);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("hotline")]
    [InlineData("١٢٣٤")] // non-ASCII digits
    public void A_number_without_digits_is_not_dialled(string? phone)
    {
        Assert.False(opener.Dial(phone));
        Assert.False(opener.ComposeSms(phone, "hi"));
        Assert.Empty(launcher.Launched);
    }

    [Fact]
    public void The_sms_body_is_escaped_and_never_logged()
    {
        Assert.True(opener.ComposeSms(" 8077 ", "NAP 10 abc&to=1#x?é"));
        Assert.Equal(["sms:8077?body=NAP%2010%20abc%26to%3D1%23x%3F%C3%A9"], launcher.Launched);
        Assert.DoesNotContain("NAP", log.All);
    }

    [Fact]
    public void A_launcher_failure_is_reported()
    {
        launcher.Result = false;
        Assert.False(opener.OpenUrl("https://example.com"));
    }
}
