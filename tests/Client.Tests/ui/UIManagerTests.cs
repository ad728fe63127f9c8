/*
 * Tests UIManager: stored settings and their switches, music and one-shot sounds, outside links
 * and calls, pausing, and reports of a changed UI area. Preferences are written before Start
 * because the service reads them there; afterwards a test clicks a control or calls the service
 * and inspects the fixture's sound, launcher and preference objects for the effect. Work that the
 * service does over time, such as the music fade, the mute check and the size check, shows only
 * after Run.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class UIManagerTests : UiFixture
{
    IMusic Music => Sound.Music;

    [Fact]
    public void With_nothing_stored_sound_music_and_particles_start_on_the_console_off_and_the_music_at_0_7()
    {
        Start();
        Assert.Same(Service, UIManager.instance);
        Assert.Equal((true, true, true, false), (Settings.Sound.IsOn, Settings.Music.IsOn, Settings.Particle.IsOn, Settings.Debug.IsOn));
        Assert.Equal(0.7f, Settings.Volume.NormalizedValue, 0.0001f);
        Assert.True(Settings.Volume.Interactable);
        Assert.Equal("70 %", Canvas.FindDeep("musicVolume")!.GetComponent<UISlider>()!.sliderValue!.Content);
        Assert.Equal((UiSounds.Music, true, true, false), (Music.Clip?.Name, Music.IsPlaying, Music.Loop, Music.Mute));
        Assert.Equal(0.7f, Music.Volume, 0.0001f);
    }

    [Theory]
    [InlineData(UIManager.SoundStateKey)]
    [InlineData(UIManager.MusicStateKey)]
    [InlineData(UIManager.ParticleStateKey)]
    [InlineData(UIManager.DebugStateKey)]
    public void Only_a_stored_1_reads_as_on_and_each_switch_stores_1_or_0_and_saves(string key)
    {
        // Neither 0 nor 1, so it tells "equal to 1" apart from "not zero". The switch therefore
        // starts off, and the click below turns it on.
        Preferences.SetInt(key, 2);
        Start();
        var toggle = key switch
        {
            UIManager.SoundStateKey => Settings.Sound,
            UIManager.MusicStateKey => Settings.Music,
            UIManager.ParticleStateKey => Settings.Particle,
            _ => Settings.Debug,
        };
        Assert.False(toggle.IsOn);
        // Taken after Start, so that only saves caused by the switch are counted: one for the
        // click and one for the assignment.
        int saves = Preferences.SaveCount;
        Driver.Click(toggle.Object);
        Assert.Equal((1, saves + 1), (Preferences.GetInt(key, -1), Preferences.SaveCount));
        toggle.IsOn = false;
        Assert.Equal((0, saves + 2), (Preferences.GetInt(key, -1), Preferences.SaveCount));
    }

    [Fact]
    public void The_music_switch_mutes_at_once_and_governs_the_volume_bar_whose_value_is_stored()
    {
        Preferences.SetInt(UIManager.MusicStateKey, 0);
        Preferences.SetFloat(UIManager.MusicVolumeKey, 0.4f);
        Start();
        // Switching music off mutes the player but does not stop it, so switching it on again
        // needs no restart.
        Assert.True(Music.IsPlaying && Music.Mute);
        Assert.False(Settings.Volume.Interactable);
        Assert.Equal(0.4f, Music.Volume, 0.0001f);

        Settings.Music.IsOn = true;
        Assert.False(Music.Mute);
        Assert.True(Settings.Volume.Interactable);
        Settings.Volume.NormalizedValue = 0.25f;
        Assert.Equal(0.25f, Music.Volume, 0.0001f);
        Assert.Equal(0.25f, Preferences.GetFloat(UIManager.MusicVolumeKey), 0.0001f);
        // A drag to any point of the bar stops on a whole percent: the label, the volume and the stored value agree.
        Settings.Volume.NormalizedValue = 1 / 9f;
        // 1/9 is 0.111..., which is rounded to 11 percent before it is shown, applied and stored.
        Assert.Equal("11 %", Canvas.FindDeep("musicVolume")!.GetComponent<UISlider>()!.sliderValue!.Content);
        Assert.Equal(0.11f, Music.Volume, 0.0001f);
        Assert.Equal(0.11f, Preferences.GetFloat(UIManager.MusicVolumeKey), 0.0001f);

        // The periodic check brings a player muted behind the service's back into line.
        Music.Mute = true;
        Run(0.8f);
        Assert.False(Music.Mute);
    }

    [Fact]
    public void Starting_the_music_while_it_plays_fades_it_out_in_tenths_and_restarts_at_the_bar_volume()
    {
        Start();
        // Differs from the bar's 0.7, so the last check can tell a restart at the bar's value from
        // one at the old volume.
        Music.Volume = 1;
        Service.PlayMusic(true);
        // The fade takes off a tenth about each 0.1 s: some five steps after 0.55 s leave roughly
        // 0.5, and three more bring it near 0.2. The ranges allow for one step either way.
        Run(0.55f);
        Assert.True(Music.IsPlaying);
        Assert.InRange(Music.Volume, 0.3f, 0.5f);
        Run(0.3f);
        Assert.InRange(Music.Volume, 0f, 0.2f);
        // At 1.15 s the fade is over and the music has been started again.
        Run(0.3f);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.7f, Music.Volume, 0.0001f);
    }

    [Fact]
    public void A_sound_plays_on_its_own_temporary_object_unless_it_is_the_default_name_or_sounds_are_off()
    {
        Start();
        UIManager.PlaySound(UiSounds.Click);
        UIManager.PlaySound(UiSounds.Click);
        Assert.Equal([UiSounds.Click, UiSounds.Click], Sound.OneShots.Select(s => s.Clip.Name));
        var scene = Host.Scenes.ActiveScene!;
        // The same sound twice gives two objects, so the second does not cut the first off. Each
        // object lasts about as long as its clip.
        Assert.Equal(2, scene.Roots.Count(r => r.Name == "TempAudio - click"));
        Run(Resources.Sounds.Get(UiSounds.Click).Length + 0.05f);
        Assert.DoesNotContain(scene.Roots, r => r.Name.StartsWith("TempAudio", StringComparison.Ordinal));

        // The three requests that follow must be skipped in silence: no sound and no log line. An
        // unknown name, in contrast, is logged.
        int logged = EngineLog.Count;
        UIManager.PlaySound(Service.defaultSoundName);
        UIManager.PlaySound("");
        Settings.Sound.IsOn = false;
        UIManager.PlaySound(UiSounds.Popup);
        Assert.Equal(2, Sound.OneShotCount);
        Assert.Equal(logged, EngineLog.Count);

        Settings.Sound.IsOn = true;
        UIManager.PlaySound("boom");
        Assert.Equal(2, Sound.OneShotCount);
        Assert.True(Logged("There is no sound file with the name [boom]"));
    }

    [Fact]
    public void A_button_plays_its_click_and_a_back_button_then_runs_the_back_action()
    {
        Start(s =>
        {
            UiBuilder.TextButton("backButton", s, "Quay lại", primary: false).Object.At(0, 1, 20, -20)
                .AddComponent(new UIButton { soundName = UiSounds.Click, isBackButton = true });
        });
        Driver.Click("backButton");
        Assert.Equal([UiSounds.Click], Sound.OneShots.Select(s => s.Clip.Name));
        Assert.True(Logged("GoBack: UIManager.lastShow null or UIManager.isShow null")); // nothing on the stack yet
    }

    /// <summary>
    /// A null address means nothing may be opened. "example.com:8080" must not be taken for a
    /// scheme because of its colon, and "http" further along in a file link does not make it a web
    /// link. Empty text is ignored without a toast.
    /// </summary>
    [Theory]
    [InlineData("example.com", "http://example.com/", false)]
    [InlineData("example.com:8080/page", "http://example.com:8080/page", false)]
    [InlineData("https://fanpage.example.vn/razur", "https://fanpage.example.vn/razur", false)]
    [InlineData("file:///etc/passwd#http", null, true)]
    [InlineData("file:///etc/passwd", null, true)]
    [InlineData("javascript:alert(1)", null, true)]
    [InlineData("mailto:a@example.com", null, true)]
    [InlineData("", null, false)]
    public void Links_get_http_in_front_when_they_lack_a_scheme_and_only_web_links_open(string text, string? opened, bool toast)
    {
        Start();
        UIManager.OpenURL(text);
        Assert.Equal(opened == null ? [] : [opened], Launcher.Launched);
        Assert.Equal(toast, Toast.message!.Content == UIManager.LinkFailedToast);
    }

    /// <summary>
    /// Characters other than digits are dropped, so "1900 6868" becomes 19006868. If no digit is
    /// left a toast appears, while an empty number does nothing.
    /// </summary>
    [Theory]
    [InlineData("1900 6868", "tel:19006868", false)]
    [InlineData("!?", null, true)]
    [InlineData("", null, false)]
    public void The_dialler_opens_on_the_number_only(string number, string? opened, bool toast)
    {
        Start();
        UIManager.Call(number);
        // Must add no launch and leave the toast as the first call left it.
        UIManager.Call(null);
        Assert.Equal(opened == null ? [] : [opened], Launcher.Launched);
        Assert.Equal(toast, Toast.message!.Content == UIManager.CallFailedToast);
    }

    [Fact]
    public void Without_an_opener_the_link_and_hotline_buttons_tell_the_player()
    {
        Start();
        Launcher.Result = false; // as when the system has no program to open links with
        (GameBase.fbFanpage, GameBase.hotline) = ("https://fanpage.example.vn/razur", "1900 6868");
        Shell.SupportFacebookPage();
        Assert.Equal((UIManager.LinkFailedToast, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        Shell.SupportCall();
        Assert.Equal((UIManager.CallFailedToast, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        // The launcher records attempts, not successes, so both addresses appear although each was
        // refused.
        Assert.Equal(["https://fanpage.example.vn/razur", "tel:19006868"], Launcher.Launched);
    }

    [Fact]
    public void Pausing_twice_restores_the_time_scale_that_was_in_force()
    {
        Start();
        // Not 1, so that restoring the saved scale can be told from simply resetting it.
        Time.TimeScale = 0.5f;
        UIManager.TogglePause();
        Assert.Equal((0f, true), (Time.TimeScale, UIManager.gamePaused));
        UIManager.TogglePause();
        Assert.Equal((0.5f, false), (Time.TimeScale, UIManager.gamePaused));
    }

    [Fact]
    public void A_change_of_the_container_area_is_reported_once_per_fixed_step_that_sees_it()
    {
        Start();
        Assert.False(UIManager.firstPass);
        Assert.Equal(UIManager.GetUiContainer!.Rect.Size, UIManager.uiScreenRect!.size);
        int raised = 0;
        // Attached after Start, so the first measurement of the area is not counted.
        Service.OnSizeChanged += () => raised++;
        Run(0.2f);
        Assert.Equal(0, raised);

        Canvas.Rect.SizeDelta = new Vector2(-160, 0);
        Run(0.2f);
        Assert.Equal(1, raised);
        // A move without a resize counts as a change too. The Run between the two moves gives each
        // its own fixed step; done together they would be seen as one change.
        Canvas.Rect.AnchoredPosition = new Vector2(10, 0);
        Run(0.1f);
        Canvas.Rect.AnchoredPosition = new Vector2(20, 0);
        Run(0.1f);
        Assert.Equal(3, raised);
        Assert.Equal(new Vector2(20, 0), UIManager.uiScreenRect.position);
    }
}
