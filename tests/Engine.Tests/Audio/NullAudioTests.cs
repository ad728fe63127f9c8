/*
 * Drives the silent audio output by hand: a test plays clips, moves the music on with Update, then
 * reads back the recorded one-shots, the position and the playing state. Clips are built in memory
 * with known lengths, so the expected positions can be worked out on paper. The facade test also
 * routes calls through the process-wide Audio.Current and must reset it when done.
 */
namespace Razur.Engine.Tests;

[Collection(ProcessCollection.Name)]
public sealed class NullAudioTests
{
    /// <summary>
    /// One second long, so the times passed to Update read directly as fractions of this clip.
    /// </summary>
    static readonly AudioClip Second = ToneSynth.Silence("one-second", 1f);

    [Fact]
    public void One_shots_overlap_and_are_recorded_with_clamped_volume()
    {
        var audio = new NullAudio();
        var click = ToneSynth.Silence("click", 0.1f);
        audio.PlayOneShot(click, 0.5f);
        audio.PlayOneShot(click, 3f);
        audio.PlayOneShot(Second, -1f);
        Assert.Equal([(click, 0.5f), (click, 1f), (Second, 0f)], audio.OneShots);
    }

    [Fact]
    public void Only_the_latest_one_shots_are_kept()
    {
        var audio = new NullAudio();
        // Ten clips more than are kept: c0 to c9 must fall out, which leaves index 10 as the
        // oldest, while OneShotCount still counts them all.
        var clips = Enumerable.Range(0, NullAudio.Kept + 10).Select(i => ToneSynth.Silence($"c{i}", 0.01f)).ToList();
        foreach (var c in clips) audio.PlayOneShot(c);
        Assert.Equal(NullAudio.Kept + 10, audio.OneShotCount);
        Assert.Equal(NullAudio.Kept, audio.OneShots.Count);
        Assert.Same(clips[10], audio.OneShots[0].Clip);
        Assert.Same(clips[^1], audio.OneShots[^1].Clip);
    }

    [Fact]
    public void Music_without_loop_ends_after_its_clip()
    {
        var audio = new NullAudio();
        audio.Music.Play();
        Assert.False(audio.Music.IsPlaying); // no clip yet

        audio.Music.Clip = Second;
        audio.Music.Play();
        audio.Update(0.6f);
        Assert.True(audio.Music.IsPlaying);
        // The two updates add up to 1.2 s, past the end of the one-second clip.
        audio.Update(0.6f);
        Assert.False(audio.Music.IsPlaying);
    }

    [Fact]
    public void Looping_music_wraps_around()
    {
        var audio = new NullAudio();
        audio.Music.Clip = Second;
        audio.Music.Loop = true;
        audio.Music.Play();
        // One update crosses the end twice, so two whole lengths must come off: 2.25 - 2 = 0.25.
        audio.Update(2.25f);
        Assert.True(audio.Music.IsPlaying);
        Assert.Equal(0.25f, audio.MusicPosition, 3);
    }

    [Fact]
    public void Changing_the_clip_stops_and_play_restarts()
    {
        var audio = new NullAudio();
        audio.Music.Clip = Second;
        audio.Music.Play();
        audio.Update(0.5f);
        // Play on music that is already playing goes back to 0 instead of carrying on from 0.5.
        audio.Music.Play();
        Assert.Equal(0f, audio.MusicPosition);
        audio.Music.Clip = ToneSynth.Silence("other", 1f);
        Assert.False(audio.Music.IsPlaying);
    }

    [Fact]
    public void Mute_keeps_the_volume_and_volume_is_clamped()
    {
        var music = new NullAudio().Music;
        music.Volume = 0.7f;
        music.Mute = true;
        Assert.Equal(0.7f, music.Volume);
        music.Volume = 1.5f;
        Assert.Equal(1f, music.Volume);
        music.Volume = -2f;
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void The_facade_plays_on_the_current_output()
    {
        var audio = new NullAudio();
        Audio.Current = audio;
        Audio.PlayOneShot(Second, 0.3f);
        Assert.Same(audio.Music, Audio.Music);
        Audio.Reset();
        // Read from the local output, so the record can still be checked after the facade is
        // reset.
        Assert.Equal([(Second, 0.3f)], audio.OneShots);
    }

    /// <summary>
    /// The cases break one rule each: three channels, five samples that do not divide into stereo
    /// frames, and a sample rate of zero.
    /// </summary>
    [Theory]
    [InlineData(3, 22050, 6)]
    [InlineData(2, 22050, 5)]
    [InlineData(1, 0, 4)]
    public void Malformed_clips_are_refused(int channels, int rate, int samples) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("x", new short[samples], channels, rate));

    [Fact]
    public void A_stereo_clip_measures_frames_not_samples()
    {
        // 88200 samples over 2 channels are 44100 frames, or 1 s; counting samples would give 2 s.
        var clip = new AudioClip("s", new short[44100 * 2], 2, 44100);
        Assert.Equal(44100, clip.Frames);
        Assert.Equal(1f, clip.Length);
    }
}
