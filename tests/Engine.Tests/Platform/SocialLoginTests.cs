namespace Razur.Engine.Tests;

[Collection(ProcessCollection.Name)]
public sealed class SocialLoginTests : IDisposable
{
    const string Token = "EAAB-secret-token";
    static readonly string[] ReadPermissions = ["public_profile", "email"];

    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    static SocialLoginResult LogIn(ISocialLogin login)
    {
        SocialLoginResult? result = null;
        login.LogIn(ReadPermissions, r => result = r);
        return Assert.IsType<SocialLoginResult>(result);
    }

    [Fact]
    public void The_desktop_initialises_and_refuses_every_login_logging_once()
    {
        var login = new DesktopSocialLogin();
        bool ready = false;
        login.Init(() => ready = true, _ => { });
        Assert.True(ready);
        Assert.True(login.IsInitialized);

        for (int i = 0; i < 2; i++)
        {
            var r = LogIn(login);
            Assert.False(r.LoggedIn);
            Assert.False(r.Cancelled);
            Assert.Equal("not available on this platform", r.Error);
            Assert.Equal("", r.AccessToken);
        }
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_fake_logs_in_as_its_user_and_never_shows_the_token()
    {
        var login = new FakeSocialLogin("100042", Token);
        login.Init(() => { }, _ => { });
        var r = LogIn(login);

        Assert.True(r.LoggedIn);
        Assert.Equal("100042", r.UserId);
        Assert.Equal(Token, r.AccessToken);
        Assert.Equal(ReadPermissions, r.Permissions);
        Assert.DoesNotContain(Token, r.ToString());
        Assert.Contains("100042", log.All);
        Assert.DoesNotContain(Token, log.All);
    }

    [Fact]
    public void The_fake_can_be_scripted_to_cancel_or_fail()
    {
        var login = new FakeSocialLogin("1", Token);
        Assert.NotEqual("", LogIn(login).Error); // before Init
        login.Init(() => { }, _ => { });

        login.Cancel = true;
        var cancelled = LogIn(login);
        Assert.True(cancelled.Cancelled);
        Assert.False(cancelled.LoggedIn);
        Assert.Equal("", cancelled.AccessToken);

        login.FailWith = "network";
        Assert.Equal("network", LogIn(login).Error);
        Assert.Equal(3, login.LogInCount);
    }
}
