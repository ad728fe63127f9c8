/*
 * Drives the Raylib audio through one-shots and looping music, stepping it by hand. The playback
 * state must read the same with or without an audio device.
 */
using Razur.Engine;
using Razur.Engine.Raylib;

namespace Razur.Window.Tests;

public sealed class AudioTests
{
    [Fact]
    public void Raylib_audio_plays_overlapping_one_shots_and_music_or_stays_silent_with_one_warning()
    {
        var warnings = new List<string>();
        Log.Console = false;
        // Attached before the audio is created, so warnings from its constructor are caught too.
        using var sink = Log.AddSink((level, text) => { if (level == LogLevel.Warning) warnings.Add(text); });
        using var audio = new RaylibAudio();
        var click = ToneSynth.Tone("click", 880, 0.05f);
        var tune = ToneSynth.Tone("tune", 440, 0.2f);

        audio.PlayOneShot(click);
        audio.PlayOneShot(click, 0.5f); // overlaps the first
        audio.Music.Clip = tune;
        audio.Music.Loop = true;
        audio.Music.Volume = 0.7f;
        audio.Music.Mute = true;
        audio.Music.Play();
        // Thirty steps of 1/60 s make 0.5 s, past the 0.2 s tune.
        for (int i = 0; i < 30; i++) audio.Update(1f / 60f);

        Assert.True(audio.Music.IsPlaying); // looping music keeps playing past its clip's length
        Assert.Equal(0.7f, audio.Music.Volume);
        Assert.True(audio.Music.Mute);
        // Other warnings are not counted.
        if (!audio.IsReady) Assert.Single(warnings, w => w.Contains("audio device"));
        audio.Music.Stop();
        Assert.False(audio.Music.IsPlaying);
    }
}
