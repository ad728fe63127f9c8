namespace Razur.Engine.Tests;

[Collection(ProcessCollection.Name)]
public sealed class RegistryTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose()
    {
        Resources.Reset();
        log.Dispose();
    }

    static Sprite MakeSprite(string name) => new(name, new Texture(name, 2, 2));

    [Fact]
    public void The_first_of_a_name_wins_and_duplicates_are_logged()
    {
        var sprites = new SpriteRegistry();
        var first = MakeSprite("chip_yellow");
        Assert.True(sprites.Register(first));
        // The second sprite is a different object under the same name, so the refusal depends on
        // the name. It is not stored either: Get still returns the first and Count stays 1.
        Assert.False(sprites.Register(MakeSprite("chip_yellow")));
        Assert.Same(first, sprites.Get("chip_yellow"));
        Assert.Equal("Duplicate: chip_yellow", Assert.Single(log.Lines).Text);
        Assert.Equal(1, sprites.Count);
    }

    [Fact]
    public void Names_are_case_sensitive()
    {
        var sprites = new SpriteRegistry();
        var lower = MakeSprite("avatar_1");
        var upper = MakeSprite("Avatar_1");
        Assert.True(sprites.Register(lower));
        Assert.True(sprites.Register(upper));
        Assert.Same(upper, sprites.Get("Avatar_1"));
        Assert.False(sprites.Has("AVATAR_1"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_sprite_gives_the_placeholder_and_one_line_per_name()
    {
        var sprites = new SpriteRegistry();
        Assert.False(sprites.TryGet("avatar_99", out var tried));
        Assert.Same(SpriteRegistry.Placeholder, tried);
        Assert.Empty(log.Lines); // TryGet and Has are quiet

        Assert.Same(SpriteRegistry.Placeholder, sprites.Get("avatar_99"));
        Assert.Same(SpriteRegistry.Placeholder, sprites.Get("avatar_99"));
        Assert.Same(SpriteRegistry.Placeholder, sprites.Get(null));
        Assert.Same(SpriteRegistry.Placeholder, new SpriteRegistry().Get("avatar_99"));
        // Four failed calls to Get leave three lines: the repeat of avatar_99 adds none, null is
        // reported once, and the second registry reports avatar_99 again because each instance
        // remembers its own misses.
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains("avatar_99", log.Lines[0].Text);
    }

    [Fact]
    public void The_placeholder_is_a_magenta_and_black_checker()
    {
        var t = SpriteRegistry.Placeholder.Texture;
        // A pixel is four bytes, red first, in rows of Width. Both the pixel and the expected
        // colours go through BitConverter, so the machine's byte order cancels out.
        uint Pixel(int x, int y) => BitConverter.ToUInt32([.. t.Pixels.AsSpan((y * t.Width + x) * 4, 4)]);
        var magenta = BitConverter.ToUInt32([255, 0, 255, 255]);
        var black = BitConverter.ToUInt32([0, 0, 0, 255]);
        Assert.Equal(magenta, Pixel(0, 0));
        Assert.Equal(black, Pixel(t.Width / 2 - 1, 0));
        // Same x as the black pixel above but a quarter of the height further on, where the colour
        // flips: this tells a checker from plain stripes.
        Assert.Equal(magenta, Pixel(t.Width / 2 - 1, t.Height / 4));
        Assert.All(Enumerable.Range(0, t.Width * t.Height), i =>
            Assert.Contains(Pixel(i % t.Width, i / t.Width), new[] { magenta, black }));
        Assert.False(t.Smooth);
    }

    [Fact]
    public void A_missing_sound_gives_a_short_silent_clip()
    {
        var sounds = new SoundRegistry();
        var tick = ToneSynth.Tone("tick", 880, 0.05f);
        sounds.Register(tick);
        Assert.Same(tick, sounds.Get("tick"));

        var missing = sounds.Get("win_big");
        Assert.Same(SoundRegistry.Silent, missing);
        Assert.InRange(missing.Length, 0.01f, 0.2f);
        Assert.All(missing.Samples, v => Assert.Equal(0, v));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_facade_registries_can_be_reset()
    {
        Resources.Sprites.Register(MakeSprite("bg"));
        Resources.Sounds.Register(ToneSynth.Silence("s", 0.1f));
        Resources.Reset();
        Assert.False(Resources.Sprites.Has("bg"));
        Assert.False(Resources.Sounds.Has("s"));
    }
}
